#!/usr/bin/env bash
# Builds the release packages: for each platform a self-contained game (the .NET runtime inside, compiled ahead of
# time with ReadyToRun) in the platform's own form, archived as out/packages/drovane-VERSION-PLATFORM.tar.gz (Linux)
# or .zip (Windows, macOS), then unpacks each archive again and checks what is inside.
#
# Usage: tools/package.sh [--out DIR] [PLATFORM ...]   (default: every platform below)
# Each check prints "  ok    WHAT" or "  FAIL  WHAT"; the exit code is 1 when any check failed.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

out=$root/out/packages
platforms=()
while [ $# -gt 0 ]; do
  case $1 in
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    -h|--help) sed -n '2,8p' "$0"; exit 0 ;;
    *) platforms+=("$1"); shift ;;
  esac
done
all=(linux-x64 linux-arm64 win-x64 osx-arm64 osx-x64)
# Raylib-cs carries raylib for every platform here but linux-arm64: that package uses the system's raylib 5.5.
system_raylib=(linux-arm64)
[ ${#platforms[@]} -gt 0 ] || platforms=("${all[@]}")

# The one version of the game (Directory.Build.props); package names and Info.plist take it from there.
version=$(dotnet msbuild src/Drovane/Drovane.csproj -nologo -getProperty:DrovaneVersion)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
echo "Drovane $version: packages for ${platforms[*]} into ${out#"$root"/}"

# The helper makes the icon files from the game's own icon drawing, zips and checks packages.
dotnet build tools/Drovane.Packaging -c Release -nologo -v q >"$work/helper-build.log" 2>&1 || { cat "$work/helper-build.log"; exit 1; }
helper=(dotnet tools/Drovane.Packaging/bin/Release/net10.0/Drovane.Packaging.dll)
"${helper[@]}" icons "$work/icons"
nuget=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')

# The README's sections for players: the parts between the "players: begin" and "players: end" marks.
player_readme() {
  awk '/<!-- players: begin -->/ {on=1; next} /<!-- players: end -->/ {on=0; print ""; next} on' README.md
}

# The README, the licence and the third-party notices with the libraries' own longer texts, taken from the very
# packages the game folder was published from.
add_documents() { # folder, platform, game folder
  player_readme >"$1/README.md"
  cp LICENSE.txt "$1/LICENSE.txt"
  cp packaging/THIRD-PARTY-NOTICES.md "$1/THIRD-PARTY-NOTICES.md"
  mkdir -p "$1/licenses"
  cp packaging/licenses/Apache-2.0.txt "$1/licenses/"
  local jitter runtime
  jitter=$(sed -n 's/.*Include="Jitter2" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
  cp "$nuget/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" "$1/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"
  runtime=$(grep -o "\"runtimepack.Microsoft.NETCore.App.Runtime.$2\": \"[^\"]*\"" "$3/Drovane.deps.json" | head -1 | cut -d'"' -f4)
  cp "$nuget/microsoft.netcore.app.runtime.$2/$runtime/THIRD-PARTY-NOTICES.TXT" "$1/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
}

publish() { # platform, folder, extra properties
  local platform=$1 folder=$2; shift 2
  dotnet publish src/Drovane/Drovane.csproj -c Release -r "$platform" --self-contained \
    -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false \
    "$@" -o "$folder" -nologo -v q >"$work/publish-$platform.log" 2>&1 \
    || { cat "$work/publish-$platform.log"; return 1; }
  rm -f "$folder"/*.pdb "$folder"/*.xml
}

build() { # platform; prints the archive's path
  local platform=$1 name="drovane-$version-$1"
  local stage="$work/stage-$platform/$name"
  mkdir -p "$stage"
  case $platform in
    linux-*)
      publish "$platform" "$stage"
      cp packaging/linux/drovane.desktop packaging/linux/install-desktop-entry.sh "$stage/"
      mkdir -p "$stage/icons" && cp -r "$work/icons/hicolor" "$stage/icons/"
      add_documents "$stage" "$platform" "$stage"
      tar -C "$work/stage-$platform" -czf "$out/$name.tar.gz" "$name"
      echo "$out/$name.tar.gz" ;;
    win-*)
      publish "$platform" "$stage" -p:DrovaneWindowsIcon="$work/icons/drovane.ico"
      cp "$work/icons/drovane.ico" "$stage/"
      add_documents "$stage" "$platform" "$stage"
      "${helper[@]}" zip "$stage" "$out/$name.zip"
      echo "$out/$name.zip" ;;
    osx-*)
      local contents="$stage/Drovane.app/Contents"
      publish "$platform" "$contents/MacOS"
      mkdir -p "$contents/Resources"
      cp "$work/icons/drovane.icns" "$contents/Resources/"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$contents/Info.plist"
      printf 'APPL????' >"$contents/PkgInfo"
      add_documents "$stage" "$platform" "$contents/MacOS"
      "${helper[@]}" zip "$stage" "$out/$name.zip"
      echo "$out/$name.zip" ;;
  esac
}

# The archive's files, less the .NET runtime's own libraries, with their sizes.
listing() { # unpacked folder
  (cd "$1" && find . -type f ! -path '*/licenses/*' -printf '%P\t%s\n' | sort \
    | grep -Ev '(^|/)(System\.|Microsoft\.|mscorlib|netstandard|WindowsBase|lib(System|clr|coreclr|hostfxr|hostpolicy|mscordaccore|mscordbi|createdump|Microsoft)|(hostfxr|hostpolicy|coreclr|clrjit|clrgc|clrgcexp|mscordaccore|mscordbi|mscorrc|createdump|msquic|clretwrc)\.|mscordaccore_|libclrjit|libclrgc|createdump)' \
    | awk -F'\t' '{ printf "    %-58s %9d\n", $1, $2 }')
  local all; all=$(find "$1" -type f | wc -l)
  echo "    ... and the .NET runtime's files: $all files in all"
}

failed=0
for platform in "${platforms[@]}"; do
  echo
  echo "== $platform"
  start=$SECONDS
  archive=$(build "$platform") || { echo "  FAIL  $platform could not be built"; failed=1; continue; }
  unpacked="$work/unpacked-$platform"
  mkdir -p "$unpacked"
  case $archive in
    *.tar.gz) tar -C "$unpacked" -xzf "$archive" ;;
    *.zip) "${helper[@]}" unzip "$archive" "$unpacked" ;;
  esac
  echo "  ${archive#"$root"/}  $(du -h "$archive" | cut -f1)  built in $((SECONDS - start)) s"
  listing "$unpacked/drovane-$version-$platform"
  flags=()
  [[ " ${system_raylib[*]} " == *" $platform "* ]] && flags=(--system-graphics-library)
  "${helper[@]}" check "$platform" "$unpacked/drovane-$version-$platform" "$version" "${flags[@]}" || failed=1
done
exit $failed

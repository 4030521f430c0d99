#!/usr/bin/env bash
# Start-up from launch to the main menu's first frame (the run report's launchToFirstSceneFrameMs), in a window
# under xvfb, for the release package and for `dotnet run`, each beside the hello window (bench/Drovane.HelloWindow)
# started the same way. The runs alternate, ROUNDS of each (default 7), and the medians are printed. The game's
# times count from its own process's launch; `dotnet run` spends time of its own before that, printed apart (the
# wall time of `--help` through `dotnet run` less that of the package's program).
#
# Usage: tools/startup-figures.sh [ROUNDS]   (builds out/packages/drovane-VERSION-linux-x64.tar.gz when missing)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-7}
version=$(dotnet msbuild src/Drovane/Drovane.csproj -nologo -getProperty:DrovaneVersion)
archive=out/packages/drovane-$version-linux-x64.tar.gz
[ -f "$archive" ] || tools/package.sh linux-x64 >/dev/null
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
tar -C "$tmp" -xzf "$archive"
package=$tmp/drovane-$version-linux-x64/Drovane
# The hello window published as the package is (self-contained, ReadyToRun) and built as `dotnet run` builds it.
dotnet publish bench/Drovane.HelloWindow -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$tmp/hello" -nologo -v q >/dev/null
dotnet build bench/Drovane.HelloWindow -c Release -nologo -v q >/dev/null
dotnet build src/Drovane -c Release -nologo -v q >/dev/null
printf 'at 20 press Escape\n' >"$tmp/menu.txt"

screen() { xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>/dev/null; }
game() { # label, then the command that starts the game
  local label=$1; shift
  local data; data=$(mktemp -d)
  screen "$@" --scene 0 --frames 30 --input "$tmp/menu.txt" --data-dir "$data" --report "$tmp/report.json" >/dev/null
  grep -oE '"launchToFirstSceneFrameMs": *[0-9.]+' "$tmp/report.json" | grep -oE '[0-9.]+$' >>"$tmp/$label"
  rm -rf "$data"
}
wall() { # label, then the command; its wall time in ms
  local label=$1; shift
  local t0; t0=$(date +%s%N)
  "$@" >/dev/null 2>&1
  echo $((($(date +%s%N) - t0) / 1000000)) >>"$tmp/$label"
}
hello() { # label, then the command
  local label=$1; shift
  screen "$@" | grep -oE '[0-9.]+$' >>"$tmp/$label"
}
for _ in $(seq "$rounds"); do
  game package "$package"
  hello hello-package "$tmp/hello/Drovane.HelloWindow"
  game dotnet-run dotnet run --project src/Drovane -c Release --no-build --
  hello hello-dotnet-run dotnet run --project bench/Drovane.HelloWindow -c Release --no-build
  wall help-package "$package" --help
  wall help-dotnet-run dotnet run --project src/Drovane -c Release --no-build -- --help
done
median() { sort -n "$tmp/$1" | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
printf '%-34s %10s %10s %8s\n' "started as" "main menu" "hello" "ratio"
for way in package dotnet-run; do
  m=$(median "$way"); h=$(median "hello-$way")
  printf '%-34s %8.0f ms %7.0f ms %7.2fx\n' "$way" "$m" "$h" "$(echo "$m / $h" | bc -l)"
done
printf "dotnet run's own start before the game's process: %.0f ms\n" "$(echo "$(median help-dotnet-run) - $(median help-package)" | bc -l)"

#!/usr/bin/env bash
# Start-up figures: from launch to the game's first frame (the icon, the run report's launchToFirstFrameMs) and to
# the main menu's first frame (launchToFirstSceneFrameMs), in a window under xvfb, each beside the hello window
# (bench/Drovane.HelloWindow: the game's window flags and size, one cleared frame) started the same way. The runs
# alternate, ROUNDS of each (default 7), and the medians and ratios are printed.
#
# Started as: the release package (self-contained, ReadyToRun; built into out/packages when missing), the built
# Release programs (`dotnet X.dll`) and `dotnet run`. The game's times count from its own process's launch;
# `dotnet run` spends time of its own before that, printed apart (the wall time of `--help` through `dotnet run`
# less that of the package's program). `--built` times only the built Release programs (quick, no package).
#
# Usage: tools/startup-figures.sh [ROUNDS] [--built]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=7
only_built=false
for a in "$@"; do
  case $a in
    --built) only_built=true ;;
    *) rounds=$a ;;
  esac
done
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
dotnet build bench/Drovane.HelloWindow -c Release -nologo -v q >/dev/null
dotnet build src/Drovane -c Release -nologo -v q >/dev/null
ways="built"
if ! $only_built; then
  ways="package built dotnet-run"
  version=$(dotnet msbuild src/Drovane/Drovane.csproj -nologo -getProperty:DrovaneVersion)
  archive=out/packages/drovane-$version-linux-x64.tar.gz
  [ -f "$archive" ] || tools/package.sh linux-x64 >/dev/null
  tar -C "$tmp" -xzf "$archive"
  package=$tmp/drovane-$version-linux-x64/Drovane
  # The hello window published as the package is (self-contained, ReadyToRun).
  dotnet publish bench/Drovane.HelloWindow -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$tmp/hello" -nologo -v q >/dev/null
fi
printf 'at 20 press Escape\n' >"$tmp/menu.txt"

screen() { xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>/dev/null; }
report() { # the report's value named $1
  grep -oE "\"$1\": *[0-9.]+" "$tmp/report.json" | grep -oE '[0-9.]+$'
}
game() { # way, then the command that starts the game
  local way=$1; shift
  local data; data=$(mktemp -d)
  screen "$@" --scene 0 --frames 30 --input "$tmp/menu.txt" --data-dir "$data" --report "$tmp/report.json" >/dev/null || true
  report launchToFirstFrameMs >>"$tmp/icon-$way"
  report launchToFirstSceneFrameMs >>"$tmp/menu-$way"
  rm -rf "$data"
}
hello() { # way, then the command
  local way=$1; shift
  screen "$@" | grep -oE '[0-9.]+$' >>"$tmp/hello-$way"
}
wall() { # label, then the command; its wall time in ms
  local label=$1; shift
  local t0; t0=$(date +%s%N)
  "$@" >/dev/null 2>&1
  echo $((($(date +%s%N) - t0) / 1000000)) >>"$tmp/$label"
}
for _ in $(seq "$rounds"); do
  for way in $ways; do
    case $way in
      package)
        game package "$package"
        hello package "$tmp/hello/Drovane.HelloWindow" ;;
      built)
        game built dotnet src/Drovane/bin/Release/net10.0/Drovane.dll
        hello built dotnet bench/Drovane.HelloWindow/bin/Release/net10.0/Drovane.HelloWindow.dll ;;
      dotnet-run)
        game dotnet-run dotnet run --project src/Drovane -c Release --no-build --
        hello dotnet-run dotnet run --project bench/Drovane.HelloWindow -c Release --no-build
        wall help-package "$package" --help
        wall help-dotnet-run dotnet run --project src/Drovane -c Release --no-build -- --help ;;
    esac
  done
done
median() { sort -n "$tmp/$1" | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
printf '%-12s %9s %16s %16s\n' "started as" "hello" "first frame" "main menu"
for way in $ways; do
  h=$(median "hello-$way"); i=$(median "icon-$way"); m=$(median "menu-$way")
  printf '%-12s %6.0f ms %6.0f ms %5.2fx %6.0f ms %5.2fx\n' "$way" "$h" "$i" "$(echo "$i / $h" | bc -l)" "$m" "$(echo "$m / $h" | bc -l)"
done
if ! $only_built; then
  printf "dotnet run's own start before the game's process: %.0f ms\n" "$(echo "$(median help-dotnet-run) - $(median help-package)" | bc -l)"
fi

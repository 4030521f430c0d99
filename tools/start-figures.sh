#!/bin/sh
# Start-up figures: the main menu's first frame against a hello window opened the same way (the built Release
# programs, started directly), in alternating runs under a virtual screen; prints each run and the medians.
# Usage: tools/start-figures.sh [RUNS]   (build first: dotnet build -c Release)
set -e
cd "$(dirname "$0")/.."
runs=${1:-7}
game=src/Drovane/bin/Release/net10.0/Drovane.dll
hello=bench/Drovane.HelloWindow/bin/Release/net10.0/Drovane.HelloWindow.dll
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
i=0
while [ "$i" -lt "$runs" ]; do
  h=$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$hello" 2>/dev/null | sed -n "s/^launchToFirstFrameMs //p")
  mkdir -p "$tmp/data$i"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --frames 1 --data-dir "$tmp/data$i" --report "$tmp/r$i.json" >/dev/null 2>&1 || true
  icon=$(sed -n 's/.*"launchToFirstFrameMs": \([0-9.]*\).*/\1/p' "$tmp/r$i.json")
  menu=$(sed -n 's/.*"launchToFirstSceneFrameMs": \([0-9.]*\).*/\1/p' "$tmp/r$i.json")
  echo "run $i: hello $h ms, game's first frame (icon) $icon ms, main menu's first frame $menu ms"
  echo "$h $icon $menu" >> "$tmp/all"
  i=$((i + 1))
done
median() { sort -n | awk '{v[NR]=$1} END {print (NR % 2) ? v[(NR+1)/2] : (v[NR/2] + v[NR/2+1]) / 2}'; }
h=$(cut -d' ' -f1 "$tmp/all" | median); icon=$(cut -d' ' -f2 "$tmp/all" | median); menu=$(cut -d' ' -f3 "$tmp/all" | median)
echo "median: hello $h ms, icon $icon ms ($(echo "$icon $h" | awk '{printf "%.2f", $1/$2}')x), main menu $menu ms ($(echo "$menu $h" | awk '{printf "%.2f", $1/$2}')x)"

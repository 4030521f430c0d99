#!/usr/bin/env bash
# Measures whether the arena reads without colour: plays each location with the colour-blind-safe mode on (seeded,
# with the autopilot, zoomed out so that more of the arena is in the picture), saves the picture and the run's report
# at the moment with the most in sight (found by headless runs of the same game), simulates protanopia, deuteranopia and tritanopia on each picture (Machado, Oliveira and
# Fernandes 2009, severity 1.0, applied in linear RGB), and measures every pickup and warning in sight
# (tools/colour-contrast.py). Pictures go to docs/screenshots/colour/, the figures to docs/colour-blind-check.md.
# Needs xvfb-run, ImageMagick's convert and python3. Usage: [FRAMES=N] tools/colour-check.sh [location numbers, default 1-6]
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots/colour
mkdir -p "$out"
dotnet build src/Drovane -c Release -v q -nologo >/dev/null
game=(dotnet src/Drovane/bin/Release/net10.0/Drovane.dll --seed 1 --autopilot)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf 'at 20 hold Minus for 120\n' > "$work/zoom-out.txt"

# The matrices of the three dichromacies, rows of linear RGB.
declare -A matrix=(
  [protanopia]="0.152286 1.052583 -0.204868  0.114503 0.786281 0.099216  -0.003882 -0.048116 1.051998"
  [deuteranopia]="0.367322 0.860646 -0.227968  0.280085 0.672501 0.047413  -0.011820 0.042940 0.968881"
  [tritanopia]="1.255528 -0.076749 -0.178779  -0.078411 0.930809 0.147602  0.004733 0.691367 0.303900"
)

shot() { # location, frames
  local name="location$1-$2" data="$work/data-$1-$2"
  mkdir -p "$data"
  printf 'colour-safe=on\n' > "$data/access.cfg"
  xvfb-run -a -s "-screen 0 1280x720x24" "${game[@]}" --scene "$1" --frames "$2" --data-dir "$data" \
    --input "$work/zoom-out.txt" --screenshot "$out/$name.png" --report "$out/$name.json" >/dev/null 2>&1
  for sim in protanopia deuteranopia tritanopia; do
    convert "$out/$name.png" -colorspace RGB -color-matrix "${matrix[$sim]}" -colorspace sRGB "$out/$name-$sim.png"
  done
}

# A headless run is the windowed one without the picture, frame for frame: find the moment in each location with an
# obstacle's warning and the most kinds of pickup in sight, then take the picture of that moment.
pick() { # location
  local n=$1 data="$work/scan-$n" frames
  mkdir -p "$data"
  printf 'colour-safe=on\n' > "$data/access.cfg"
  for frames in $(seq 600 60 3600); do
    "${game[@]}" --headless --scene "$n" --frames "$frames" --data-dir "$data" --input "$work/zoom-out.txt" \
      --report "$work/scan-$n-$frames.json" >/dev/null 2>&1
  done
  python3 tools/colour-contrast.py --pick "$work"/scan-"$n"-*.json | sed 's/.*-\([0-9]*\)\.json$/\1/'
}

locations=("${@:-1 2 3 4 5 6}")
for n in ${locations[*]}; do
  (shot "$n" "${FRAMES:-$(pick "$n")}") &
done
wait
python3 tools/colour-contrast.py "$out" > docs/colour-blind-check.md
cat docs/colour-blind-check.md

#!/usr/bin/env bash
# Takes the README's pictures from the real game in a virtual screen: the main menu, top-down play, the chase view,
# a location at night and the quit question. Needs xvfb-run (apt-get install -y xvfb xauth). Usage: tools/readme-screenshots.sh
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
dotnet build src/Drovane -c Release -v q -nologo >/dev/null
game=(dotnet src/Drovane/bin/Release/net10.0/Drovane.dll --seed 1)
scripts=$(mktemp -d)
trap 'rm -rf "$scripts"' EXIT

shot() { # name, then the game's own options
  local name=$1; shift
  local data; data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1280x720x24" "${game[@]}" --data-dir "$data" --screenshot "$out/$name.png" "$@" >/dev/null 2>&1
  rm -rf "$data"
  echo "$out/$name.png"
}

# The View button sits in the top-right corner: one click switches to the chase view.
printf 'at 60 pointer 1109 668 down\nat 62 pointer 1109 668 up\n' > "$scripts/chase.txt"
# The first menu of a run asks to sign in to the games service: the back key says not now.
printf 'at 20 press Escape\n' > "$scripts/menu.txt"
# Then the back key in the menu asks whether to quit.
printf 'at 20 press Escape\nat 60 press Escape\n' > "$scripts/quit.txt"

shot main-menu --scene 0 --frames 150 --input "$scripts/menu.txt"
shot top-down --scene 1 --autopilot --frames 1300
shot chase --scene 1 --autopilot --frames 900 --input "$scripts/chase.txt"
shot polar-night --scene 3 --autopilot --frames 900
shot quit-question --scene 0 --frames 120 --input "$scripts/quit.txt"

#!/usr/bin/env bash
# Two devices on one score server, played and then looked at in a window:
#   tools/two-devices.sh [SCREENSHOT-FOLDER]     (default docs/screenshots)
# A throwaway PostgreSQL cluster and the server on free loopback ports; two data folders, each a device whose player
# said yes to the sign-in before and has a name of their own; each plays a seeded autopilot game headless from the
# main menu, whose best goes to the server with its replay; once the server has verified both, device A opens the
# shared board in a window (leaderboard-shared.png) and watches device B's game from it (leaderboard-watch-entry.png).
# Everything it started is stopped and its folder removed at the end, whatever happened.
set -euo pipefail
cd "$(dirname "$0")/.."
shots=${1:-docs/screenshots}
mkdir -p "$shots"
work=$(mktemp -d /tmp/drovane-two-devices.XXXXXX)
chmod 755 "$work" # the cluster runs as nobody when this runs as root
export DROVANE_SCORES_DB=$work/db
free_port() { python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }
export DROVANE_SCORES_DB_PORT=$(free_port)
port=$(free_port)
host=http://127.0.0.1:$port
server=

finish() {
  if [ -n "$server" ]; then kill "$server" 2>/dev/null || true; wait "$server" 2>/dev/null || true; fi
  if [ -f "$work/db/PG_VERSION" ]; then tools/scores-db.sh stop >/dev/null || true; fi
  rm -rf "$work"
}
trap finish EXIT

echo "Building the game and the server (Release: the server takes replays of the build it carries)..."
dotnet build -c Release -v q -nologo src/Drovane.Scores >/dev/null
dotnet build -c Release -v q -nologo src/Drovane >/dev/null
game=(dotnet src/Drovane/bin/Release/net10.0/Drovane.dll --scores-host "$host")

tools/scores-db.sh start
Scores__ConnectionString="Host=127.0.0.1;Port=$DROVANE_SCORES_DB_PORT;Username=drovane;Database=drovane_scores" \
  dotnet src/Drovane.Scores/bin/Release/net10.0/Drovane.Scores.dll --urls "$host" >"$work/server.log" 2>&1 &
server=$!
for _ in $(seq 60); do curl -fs "$host/v1/health" >/dev/null && break; sleep 1; done
curl -fs "$host/v1/health" >/dev/null || { echo "The score server did not start:" >&2; cat "$work/server.log" >&2; exit 1; }
echo "The score server is on $host."

json() { python3 -c "import json, sys; print(json.load(sys.stdin)$1)"; }

# A device: its data folder, the device file of a player who agreed to sign in, and the display name.
device() {
  local dir=$work/$1 name=$2 id token
  mkdir -p "$dir"
  id=$(python3 -c 'import base64, secrets; print(base64.urlsafe_b64encode(secrets.token_bytes(32)).decode().rstrip("="))')
  printf 'device=%s\nnext-seq=1\nconsent=given\n' "$id" >"$dir/scores-device.cfg"
  token=$(curl -fs -H 'Content-Type: application/json' -d "{\"deviceId\":\"$id\"}" "$host/v1/sign-in" | json '["token"]')
  curl -fs -X PUT -H "Authorization: Bearer $token" -H 'Content-Type: application/json' -d "{\"name\":\"$name\"}" "$host/v1/me/name" >/dev/null
}

board() { curl -fs "$host/v1/leaderboards/leaderboard_best_players?period=all"; }

# Each device plays from the main menu: the autopilot presses Play, and a game's new best is posted as it ends.
for d in "a Green Mamba 5" "b Night Adder 6"; do
  set -- $d
  device "$1" "$2 $3"
  "${game[@]}" --headless --scene 0 --autopilot --seed "$4" --frames 18000 --data-dir "$work/$1" >/dev/null
  echo "Device $1 ($2 $3) played seed $4."
done

echo "Waiting for the server to verify both games..."
for _ in $(seq 180); do
  [ "$(board | json '["entries"].__len__()')" -ge 2 ] && break
  sleep 1
done
board | python3 -c '
import json, sys
b = json.load(sys.stdin)
for e in b["entries"]: print("  %s. %s: %s points (submission %s)" % (e["rank"], e["name"], e["score"], e["submissionId"]))
if len(b["entries"]) < 2: sys.exit("The board does not hold both devices.")'

# In a window, as device A: the day's reward collected and the new items' question answered No (where nothing shows,
# these clicks land on the bare ground), then the Leaderboards button and the shared board, the Up key showing the
# focus ring on Close and then taking it to device B's line; then Enter on it, and its game plays. (Pointer
# positions are pixels from the bottom-left of the 1280x720 window.)
cat >"$work/board.input" <<'EOF'
at 60 pointer 640 199 down
at 62 pointer 640 199 up
at 120 pointer 758 277 down
at 122 pointer 758 277 up
at 200 pointer 1116 371 down
at 202 pointer 1116 371 up
at 280 press Up
at 295 press Up
EOF
cat "$work/board.input" - >"$work/watch.input" <<'EOF'
at 340 press Enter
EOF
window() { xvfb-run -a -s "-screen 0 1280x720x24" "${game[@]}" --data-dir "$work/a" "$@" 2>>"$work/window.log"; }
window --frames 320 --input "$work/board.input" --screenshot "$shots/leaderboard-shared.png"
window --frames 900 --input "$work/watch.input" --screenshot "$shots/leaderboard-watch-entry.png"
echo "Saved $shots/leaderboard-shared.png and $shots/leaderboard-watch-entry.png."

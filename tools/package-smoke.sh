#!/usr/bin/env bash
# Runs a Linux release package as a player's computer would: unpacked into a new folder, started with a clean
# environment (no DOTNET_ROOT, a PATH without dotnet, and where unshare is allowed the .NET install hidden as
# well), from an empty data folder: 600 headless frames that must leave nothing in the error log, then the main
# menu in a window under xvfb for a screenshot and the start-up times.
#
# Usage: tools/package-smoke.sh ARCHIVE [SCREENSHOT.png]
# Prints "  ok    WHAT" or "  FAIL  WHAT" a check; the exit code is 1 when any check failed.
set -uo pipefail
archive=$(realpath "$1")
shot=${2:-$(dirname "$archive")/$(basename "$archive" .tar.gz)-main-menu.png}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
failed=0
check() { # what, then the test command
  local what=$1; shift
  if "$@"; then echo "  ok    $what"; else echo "  FAIL  $what"; failed=1; fi
}

mkdir -p "$tmp/unpacked" "$tmp/home" "$tmp/bin"
tar -C "$tmp/unpacked" -xzf "$archive"
game=$(find "$tmp/unpacked" -mindepth 2 -maxdepth 2 -name Drovane -type f)
# The game asks fontconfig for its font; that is the one program it may find.
fc=$(command -v fc-match) && ln -s "$fc" "$tmp/bin/fc-match"
cat >"$tmp/clean" <<CLEAN
#!/bin/sh
exec /usr/bin/env -i HOME="$tmp/home" PATH="$tmp/bin" \${DISPLAY:+DISPLAY="\$DISPLAY"} \${XAUTHORITY:+XAUTHORITY="\$XAUTHORITY"} "\$@"
CLEAN
chmod +x "$tmp/clean"
run=("$tmp/clean")
# Hides the .NET install from the run, so the package can only use the runtime it carries.
dotnet_dir=$(dirname "$(readlink -f "$(command -v dotnet)")" 2>/dev/null || true)
if [ -n "$dotnet_dir" ] && unshare --mount -- /bin/sh -c 'mount -t tmpfs none "$0"' "$dotnet_dir" 2>/dev/null; then
  run=(unshare --mount -- /bin/sh -c 'mount -t tmpfs none "$0" && exec "$@"' "$dotnet_dir" "$tmp/clean")
  echo "  (the .NET install at $dotnet_dir is hidden from the runs)"
fi
check "the package's program is found in the archive" test -n "$game"
check "the run's environment has no dotnet on its PATH and no DOTNET_ROOT" \
  "${run[@]}" /bin/sh -c '! command -v dotnet >/dev/null && [ -z "${DOTNET_ROOT:-}" ]'
[ ${#run[@]} -eq 1 ] || check "the .NET install is hidden from the run" "${run[@]}" /bin/sh -c '[ ! -e "$0/dotnet" ]' "$dotnet_dir"

mkdir -p "$tmp/data-headless"
"${run[@]}" "$game" --headless --frames 600 --data-dir "$tmp/data-headless" >"$tmp/headless.out" 2>&1
status=$?
check "600 headless frames from an empty data folder end with exit code 0 (got $status)" test "$status" -eq 0
check "the headless run's error log is empty" test ! -s "$tmp/data-headless/error.log"
check "the headless run saved the player record" test -s "$tmp/data-headless/NagHbi2s7OZ8ZSJ.qmi"
[ "$status" -eq 0 ] || sed 's/^/    /' "$tmp/headless.out" | head -20
# Without --data-dir the game keeps its data where the README says: $XDG_DATA_HOME/Drovane, else ~/.local/share/Drovane.
"${run[@]}" "$game" --headless --frames 60 >/dev/null 2>&1
check "without --data-dir the record is saved in ~/.local/share/Drovane" test -s "$tmp/home/.local/share/Drovane/NagHbi2s7OZ8ZSJ.qmi"

if command -v xvfb-run >/dev/null 2>&1; then
  # The first menu of a run asks to sign in to the games service: the back key says not now.
  printf 'at 20 press Escape\n' >"$tmp/menu.txt"
  mkdir -p "$tmp/data-window"
  rm -f "$shot"
  # The game's own exit code is kept apart: xvfb-run's may tell of its clean-up instead.
  xvfb-run -a -s "-screen 0 1280x720x24" /bin/sh -c '"$@"; echo $? >"$0"' "$tmp/window.status" \
    "${run[@]}" "$game" --scene 0 --frames 150 --input "$tmp/menu.txt" \
    --data-dir "$tmp/data-window" --screenshot "$shot" --report "$tmp/report.json" >"$tmp/window.out" 2>&1
  status=$(cat "$tmp/window.status" 2>/dev/null || echo none)
  check "the main menu in a window under xvfb ends with exit code 0 (got $status)" test "$status" = 0
  check "the window run's error log is empty" test ! -s "$tmp/data-window/error.log"
  # A 1280x720 picture of the menu's 3D scene packs to far more than a blank one would.
  check "the screenshot is a 1280x720 picture ($shot)" \
    sh -c '[ "$(od -An -tx1 -j16 -N8 "$0" | tr -d " \n")" = "00000500000002d0" ] && [ "$(stat -c %s "$0")" -gt 100000 ]' "$shot"
  if [ -s "$tmp/report.json" ]; then
    grep -oE '"launchTo[A-Za-z]+Ms": *[0-9.]+' "$tmp/report.json" | sed 's/^/    /'
  fi
  [ "$status" = 0 ] || sed 's/^/    /' "$tmp/window.out" | grep -v ALSA | head -20
else
  echo "  FAIL  xvfb-run is missing: the window run could not be made"
  failed=1
fi
# The desktop entry as install-desktop-entry.sh writes it for a user: pointing at this folder's game, with the icons.
folder=$(dirname "$game")
XDG_DATA_HOME="$tmp/xdg" "$folder/install-desktop-entry.sh" >/dev/null
check "install-desktop-entry.sh writes an entry that starts this folder's game" \
  grep -qx "Exec=\"$folder/Drovane\"" "$tmp/xdg/applications/drovane.desktop"
check "install-desktop-entry.sh puts the icon at 16 to 512 pixels into the user's icon theme" \
  sh -c '[ "$(ls "$0"/icons/hicolor/*/apps/drovane.png | wc -l)" -eq 9 ]' "$tmp/xdg"

# Without the graphics library (as on linux-arm64 without raylib installed) the game says so in one line.
rm "$folder/libraylib.so"
# The game's own exit code is kept apart, as above.
xvfb-run -a -s "-screen 0 1280x720x24" /bin/sh -c '"$@"; echo $? >"$0"' "$tmp/nolib.status" \
  "${run[@]}" "$game" --frames 1 --data-dir "$tmp/data-nolib" >"$tmp/nolib.out" 2>&1
status=$(cat "$tmp/nolib.status" 2>/dev/null || echo none)
check "without libraylib.so the game exits with code 1 (got $status), saying it lacks the graphics library" \
  sh -c '[ "$1" = 1 ] && grep -q "^Drovane: the graphics library raylib 5.5 could not be loaded" "$0"' "$tmp/nolib.out" "$status"
[ "$status" = 1 ] || sed "s/^/    /" "$tmp/nolib.out" | grep -v ALSA | head -10
exit $failed

#!/bin/sh
# Adds Drovane to the desktop's application menu for this user: the desktop entry, pointing at the game in this
# folder, and the icons at every size. Run it again after moving the folder; remove with --remove.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/drovane.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for icon in "$data"/icons/hicolor/*/apps/drovane.png; do rm -f "$icon"; done
  echo "Removed the desktop entry."
  exit 0
fi
mkdir -p "$data/applications"
for size in "$here"/icons/hicolor/*; do
  mkdir -p "$data/icons/hicolor/$(basename "$size")/apps"
  cp "$size/apps/drovane.png" "$data/icons/hicolor/$(basename "$size")/apps/drovane.png"
done
# The path goes in quotes, so a folder with spaces works.
sed "s|^Exec=.*|Exec=\"$here/Drovane\"|" "$here/drovane.desktop" > "$entry"
chmod +x "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Drovane is in the application menu ($entry)."

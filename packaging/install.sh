#!/bin/sh
# Adds Tetherline to the desktop's application menu for this user, pointing at this folder (run it again after
# moving the folder). Nothing is copied but the menu entry and the icons; delete those two to remove it:
#   ~/.local/share/applications/tetherline.desktop and ~/.local/share/icons/hicolor/*/apps/tetherline.png
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
for size in 16 32 48 64 128 256 512; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/icons/tetherline-$size.png" "$data/icons/hicolor/${size}x${size}/apps/tetherline.png"
done
mkdir -p "$data/applications"
# The program's path, quoted for the entry's Exec line (\ " ` $ escaped) and then for sed's replacement (\ | &).
exec_path="$(printf '%s' "$here/tetherline" | sed -e 's/[\\"`$]/\\&/g' -e 's/[\\|&]/\\&/g')"
sed -e "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/tetherline.desktop" > "$data/applications/tetherline.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Tetherline is in the application menu (games). To start it from here: $here/tetherline"

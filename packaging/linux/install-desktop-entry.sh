#!/bin/sh
# Adds Flanked to the desktop's application menu for this user, pointing at this unpacked folder.
set -eu
here="$(dirname "$(readlink -f "$0")")"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/flanked.png" "$icons/flanked.png"
sed -e "s|^Exec=.*|Exec=\"$here/flanked\"|" -e "s|^Icon=.*|Icon=$icons/flanked.png|" "$here/flanked.desktop" > "$apps/flanked.desktop"
echo "Added $apps/flanked.desktop"

#!/bin/sh
# Adds TrapDesk to the application menu of this user, pointing at the game in this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/trapdesk\"|" -e "s|^Icon=.*|Icon=$here/trapdesk.png|" "$here/trapdesk.desktop" > "$apps/trapdesk.desktop"
echo "TrapDesk is in the application menu ($apps/trapdesk.desktop)."

#!/bin/sh
# Adds Farebox to this user's menu of applications, starting the game from this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case $here in
  *[\"\`\$\\%]*) echo "The folder's path holds a character that a menu entry cannot name: $here" >&2; exit 1 ;;
esac
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/farebox.png" "$data/icons/hicolor/256x256/apps/farebox.png"
# The entry beside this script names the game as an installed program would; this one names its full path.
{
  grep -v '^Exec=' "$here/farebox.desktop"
  printf 'Exec="%s/farebox"\n' "$here"
} > "$data/applications/farebox.desktop"
echo "Farebox is in the menu of applications: $data/applications/farebox.desktop"

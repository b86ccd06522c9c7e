#!/bin/sh
# Adds Wildcube to the desktop's application menu for this user: the icons at their usual sizes and a launcher
# entry pointing at the game in this folder. Run it again after moving the folder; --remove takes both away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
entry=$data/applications/wildcube.desktop

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for icon in "$here"/icons/hicolor/*/apps/wildcube.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    rm -f "$data/icons/hicolor/$size/apps/wildcube.png"
  done
  echo "Wildcube's menu entry and icons were removed."
  exit 0
fi

for icon in "$here"/icons/hicolor/*/apps/wildcube.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/wildcube.png"
done

# The entry's Exec takes the path in double quotes. Inside them '"', '`', '$' and '\' need a backslash, and the
# file's own string rule then doubles every backslash (so '\' becomes four); '%' is written '%%'.
exec_path=$(printf '%s' "$here/Wildcube" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
mkdir -p "$data/applications"
{
  grep -v '^Exec=' "$here/wildcube.desktop" | sed -n '1,/^\[Desktop Entry\]/p'
  printf 'Exec="%s"\n' "$exec_path"
  grep -v '^Exec=' "$here/wildcube.desktop" | sed '1,/^\[Desktop Entry\]/d'
} >"$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Wildcube is in your application menu ($entry)."

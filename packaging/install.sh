#!/usr/bin/env bash
# Adds Parking Jam to your applications menu: the game into ~/.local/lib/parkingjam, a `parkingjam` command into
# ~/.local/bin, the menu entry and the icon into ~/.local/share. --uninstall takes them out; your progress
# (~/.local/share/parkingjam) stays either way.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
game="$HOME/.local/lib/parkingjam"
command="$HOME/.local/bin/parkingjam"
entry="$share/applications/parkingjam.desktop"
icon="$share/icons/hicolor/256x256/apps/parkingjam.png"

case "${1:-}" in
  "") ;;
  --uninstall)
    rm -rf "$game" "$command" "$entry" "$icon"
    echo "Parking Jam removed (your progress stays in $share/parkingjam)"
    exit 0 ;;
  *) echo "usage: $0 [--uninstall]" >&2; exit 2 ;;
esac

[[ -x "$here/ParkingJam" ]] || { echo "install.sh: run it from the unpacked game's folder" >&2; exit 1; }
if [[ "$here" != "$game" ]]; then
  rm -rf "$game"
  mkdir -p "$game"
  cp -R "$here/." "$game/"
fi
mkdir -p "$(dirname "$command")" "$(dirname "$entry")" "$(dirname "$icon")"
ln -sfn "$game/ParkingJam" "$command"
cp "$game/parkingjam/icon.png" "$icon"
sed -e "s|^Exec=.*|Exec=\"$game/ParkingJam\"|" -e "s|^Icon=.*|Icon=$icon|" "$game/parkingjam.desktop" > "$entry"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$share/applications" || true
echo "Parking Jam is in your applications menu; from a terminal: $command"

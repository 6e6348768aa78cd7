#!/usr/bin/env bash
# Plays the Linux package as a player gets it: unpacks the archive into a clean folder and starts the game there
# with nothing of the SDK in reach (an empty PATH, no DOTNET_ROOT, a fresh home), under a virtual screen. It must
# print its version, then draw 120 frames, save the window and exit 0; the picture must be the window's size and
# more than a flat fill, and the UI must write with the packaged fonts (fontconfig is out of reach too). Its
# install.sh must add it to the menu of that clean home and take it out again.
#
# usage: scripts/check-package.sh [ARCHIVE]   (default: the linux-x64 archive scripts/package.sh made)
# needs: xvfb-run, and ImageMagick's identify (scripts/install-desktop-deps.sh --package-check installs both)
set -euo pipefail
cd "$(dirname "$0")/.."

fail() { echo "check-package: $*" >&2; exit 1; }
for tool in xvfb-run identify tar; do command -v $tool >/dev/null || fail "$tool is missing (scripts/install-desktop-deps.sh --package-check)"; done
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)
archive=${1:-dist/ParkingJam-$version-linux-x64.tar.gz}
[[ -f "$archive" ]] || fail "$archive not found (bash scripts/package.sh linux-x64 makes it)"
if tar -tzf "$archive" | grep -q 'ParkingJam\.Tools'; then fail "$archive holds the development tools"; fi

clean=$(mktemp -d)
trap 'rm -rf "$clean"' EXIT
mkdir -p "$clean/home" "$clean/empty-path"
tar -C "$clean" -xzf "$archive"
game=$(find "$clean" -mindepth 2 -maxdepth 2 -name ParkingJam -type f)
[[ -x "$game" ]] || fail "no ParkingJam program at the top of $archive"

# The game with only what a player's desktop gives it.
cat >"$clean/bare" <<EOF
#!/usr/bin/env bash
exec env -i HOME="$clean/home" PATH="$clean/empty-path" DISPLAY="\${DISPLAY:-}" XAUTHORITY="\${XAUTHORITY:-}" "$game" "\$@"
EOF
chmod +x "$clean/bare"

said=$("$clean/bare" --version) || fail "--version exited $?"
[[ "$said" == "Parking Jam $version" ]] || fail "--version printed '$said', not 'Parking Jam $version'"
echo "check-package: --version prints '$said'"

# install.sh puts the game into that clean home's applications menu, and --uninstall takes it out again.
installer=$(dirname "$game")/install.sh
env -u XDG_DATA_HOME HOME="$clean/home" bash "$installer" >/dev/null || fail "install.sh failed"
entry="$clean/home/.local/share/applications/parkingjam.desktop"
grep -qx "Exec=\"$clean/home/.local/lib/parkingjam/ParkingJam\"" "$entry" || fail "the menu entry does not start the installed game"
[[ -s "$clean/home/.local/share/icons/hicolor/256x256/apps/parkingjam.png" ]] || fail "install.sh put no icon in place"
installed=$(env -i HOME="$clean/home" "$clean/home/.local/bin/parkingjam" --version) || fail "the installed parkingjam command does not start"
env -u XDG_DATA_HOME HOME="$clean/home" bash "$installer" --uninstall >/dev/null || fail "install.sh --uninstall failed"
[[ ! -e "$entry" && ! -e "$clean/home/.local/bin/parkingjam" && ! -e "$clean/home/.local/lib/parkingjam" ]] \
  || fail "install.sh --uninstall left the game behind"
echo "check-package: install.sh added '$installed' to the menu and --uninstall took it out"

shot="$clean/shot.png"
status=0
xvfb-run -a -s "-screen 0 1280x1024x24" "$clean/bare" --data-dir "$clean/home/data" --offline --log --screenshot "$shot" --frames 120 \
  >"$clean/run.log" 2>&1 || status=$?
[[ $status -eq 0 ]] || { cat "$clean/run.log" >&2; fail "the game exited $status"; }
[[ -s "$shot" ]] || fail "the game saved no screenshot"
if grep -q 'no font for' "$clean/home/data/game.log"; then fail "the game found no packaged font: $(grep -m1 'no font for' "$clean/home/data/game.log")"; fi
read -r width height colours < <(identify -format '%w %h %k\n' "$shot")
[[ "$width x $height" == "540 x 960" ]] || fail "the screenshot is $width x $height, not the window's 540 x 960"
[[ $colours -gt 1000 ]] || fail "the screenshot has $colours colours: the window drew next to nothing"
echo "check-package: $(basename "$archive") unpacked in a clean folder started without the SDK, drew 120 frames ($width x $height, $colours colours) and exited 0"


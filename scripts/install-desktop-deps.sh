#!/usr/bin/env bash
# Installs what the desktop game needs on a fresh Debian machine (the .NET SDK aside).
#
# Needed to run it headless under xvfb-run (checked by hiding every other library while the game ran):
#   xvfb               the virtual screen; it brings libgl1, libglx-mesa0, libgl1-mesa-dri (software OpenGL) and libx11-6
#   xauth              xvfb-run cannot start without it
#   fontconfig         fc-match finds the UI font (without it the game falls back to raylib's small bitmap font)
#   fonts-dejavu-core  the TrueType font the UI is drawn in
#
# With --desktop, also what a real screen and sound card use: monitor sizes for full screen (libxrandr2,
# libxinerama1), mouse cursors and raw input (libxcursor1, libxi6) and ALSA sound (libasound2). The game runs
# without them, silent and with fixed monitor sizes.
#
# With --playtest, also xdotool, to press the game's controls in a virtual screen as a player would.
#
# With --hear, also what scripts/hear.sh records the game's sound with: a PulseAudio server (pulseaudio), its
# recorder (pulseaudio-utils) and sox for the spectrogram.
#
# With --package-check, also ImageMagick, with which scripts/check-package.sh weighs the packaged game's picture.
#
# usage: scripts/install-desktop-deps.sh [--desktop | --playtest | --hear | --package-check]
set -euo pipefail

packages=(xvfb xauth fontconfig fonts-dejavu-core)
if [[ "${1:-}" == "--desktop" ]]; then
  packages+=(libxrandr2 libxinerama1 libxcursor1 libxi6 libasound2)
elif [[ "${1:-}" == "--playtest" ]]; then
  packages+=(xdotool)
elif [[ "${1:-}" == "--hear" ]]; then
  packages+=(pulseaudio pulseaudio-utils sox)
elif [[ "${1:-}" == "--package-check" ]]; then
  packages+=(imagemagick)
elif [[ $# -gt 0 ]]; then
  echo "usage: $0 [--desktop | --playtest | --hear | --package-check]" >&2
  exit 2
fi

sudo=""
if [[ $(id -u) -ne 0 ]]; then sudo="sudo"; fi
export DEBIAN_FRONTEND=noninteractive
$sudo apt-get update -qq
$sudo apt-get install -y -qq --no-install-recommends "${packages[@]}"

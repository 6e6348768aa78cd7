#!/usr/bin/env bash
# Installs what the game's window needs on a fresh Debian or Ubuntu machine; does nothing when it is all there.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
command -v dotnet >/dev/null || { echo "Install the .NET 10 SDK first." >&2; exit 1; }
command -v dpkg-query >/dev/null || exit 0   # not a Debian-like system: the libraries are the system's business
missing=0
for p in xvfb xauth fontconfig fonts-dejavu-core libxrandr2 libxinerama1 libxcursor1 libxi6 libasound2; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing=1
done
[[ $missing -eq 0 ]] || bash "$here/install-desktop-deps.sh" --desktop

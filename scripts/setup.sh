#!/usr/bin/env bash
# Installs what the game's window needs on a fresh Debian or Ubuntu machine; does nothing when it is all there.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
command -v dotnet >/dev/null || { echo "Install the .NET 10 SDK first: https://dot.net" >&2; exit 1; }
bash "$here/install-desktop-deps.sh"

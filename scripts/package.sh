#!/usr/bin/env bash
# Builds the packages a player downloads and runs without the SDK: for each system, one self-contained, ReadyToRun
# program file with its native libraries (raylib, SQLite), the level content, the packaged pictures, the fonts, a
# player's README and the licences of what ships. Archives go to dist/, named with the game's version.
#
# usage: scripts/package.sh [--bare-window] [RID...]     (RIDs: linux-x64 win-x64 osx-arm64 osx-x64; default all)
#   --bare-window  also packages bench/ParkingJam.BareWindow for linux-x64 the same way (dist/bare-window-linux-x64/),
#                  the yardstick of `bench -- startup --packaged`
#   TRIM=false     leaves the .NET libraries whole, to weigh what trimming saves
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

bare_window=false
rids=()
for arg in "$@"; do
  case "$arg" in
    --bare-window) bare_window=true ;;
    linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$arg") ;;
    *) echo "package.sh: '$arg' is not one of --bare-window linux-x64 win-x64 osx-arm64 osx-x64" >&2; exit 2 ;;
  esac
done
[[ ${#rids[@]} -gt 0 ]] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

version=$(dotnet msbuild src/ParkingJam.Desktop -getProperty:Version)
dist=dist
stage=$dist/stage
fonts=/usr/share/fonts/truetype/dejavu
for font in DejaVuSans.ttf DejaVuSans-Bold.ttf; do
  [[ -f $fonts/$font ]] || { echo "package.sh: $fonts/$font is missing (apt-get install fonts-dejavu-core)" >&2; exit 1; }
done
for tool in perl tar gzip; do
  command -v $tool >/dev/null || { echo "package.sh: $tool is missing" >&2; exit 1; }
done
[[ " ${rids[*]} " != *" win-x64 "* ]] || command -v zip >/dev/null || { echo "package.sh: zip is missing (apt-get install zip)" >&2; exit 1; }
mkdir -p "$stage"

# publish PROJECT RID FOLDER [MSBUILD-ARGS...]: one program file, the native libraries and the content beside it.
# Trimming drops what the game never calls from the .NET libraries; the game's own assemblies stay whole, as they
# find their components by reflection.
publish() {
  local project=$1 rid=$2 out=$3
  shift 3
  rm -rf "$out"
  dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$out" -nologo -v quiet \
    -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:DebugType=embedded \
    -p:PublishTrimmed="${TRIM:-true}" -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true -p:EnableTrimAnalyzer=false \
    "$@" >"$stage/publish-$rid.log" 2>&1 || { cat "$stage/publish-$rid.log" >&2; echo "package.sh: publishing $project for $rid failed" >&2; exit 1; }
}

# An icon file holding the PNG as it is: Windows takes 256-pixel PNG icons (.ico), macOS 256-pixel ones as 'ic08' (.icns).
ico() { perl -e 'local $/; my $p = <STDIN>; print pack("vvvCCCCvvVV", 0, 1, 1, 0, 0, 0, 0, 1, 32, length $p, 22), $p'; }
icns() { perl -e 'local $/; my $p = <STDIN>; print "icns", pack("N", 16 + length $p), "ic08", pack("N", 8 + length $p), $p'; }

# The player's files beside the program: README, licences (the .NET runtime's from its own package), fonts.
extras() {
  local rid=$1 folder=$2 program=$3
  sed "s/@VERSION@/$version/" packaging/README.txt >"$folder/README.txt"
  mkdir -p "$folder/LICENSES" "$program/fonts"
  cp packaging/licenses/*.txt "$folder/LICENSES/"
  local runtime
  runtime=$(find "${NUGET_PACKAGES:-$HOME/.nuget/packages}" /opt/nuget/packages -maxdepth 2 -path "*/microsoft.netcore.app.runtime.$rid/*" -type d 2>/dev/null | sort -V | tail -1)
  [[ -n "$runtime" ]] || { echo "package.sh: the .NET runtime package for $rid is not in the package cache" >&2; exit 1; }
  cp "$runtime/LICENSE.TXT" "$folder/LICENSES/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$folder/LICENSES/dotnet-runtime-third-party-notices.txt"
  cp $fonts/DejaVuSans.ttf $fonts/DejaVuSans-Bold.ttf "$program/fonts/"
}

# The program file must not carry the development tools: its bundle names every assembly it holds.
no_tools() {
  local program=$1
  grep -aq 'ParkingJam\.Engine\.dll' "$program" || { echo "package.sh: $program lists no assemblies" >&2; exit 1; }
  if grep -aqE 'ParkingJam\.Tools[A-Za-z.]*\.dll' "$program"; then echo "package.sh: $program carries ParkingJam.Tools" >&2; exit 1; fi
}

archives=()
for rid in "${rids[@]}"; do
  name="ParkingJam-$version-$rid"
  folder="$stage/$name"
  rm -rf "$folder"
  case "$rid" in
    linux-*)
      publish src/ParkingJam.Desktop "$rid" "$folder"
      mv "$folder/ParkingJam.Desktop" "$folder/ParkingJam"
      no_tools "$folder/ParkingJam"
      extras "$rid" "$folder" "$folder"
      cp packaging/parkingjam.desktop packaging/install.sh "$folder/"
      archive="$dist/$name.tar.gz"
      tar -C "$stage" -czf "$archive" "$name" ;;
    win-*)
      ico <content/packaged/parkingjam/icon.png >"$stage/parkingjam.ico"
      publish src/ParkingJam.Desktop "$rid" "$folder" -p:ApplicationIcon="$PWD/$stage/parkingjam.ico" -p:WindowsGui=true
      mv "$folder/ParkingJam.Desktop.exe" "$folder/ParkingJam.exe"
      no_tools "$folder/ParkingJam.exe"
      extras "$rid" "$folder" "$folder"
      archive="$dist/$name.zip"
      rm -f "$archive"
      (cd "$stage" && zip -qr -9 "../$name.zip" "$name") ;;
    osx-*)
      app="$folder/Parking Jam.app/Contents"
      publish src/ParkingJam.Desktop "$rid" "$app/MacOS"
      mv "$app/MacOS/ParkingJam.Desktop" "$app/MacOS/ParkingJam"
      no_tools "$app/MacOS/ParkingJam"
      extras "$rid" "$folder" "$app/MacOS"
      mkdir -p "$app/Resources"
      icns <content/packaged/parkingjam/icon.png >"$app/Resources/parkingjam.icns"
      sed "s/@VERSION@/$version/g" packaging/Info.plist >"$app/Info.plist"
      archive="$dist/$name.tar.gz"
      tar -C "$stage" -czf "$archive" "$name" ;;
  esac
  archives+=("$archive")
done

if $bare_window; then
  publish bench/ParkingJam.BareWindow linux-x64 "$dist/bare-window-linux-x64"
  echo "$dist/bare-window-linux-x64/ParkingJam.BareWindow (the start-up yardstick)"
fi
for archive in "${archives[@]}"; do
  echo "$archive $(du -k "$archive" | awk '{ printf "%.1f MB", $1 / 1024 }')"
done

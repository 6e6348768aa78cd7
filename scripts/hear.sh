#!/usr/bin/env bash
# Hears the game as a player would, on a machine without a sound card: a PulseAudio server of its own with a null
# sink, the game in a virtual screen playing into that sink, and the sink's monitor recorded to WAV. Two recordings:
# the window autoplaying two jam levels, and the window sitting on the main menu with its music. For each it prints
# the same figures as `tools sounds` (length, peak, RMS, loudness, DC, share above 16 kHz) and draws a spectrogram.
#
# usage: scripts/hear.sh [OUT_DIR [GAME-ARGS...]]
#   OUT_DIR: where the WAV, PNG and log files go (default: a new temporary folder); GAME-ARGS are added to both
#   runs, e.g. --fixed-dt 0.0333333 --max-fps 30 --width 1280 --height 720 for a landscape window at 30 frames
#   a second (the window, the autoplay's included, keeps to --max-fps, so the play runs in real time).
# needs: pulseaudio, pulseaudio-utils (parec, pactl), sox, xvfb (scripts/install-desktop-deps.sh --hear)
set -euo pipefail
cd "$(dirname "$0")/.."

for tool in pulseaudio parec pactl sox xvfb-run dotnet; do
  command -v "$tool" >/dev/null || { echo "hear.sh: $tool is missing; run scripts/install-desktop-deps.sh --hear" >&2; exit 1; }
done
out=${1:-$(mktemp -d)}
shift $(( $# > 0 ? 1 : 0 ))
extra=("$@")
mkdir -p "$out"
out=$(cd "$out" && pwd)

# A sound server of our own, beside any other on the machine: its socket, state and cookie in a private folder.
server=$(mktemp -d)
export PULSE_RUNTIME_PATH=$server PULSE_STATE_PATH=$server PULSE_COOKIE=$server/cookie
export PULSE_SERVER=unix:$server/native PULSE_SINK=hear
pulseaudio -n --daemonize=no --exit-idle-time=-1 --disable-shm=yes --log-target=file:"$server/server.log" \
  -L "module-native-protocol-unix socket=$server/native auth-anonymous=1" \
  -L "module-null-sink sink_name=hear rate=44100 channels=1" &
server_pid=$!
recorder_pid=""
cleanup() {
  [[ -n $recorder_pid ]] && kill "$recorder_pid" 2>/dev/null || true
  kill "$server_pid" 2>/dev/null || true
  wait 2>/dev/null || true
  rm -rf "$server"
}
trap cleanup EXIT
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null 2>&1 || { echo "hear.sh: the sound server did not start (see $server/server.log)" >&2; exit 1; }

dotnet build -c Release -v q --nologo src/ParkingJam.Desktop >/dev/null
dotnet build -c Release -v q --nologo tools/ParkingJam.Tools >/dev/null
game=src/ParkingJam.Desktop/bin/Release/net10.0/ParkingJam.Desktop.dll
tools=tools/ParkingJam.Tools/bin/Release/net10.0/ParkingJam.Tools.dll

# record NAME GAME-ARGS...: runs the game into the sink while the monitor is recorded, then measures the recording.
record() {
  local name=$1; shift
  local data; data=$(mktemp -d)
  parec -d hear.monitor --file-format=wav --format=s16le --rate=44100 --channels=1 "$out/$name.wav" &
  recorder_pid=$!
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$data" --offline "$@" > "$out/$name.log" 2>&1 || {
    echo "hear.sh: the game failed ($name); its output:" >&2; cat "$out/$name.log" >&2; exit 1; }
  sleep 0.3
  kill "$recorder_pid"; wait "$recorder_pid" 2>/dev/null || true
  recorder_pid=""
  rm -rf "$data"
  echo "== $name: game $*"
  tail -n 3 "$out/$name.log"
  dotnet "$tools" sounds --measure "$out/$name.wav" || status=1
  sox "$out/$name.wav" -n spectrogram -x 1200 -y 513 -t "$name" -o "$out/$name.png"
  echo "spectrogram: $out/$name.png"
}

status=0
record level --autoplay --levels 0-1 --fixed-dt 0.016666 "${extra[@]}"
record menu --scene menu --frames 900 "${extra[@]}"
exit $status

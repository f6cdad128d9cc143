#!/usr/bin/env bash
# Somewhere for the game's sound to go on a machine without a sound card: a PulseAudio server with one null sink,
# "garden", as its default output. The game opens it like a real card, and what it plays can be recorded from the
# sink's monitor:
#   scripts/audio-sink.sh                      start the server (or add the sink to a server that already runs)
#   parec -d garden.monitor --raw > play.raw    record what is played (s16le, 44100 Hz, stereo)
#   scripts/audio-sink.sh --stop               stop the server it started (or take the sink out of one it did not)
# Needs Debian's pulseaudio and pulseaudio-utils. It runs as root too (as on CI): the server then runs as root's
# own user server, not as the system-wide one, and stays up until it is stopped.
set -euo pipefail

sink=garden
# Left behind when this script started the server itself, so --stop never ends a desktop's own sound server.
marker="${XDG_RUNTIME_DIR:-${TMPDIR:-/tmp}}/brainrot-garden-audio-sink.$(id -u)"

if [ "${1:-}" = "--stop" ]; then
  if [ -e "$marker" ]; then
    pulseaudio --kill 2>/dev/null || true
    rm -f "$marker"
  elif command -v pactl >/dev/null 2>&1; then
    pactl list short modules 2>/dev/null | awk -v arg="sink_name=$sink" '$2 == "module-null-sink" && $3 == arg {print $1}' |
      while read -r module; do pactl unload-module "$module"; done
  fi
  exit 0
fi

for tool in pulseaudio pactl parec; do
  if ! command -v "$tool" >/dev/null 2>&1; then
    echo "audio-sink: $tool is missing; install it with: apt-get install -y pulseaudio pulseaudio-utils" >&2
    exit 1
  fi
done

if ! pactl info >/dev/null 2>&1; then
  # -n: none of the default set-up, which looks for sound cards, Bluetooth and a desktop session that are not here.
  # The native protocol socket goes where clients of this user look for it by default.
  pulseaudio --daemonize=yes --system=false -n --exit-idle-time=-1 --log-level=error \
    --load=module-native-protocol-unix \
    --load="module-null-sink sink_name=$sink sink_properties=device.description=Garden"
  for _ in $(seq 50); do
    pactl info >/dev/null 2>&1 && break
    sleep 0.1
  done
  if ! pactl info >/dev/null 2>&1; then
    echo "audio-sink: the PulseAudio server did not come up" >&2
    exit 1
  fi
  pactl set-default-sink "$sink"
  : > "$marker"
elif ! pactl list short sinks | awk '{print $2}' | grep -qx "$sink"; then
  # A server runs already (a desktop session): add the sink beside its own, and leave its default output alone.
  pactl load-module module-null-sink sink_name="$sink" sink_properties=device.description=Garden >/dev/null
fi

echo "audio-sink: PulseAudio at $(pactl info | sed -n 's/^Server String: //p'), default sink $(pactl get-default-sink), record with: parec -d $sink.monitor"

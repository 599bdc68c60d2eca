#!/usr/bin/env bash
# Screenshots of the moped range in the window: all 26 side by side, and moped 6 in two paints.
# Usage: scripts/moped-shots.sh [DIR]   (pictures go to DIR, default ./shots)
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(realpath -m "${1:-shots}")"
mkdir -p "$out"
dotnet build src/Kickstand -c Release --verbosity quiet
exe=src/Kickstand/bin/Release/net10.0/kickstand
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# A fresh, empty store in memory: the saved game is left alone.
echo '{}' > "$work/empty.json"
sed "s#SHOTS#$out#g" scripts/shots/mopeds.txt > "$work/script"
run=("$exe" play --prefs-in "$work/empty.json" --input "$work/script" --exit-after 6)
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"
else
  "${run[@]}"
fi
ls -1 "$out"/*.png

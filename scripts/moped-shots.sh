#!/usr/bin/env bash
# Screenshots of the moped range in the window: all 26 side by side, and moped 6 in two paints.
# Usage: scripts/moped-shots.sh [DIR]   (pictures go to DIR, default ./shots)
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(realpath -m "${1:-shots}")"
mkdir -p "$out"
source scripts/lib/window-run.sh
# A fresh, empty store in memory: the saved game is left alone.
echo '{}' > "$work/empty.json"
sed "s#SHOTS#$out#g" scripts/shots/mopeds.txt > "$work/script"
"${wrap[@]}" "$exe" play --prefs-in "$work/empty.json" --input "$work/script" --exit-after 6
ls -1 "$out"/*.png

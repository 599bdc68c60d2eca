#!/usr/bin/env bash
# Rides scripts/rides/NAME.txt in the window (under a virtual display when there is no screen),
# on a fresh in-memory store seeded from NAME.json when there is one, and saves the script's
# screenshots. The saved game is left alone.
#   scripts/rides/window.sh NAME [OUT_DIR] [SECONDS]     (default shots/, 14 s)
set -euo pipefail
cd "$(dirname "$0")/../.."
name=${1:?usage: scripts/rides/window.sh NAME [OUT_DIR] [SECONDS]}
out=$(realpath -m "${2:-shots}")
seconds=${3:-14}
mkdir -p "$out"
source scripts/lib/window-run.sh
seed="scripts/rides/$name.json"
if [ ! -f "$seed" ]; then seed="$work/empty.json"; echo '{}' > "$seed"; fi
# The window opens on the start menu: its Ride button comes first (the throttle would start the ride too).
{ echo "0.05 click menuresume"; sed "s#shots/#$out/#g" "scripts/rides/$name.txt"; } > "$work/script"
"${wrap[@]}" "$exe" play --prefs-in "$seed" --input "$work/script" --exit-after "$seconds"
ls -1 "$out"/"$name"-*.png 2>/dev/null || true

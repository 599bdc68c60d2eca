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
dotnet build src/Kickstand -c Release --verbosity quiet >/dev/null
exe=src/Kickstand/bin/Release/net10.0/kickstand
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
seed="scripts/rides/$name.json"
if [ ! -f "$seed" ]; then seed="$work/empty.json"; echo '{}' > "$seed"; fi
# The window opens on the start menu: its Ride button comes first (the throttle would start the ride too).
{ echo "0.05 click menuresume"; sed "s#shots/#$out/#g" "scripts/rides/$name.txt"; } > "$work/script"
wrap=()
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
"${wrap[@]}" "$exe" play --prefs-in "$seed" --input "$work/script" --exit-after "$seconds"
ls -1 "$out"/"$name"-*.png 2>/dev/null || true

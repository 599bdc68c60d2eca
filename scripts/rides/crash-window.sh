#!/usr/bin/env bash
# Plays scripts/rides/crash-window.txt in the window (under a virtual display when there is no
# screen) on a fresh store and saves its screenshots.
#   scripts/rides/crash-window.sh [OUT_DIR]     (default shots/)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(realpath -m "${1:-shots}")
dotnet build src/Kickstand -c Release --verbosity quiet >/dev/null
exe=src/Kickstand/bin/Release/net10.0/kickstand
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
sed "s#shots/#$out/#g" scripts/rides/crash-window.txt > "$work/script"
wrap=()
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
"${wrap[@]}" "$exe" play --store "$work/prefs.db" --input "$work/script" --exit-after 15
ls -1 "$out"/crash-*.png

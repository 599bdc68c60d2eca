#!/usr/bin/env bash
# Rides scripts/rides/track2.txt in the window (under a virtual display when there is no screen)
# and saves its screenshots: the chase view, the wheelie and a mounted view.
#   scripts/rides/track2-window.sh [OUT_DIR]     (default shots/)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(realpath -m "${1:-shots}")
command -v sqlite3 >/dev/null || { echo "track2-window.sh: needs sqlite3" >&2; exit 2; }
dotnet build src/Kickstand -c Release --verbosity quiet >/dev/null
exe=src/Kickstand/bin/Release/net10.0/kickstand
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
store="$work/prefs.db"
# A fresh store made by the game itself, then track 2 and moped 0 written into it.
"$exe" sim --store "$store" --seconds 0 >/dev/null
sqlite3 "$store" "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ('maa', 'int', 2), ('mopo', 'int', 0);"
sed "s#shots/#$out/#g" scripts/rides/track2.txt > "$work/script"
wrap=()
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
"${wrap[@]}" "$exe" play --store "$store" --input "$work/script" --exit-after 16
ls -1 "$out"/track2-*.png

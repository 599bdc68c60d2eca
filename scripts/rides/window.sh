#!/usr/bin/env bash
# Rides scripts/rides/NAME.txt in the window (under a virtual display when there is no screen),
# on a fresh store seeded from NAME.json when there is one, and saves the script's screenshots.
#   scripts/rides/window.sh NAME [OUT_DIR] [SECONDS]     (default shots/, 14 s)
set -euo pipefail
cd "$(dirname "$0")/../.."
name=${1:?usage: scripts/rides/window.sh NAME [OUT_DIR] [SECONDS]}
out=$(realpath -m "${2:-shots}")
seconds=${3:-14}
command -v sqlite3 >/dev/null || { echo "window.sh: needs sqlite3" >&2; exit 2; }
dotnet build src/Kickstand -c Release --verbosity quiet >/dev/null
exe=src/Kickstand/bin/Release/net10.0/kickstand
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
store="$work/prefs.db"
# A fresh store made by the game itself, then the ride's keys written into it with their kinds.
"$exe" sim --store "$store" --seconds 0 >/dev/null
if [ -f "scripts/rides/$name.json" ]; then
  sqlite3 "$store" "INSERT OR REPLACE INTO prefs (key, kind, value)
    SELECT key, CASE type WHEN 'integer' THEN 'int' WHEN 'real' THEN 'float' ELSE 'string' END, value
    FROM json_each(readfile('scripts/rides/$name.json'));"
fi
sed "s#shots/#$out/#g" "scripts/rides/$name.txt" > "$work/script"
wrap=()
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
"${wrap[@]}" "$exe" play --store "$store" --input "$work/script" --exit-after "$seconds"
ls -1 "$out"/"$name"-*.png 2>/dev/null || true

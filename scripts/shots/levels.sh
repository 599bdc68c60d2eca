#!/usr/bin/env bash
# Screenshots of every fixed track and a sample of lava, drift and time levels, at both
# qualities, taken in the window (under a virtual display when there is no screen). The saved
# game is left alone.
#   scripts/shots/levels.sh [OUT_DIR] [LEVEL...]
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:-shots/levels}
shift || true
levels=("$@")
if [ ${#levels[@]} -eq 0 ]; then
  levels=(0 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 101 125 175 199 220 249 301 318 335 401 420 445)
fi
mkdir -p "$out"
source scripts/lib/window-run.sh

for maa in "${levels[@]}"; do
  for shadow in 0 1; do
    # A fresh store in memory holding only the level and the quality.
    printf '{"maa": %d, "shadow": %d}\n' "$maa" "$shadow" > "$work/seed.json"
    shot="$(realpath "$out")/level-$maa-$([ "$shadow" = 1 ] && echo hq || echo plain).png"
    # Ride from the start menu, dismiss the first-ride help, then let the camera settle behind the moped.
    printf '0.05 click menuresume\n1 click helpok\n2.5 screenshot "%s"\n' "$shot" > "$work/script"
    "${wrap[@]}" "$exe" play --prefs-in "$work/seed.json" --input "$work/script" --exit-after 3 >/dev/null 2>"$work/err" \
      || { echo "level $maa (shadow $shadow) failed:" >&2; cat "$work/err" >&2; }
    echo "$shot"
  done
done

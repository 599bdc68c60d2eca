#!/usr/bin/env bash
# Screenshots of the menus in the window at both qualities: the start menu, the garage with its
# turning moped, a moped for sale, the parts shop and the paint shop. The saved game is left alone.
#   scripts/shots/garage.sh [OUT_DIR]     (default shots/garage)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(realpath -m "${1:-shots/garage}")
mkdir -p "$out"
source scripts/lib/window-run.sh
for shadow in 0 1; do
  quality=$([ "$shadow" = 1 ] && echo hq || echo plain)
  # A rider who has ridden before, with coins, on moped 6 (owned).
  printf '{"newplayer": 1, "coins": 48250, "mopo": 6, "unlocked6": 1, "mopo6motor": 3, "mopo6motorpaid": 4, "shadow": %d}\n' "$shadow" > "$work/seed.json"
  sed "s#SHOTS#$out#g; s#QUALITY#$quality#g" scripts/shots/garage.txt > "$work/script"
  "${wrap[@]}" "$exe" play --prefs-in "$work/seed.json" --input "$work/script" --exit-after 9 >/dev/null
done
ls -1 "$out"/*.png

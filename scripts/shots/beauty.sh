#!/usr/bin/env bash
# The "beauty" set at both qualities, taken in the window (under a virtual display when there is
# no screen): every fixed track on the move, a lava, a drift and a time level, the garage with its
# turning moped, a crash with the rider in the air, and the view back at the world's edge; then
# the feedback effects: a burnout's tyre smoke, a drift, dust off the road, sparks where the
# frame scrapes a wall.
# The saved game is left alone.
#   scripts/shots/beauty.sh [OUT_DIR]     (default shots/beauty)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(realpath -m "${1:-shots/beauty}")
mkdir -p "$out"
source scripts/lib/window-run.sh

# shot NAME LEVEL SHADOW SECONDS SCRIPT [MOPED]: one window run on a fresh store holding the level,
# the quality and, when given, the moped.
shot() {
  local moped=""
  [ -n "${6:-}" ] && moped=", \"mopo\": $6"
  printf '{"maa": %d, "shadow": %d, "newplayer": 1, "maxlavalevel": 1%s}\n' "$2" "$3" "$moped" > "$work/$1.json"
  printf '%b' "$5" > "$work/$1.txt"
  "${wrap[@]}" "$exe" play --prefs-in "$work/$1.json" --input "$work/$1.txt" --exit-after "$4" >/dev/null 2>"$work/$1.err" \
    || { echo "$1 failed:" >&2; cat "$work/$1.err" >&2; }
}

fixed=(0 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17)
for shadow in 0 1; do
  q=$([ "$shadow" = 1 ] && echo hq || echo plain)
  # On the move: a second and a half of throttle from the start, the chase camera settled behind.
  for maa in "${fixed[@]}" 101 301 401; do
    shot "level-$maa-$q" "$maa" "$shadow" 3.2 "0.05 click menuresume\n0.3 click helpok\n0.5 press Accel\n3.0 screenshot $out/level-$maa-$q.png\n"
  done
  shot "garage-$q" 0 "$shadow" 3.5 "1.0 click garagebutton\n3.2 screenshot $out/garage-$q.png\n"
  shot "crash-$q" 0 "$shadow" 6 "0.05 click menuresume\n0.3 click helpok\n0.5 press Accel\n4.0 tilt 1\n5.6 screenshot $out/crash-$q.png\n"
  shot "lookback-$q" 101 "$shadow" 3 "0.05 click menuresume\n0.3 click helpok\n0.5 press lookbackbutton\n2.5 screenshot $out/lookback-$q.png\n"
  # Moped 14 spins its rear tyre from the start: a burnout in its own smoke.
  shot "burnout-$q" 9 "$shadow" 2.4 "0.05 click menuresume\n0.3 click helpok\n0.5 press Accel\n2.0 screenshot $out/burnout-$q.png\n" 14
  shot "drift-$q" 9 "$shadow" 6.2 "0.05 click menuresume\n0.3 click helpok\n0.5 press Accel\n2 press leanforward\n3 tilt -0.6\n3.6 tilt 0.6\n4.2 tilt -0.6\n4.8 tilt 0.6\n5.4 tilt -0.6\n5.9 screenshot $out/drift-$q.png\n"
  shot "dust-$q" 0 "$shadow" 3.4 "0.05 click menuresume\n0.3 click helpok\n0.5 press Accel\n0.8 tilt 1\n3.2 screenshot $out/dust-$q.png\n"
  # The plain town is laid out apart from the detailed one: its wall comes sooner.
  scrape=$([ "$shadow" = 1 ] && echo 5.35 || echo 5.15)
  shot "sparks-$q" 1 "$shadow" 5.6 "0.05 click menuresume\n0.3 click helpok\n0.5 press Accel\n3.0 tilt 1\n$scrape screenshot $out/sparks-$q.png\n"
done
ls -1 "$out"/*.png

#!/usr/bin/env bash
# The rider on one moped of every family (scooter 0 with its rack, classic 3 with its top box,
# cross 13 with rack and panniers, sport 9 with panniers, turbo 14 with its wing), standing with
# the left foot down and riding with both feet on the pegs, in each of the four camera views:
# where to look for a leg through the bodywork or the rear rack. The saved game is left alone.
#   scripts/shots/rider.sh [OUT_DIR]     (default shots/rider)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(realpath -m "${1:-shots/rider}")
mkdir -p "$out"
source scripts/lib/window-run.sh

for m in 0 3 13 9 14; do
  printf '{"maa": 0, "mopo": %d, "shadow": 1, "newplayer": 1}\n' "$m" > "$work/m$m.json"
  script="0.05 click menuresume\n0.3 click helpok\n"
  # Standing: a shot in each view, the view changed after each; then riding, the same again.
  # Times in tenths of a second: the camera has 0.2 s to settle in each view.
  at() { printf '%d.%d' $(($1 / 10)) $(($1 % 10)); }
  for v in 0 1 2 3; do script+="$(at $((10 + 3 * v))) screenshot $out/moped$m-standing-view$v.png\n$(at $((11 + 3 * v))) click camerabutton\n"; done
  script+="2.2 press Accel\n"
  for v in 0 1 2 3; do script+="$(at $((45 + 3 * v))) screenshot $out/moped$m-riding-view$v.png\n$(at $((46 + 3 * v))) click camerabutton\n"; done
  printf '%b' "$script" > "$work/m$m.txt"
  "${wrap[@]}" "$exe" play --prefs-in "$work/m$m.json" --input "$work/m$m.txt" --exit-after 6 >/dev/null 2>"$work/m$m.err" \
    || { echo "moped $m failed:" >&2; cat "$work/m$m.err" >&2; }
done
ls -1 "$out"/*.png

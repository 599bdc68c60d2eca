#!/usr/bin/env bash
# Screenshots of the replay viewer: a first session on a fresh saved game is recorded (a ride with
# a wheelie, which sets records and so keeps best rides), then a second window lists the replays
# and plays one, driven by keys sent to the window: 2×, paused, the free camera moved by the
# mouse. Everything lives in a temporary folder: the player's saved game and replays are left alone.
# The viewer reads the real keyboard and mouse, so the keys are sent with xdotool.
#   scripts/shots/replays.sh [OUT_DIR]     (default shots/replays)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(realpath -m "${1:-shots/replays}")
mkdir -p "$out"
command -v xdotool >/dev/null || { echo "replays.sh: needs xdotool (apt-get install xdotool)"; exit 2; }
source scripts/lib/window-run.sh
export XDG_DATA_HOME="$work/data" XDG_PICTURES_DIR="$work/pictures"
# The first session: the start menu, the new player's help, a ride with a feathered wheelie.
cat > "$work/ride.txt" <<'RIDE'
0.05 click menuresume
0.3 click helpok
0.5 press Accel
3 press leanback
4.6 release leanback
5 press leanback
6.3 release leanback
10 tilt 0.3
11.5 tilt 0
16 tilt -0.3
17 tilt 0
22 release Accel
RIDE
"${wrap[@]}" "$exe" play --input "$work/ride.txt" --exit-after 25 >/dev/null
replays="$work/data/kickstand/replays"
ls -1 "$replays"
# A best ride of other physics, kept longest ago (so listed last): the viewer says why it is not shown.
any=$(ls "$replays"/best-*.txt | head -1)
sed 's/^# physics .*/# physics 0123456789abcdef/' "$any" > "$replays/best-older.txt"
touch -d '2 days ago' "$replays/best-older.txt"
older=$(ls "$replays"/best-*.txt | wc -l)
# The second window plays on a copy in memory; the replays it lists are the first session's.
cat > "$work/watch.txt" <<WATCH
0.3 click menureplays
1.2 screenshot $out/replays-panel.png
1.5 click replayrow1
1.6 click replayrow$older
WATCH
echo '{"newplayer": 1}' > "$work/seed.json"
# Keys and the mouse go to the window from inside the same virtual display.
cat > "$work/drive.sh" <<'DRIVE'
set -eu
"$1" play --prefs-in "$2" --input "$3" --exit-after 40 >/dev/null &
run=$!
sleep 5
w=$(xdotool search --sync --name Kickstand | head -1)
xdotool windowfocus "$w" 2>/dev/null || true
xdotool mousemove 640 360
# A key held a moment: a software-drawn frame is slow, and a tap within one frame is not seen.
tap() { xdotool keydown "$1"; sleep 0.25; xdotool keyup "$1"; sleep 0.2; }
shot() { tap F12; sleep 0.6; }
tap 4; sleep 2; shot
tap space; shot
tap c
xdotool mousedown 1; for i in $(seq 1 25); do xdotool mousemove_relative -- 14 4; sleep 0.04; done; xdotool mouseup 1
for i in 1 2 3; do xdotool click 5; sleep 0.1; done; sleep 0.5; shot
tap space; sleep 1; shot
tap r; sleep 3; shot
tap Escape
sleep 2; shot
tap Escape
wait $run
DRIVE
xvfb-run -a -s "-screen 0 1280x720x24" bash "$work/drive.sh" "$exe" "$work/seed.json" "$work/watch.txt"
i=0
for f in $(ls -1tr "$work/pictures"/*.png 2>/dev/null); do
  name=(viewer-2x viewer-paused viewer-free-camera viewer-free-camera-playing viewer-again viewer-other-physics)
  cp "$f" "$out/replays-${name[$i]:-extra$i}.png"; i=$((i + 1))
done
ls -1 "$out"/*.png

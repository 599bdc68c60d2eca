#!/usr/bin/env bash
# Opens and quits the window N times, P at a time, each under its own `xvfb-run -a`, while headless
# rides keep most cores busy: the launch must hold on a loaded machine. Prints how many launches
# ended with each exit status, and the error output of any that failed; exit 1 if one did.
#   scripts/launch-stress.sh [N] [P]        (default 200 launches, 8 at a time)
set -euo pipefail
cd "$(dirname "$0")/.."
n=${1:-200}
parallel=${2:-8}
dotnet build src/Kickstand -c Release --verbosity quiet >/dev/null
exe=$(realpath src/Kickstand/bin/Release/net10.0/kickstand)
work=$(mktemp -d)
busy=()
cleanup() {
  for pid in "${busy[@]}"; do kill "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
touch "$work/riding"
for _ in $(seq $(( $(nproc) > 3 ? $(nproc) - 2 : 1 ))); do
  ( while [ -f "$work/riding" ]; do nice "$exe" sim --seconds 60 >/dev/null 2>&1 || true; done ) &
  busy+=($!)
done
launch() {
  local d="$work/$1"; mkdir -p "$d"
  xvfb-run -a -s "-screen 0 1280x720x24" "$exe" play --store "$d/prefs.db" --exit-after 1 >/dev/null 2>"$d/err"
  echo $? > "$d/status"
}
export -f launch; export exe work
seq "$n" | xargs -P "$parallel" -I{} bash -c 'launch {} || true'
rm -f "$work/riding"
cat "$work"/*/status | sort | uniq -c | awk '{print "exit " $2 ": " $1 " launches"}'
failed=0
for d in "$work"/*/; do
  if [ "$(cat "$d/status")" != 0 ]; then failed=$((failed + 1)); sed "s#^#$(basename "$d"): #" "$d/err" | head -3; fi
done
[ "$failed" -eq 0 ]

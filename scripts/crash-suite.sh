#!/usr/bin/env bash
# The crash suite: kill -9 at random moments of store-heavy play, the first start of a new store
# included, and two copies started together on a new store. Every store must reopen whole with old
# or new values, never moved aside, holding every frame the writer had reported on disk.
#
#   scripts/crash-suite.sh [ROUNDS] [PAIRS]    (200 and 100; half the rounds kill a new store in
#                                               its first 50 ms)
# KICKSTAND names the command to run (default: the Release build, built when missing).
set -uo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-200}
pairs=${2:-100}
if [ -z "${KICKSTAND:-}" ]; then
  KICKSTAND=src/Kickstand/bin/Release/net10.0/kickstand
  [ -x "$KICKSTAND" ] || dotnet build src/Kickstand -c Release --verbosity quiet >/dev/null
fi
read -r -a kick <<<"$KICKSTAND"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
ride=scripts/rides/track2.txt

unusable=0 lost=0 early=0 refused=0 after=0 failures=()
fail() { failures+=("$1"); }
# fresh and moved_aside work on the round's store, or on the one named.
fresh() { local s=${1:-$store}; rm -f "$s" "$s"-wal "$s"-shm "$s"-journal "$s".lock "$s".damaged-*; }
pause_ms() { sleep "$(printf '%d.%03d' $(($1 / 1000)) $(($1 % 1000)))"; }
# Waits (up to 5 s) for the store file to appear; false when the child never made it.
appears() { for _ in $(seq 5000); do [ -e "$store" ] && return 0; kill -0 "$1" 2>/dev/null || return 1; sleep 0.001; done; return 1; }
moved_aside() { compgen -G "${1:-$store}.damaged-*" >/dev/null; }

# The store opens in the game with no message and nothing moved aside. The game opens a copy: its
# first-run keys would otherwise land in the writer's store, and the next round killed before the
# writer's first reset would count them as a torn frame.
reopens() {
  local err probe="$work/probe.db"
  fresh "$probe"
  cp "$store" "$probe" 2>/dev/null || return 0
  [ -e "$store-wal" ] && cp "$store-wal" "$probe-wal"
  err=$("${kick[@]}" sim --store "$probe" --seconds 0.05 2>&1 >/dev/null) || { fail "$1: the store does not reopen: $err"; unusable=$((unusable + 1)); return 1; }
  if [ -n "$err" ] || moved_aside "$probe"; then fail "$1: reopening said: $err"; unusable=$((unusable + 1)); return 1; fi
}

# Rounds take turns: the writer's stress load on its store and the game on its own, each killed
# half of the time on a new store and half of the time on the one the last round left.
for ((i = 1; i <= rounds; i++)); do
  new=$((i % 2))
  if ((i % 4 < 2)); then store="$work/stress.db"; else store="$work/game.db"; fi
  [ "$new" = 1 ] && fresh
  if ((i % 4 < 2)); then
    # The writer's own test load: frames of 200 keys, every frame it reports must survive.
    "${kick[@]}" store-stress "$store" >"$work/out" 2>&1 &
  else
    # The game itself: a first start writes its first-run keys, a ride its coins and records.
    "${kick[@]}" sim --store "$store" --input "$ride" --seconds 60 >"$work/out" 2>&1 &
  fi
  pid=$!
  if [ "$new" = 1 ]; then
    if appears "$pid"; then pause_ms $((RANDOM % 50)); else early=$((early + 1)); fi
  else
    pause_ms $((50 + RANDOM % 1500))
  fi
  kill -9 "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  if ((i % 4 < 2)); then
    reported=$(grep -o 'committed [0-9]*' "$work/out" | tail -1 | cut -d' ' -f2)
    check=$("${kick[@]}" store-stress --check "$store" 2>&1)
    if [ $? -ne 0 ] || moved_aside; then
      fail "round $i: $check"; unusable=$((unusable + 1))
    elif [ -n "$reported" ] && [ "${check#frame }" -lt "$reported" ]; then
      fail "round $i: frame $reported was reported on disk, the store holds $check"; lost=$((lost + 1))
    fi
  else
    reopens "round $i" # the check above opened the stress store as the game does, and must leave it alone
  fi
done

store="$work/pair.db"
for ((p = 1; p <= pairs; p++)); do
  fresh
  "${kick[@]}" sim --store "$store" --seconds 1 >/dev/null 2>"$work/e1" &
  a=$!
  "${kick[@]}" sim --store "$store" --seconds 1 >/dev/null 2>"$work/e2" &
  b=$!
  wait "$a"; ra=$?
  wait "$b"; rb=$?
  for r in "$ra:$work/e1" "$rb:$work/e2"; do
    code=${r%%:*} err=$(cat "${r#*:}")
    if [ "$code" = 2 ] && grep -q "is in use by another copy of the game" <<<"$err"; then refused=$((refused + 1))
    elif [ "$code" != 0 ] || [ -n "$err" ]; then fail "pair $p: exit $code: $err"; unusable=$((unusable + 1))
    fi
  done
  [ "$ra" = 0 ] && [ "$rb" = 0 ] && after=$((after + 1))
  if moved_aside; then fail "pair $p: a live store was moved aside"; unusable=$((unusable + 1)); fi
  reopens "pair $p"
done

echo "crash suite: $rounds kill rounds ($(((rounds + 1) / 2)) in the first 50 ms of a new store, $early of them before the file existed), $pairs pairs of first starts ($refused second copies refused, $after pairs ran one after the other)"
echo "crash suite: $unusable unusable stores, $lost lost commits"
for f in "${failures[@]}"; do echo "  $f"; done
[ ${#failures[@]} -eq 0 ]

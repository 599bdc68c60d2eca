#!/usr/bin/env bash
# Rides every headless script of scripts/rides with kickstand sim and keeps what each leaves: the
# event log (NAME.jsonl), the per-step trace (NAME.csv), the store (NAME.json) and the console
# (NAME.out). A change meant to leave behaviour alone must leave all of them byte-identical:
#   scripts/rides/record.sh before/   (on main)   ...   scripts/rides/record.sh after/ && diff -r before after
# The date is fixed, so daily missions and bonuses ride the same on any day. Needs a Release build
# (dotnet build src/Kickstand -c Release).
set -euo pipefail
out=${1:?usage: scripts/rides/record.sh OUT_DIR}
cd "$(dirname "$0")/../.."
k=src/Kickstand/bin/Release/net10.0/kickstand
[ -x "$k" ] || { echo "record: build first: dotnet build src/Kickstand -c Release"; exit 2; }
mkdir -p "$out"
for script in scripts/rides/*.txt; do
  name=$(basename "$script" .txt)
  case $name in *window*) continue ;; esac # window-only rides
  seconds=$(grep -oE -- '--seconds [0-9.]+' "$script" | head -1 | awk '{print $2}')
  seed=(); [ -f "scripts/rides/$name.json" ] && seed=(--prefs-in "scripts/rides/$name.json")
  "$k" sim "${seed[@]}" --input "$script" --seconds "${seconds:-10}" --date 2026-12-07 \
    --events "$out/$name.jsonl" --trace "$out/$name.csv" --prefs-out "$out/$name.json" >"$out/$name.out" 2>&1 &
done
wait

#!/usr/bin/env bash
# Rides every time level with the driving bot and prints each finish time against its countdown.
# Slow (a few minutes), so it is not part of the tests CI runs.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tests/Kickstand.Tests -c Release --verbosity quiet
KICKSTAND_SWEEP=1 nice dotnet test tests/Kickstand.Tests -c Release --no-build \
  --filter "FullyQualifiedName~TimeLevelSweep" --logger "console;verbosity=detailed" \
  | sed -n '/^ *4[0-9][0-9] \|inside the countdown/p'

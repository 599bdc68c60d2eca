#!/usr/bin/env bash
# Sets up and runs every test (the window tests run under a virtual display).
set -euo pipefail
cd "$(dirname "$0")/.."
./scripts/setup.sh
dotnet build Kickstand.slnx -c Release --no-restore --verbosity quiet
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Kickstand.slnx -c Release --no-build --verbosity quiet "$@"
fi
exec dotnet test Kickstand.slnx -c Release --no-build --verbosity quiet "$@"

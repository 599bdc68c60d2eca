#!/usr/bin/env bash
# Sets up and plays the game in a window (under a virtual display when there is no screen).
set -euo pipefail
cd "$(dirname "$0")/.."
./scripts/setup.sh
dotnet build src/Kickstand -c Release --no-restore --verbosity quiet
exe=src/Kickstand/bin/Release/net10.0/kickstand
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$exe" play "$@"
fi
exec "$exe" play "$@"

#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine with the .NET SDK:
# Xvfb (a virtual display for the window tests and for playing without a screen) and the NuGet packages.
set -euo pipefail
cd "$(dirname "$0")/.."
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
# Raylib's GLFW window needs the X and GL client libraries.
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1 libglx-mesa0)
[ -e /usr/lib/x86_64-linux-gnu/libXrandr.so.2 ] || [ -e /usr/lib/aarch64-linux-gnu/libXrandr.so.2 ] || need+=(libxrandr2 libxi6 libxcursor1 libxinerama1)
if [ ${#need[@]} -gt 0 ]; then
  sudo=""; [ "$(id -u)" -eq 0 ] || sudo="sudo"
  echo "setup: installing ${need[*]}"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi
dotnet restore Kickstand.slnx --verbosity quiet

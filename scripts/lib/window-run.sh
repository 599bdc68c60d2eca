# Sourced by the window scripts: the Release build and its executable, a temporary folder removed
# at exit, and the virtual display to run under where there is no screen.
dotnet build src/Kickstand -c Release --verbosity quiet >/dev/null
exe=src/Kickstand/bin/Release/net10.0/kickstand
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
wrap=()
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi

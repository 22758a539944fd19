#!/bin/bash
# Start-up and idle CPU of the app's window against a bare Raylib window, in paired runs under Xvfb.
# Usage: bench/window-figures.sh [pairs]   (needs xvfb-run and xdotool; builds both in Release first)
set -e
cd "$(dirname "$0")/.."
pairs=${1:-5}
dotnet build src/KipColouring -c Release -v q >/dev/null
dotnet build bench/KipColouring.BareWindow -c Release -v q >/dev/null
app=src/KipColouring/bin/Release/net10.0/KipColouring.dll
bare=bench/KipColouring.BareWindow/bin/Release/net10.0/KipColouring.BareWindow.dll
data=$(mktemp -d)
# run SCREEN FULLSCREEN PROGRAM ARGS...: FULLSCREEN=1 makes the window as big as the screen once it is up.
run() {
  local screen=$1 full=$2; shift 2
  xvfb-run -a -s "-screen 0 ${screen}x24" bash -c '
    full=$1; shift
    dotnet "$@" 2>&1 &
    if [ "$full" = 1 ]; then xdotool search --sync --name "^KipColouring$" windowsize %1 100% 100% >/dev/null; fi
    wait' _ "$full" "$@" | grep -E "first frame shown|CPU per frame" | sed "s/^/$screen /"
}
for i in $(seq "$pairs"); do
  run 1280x720 0 $bare --frames 1
  run 1280x720 0 $app --data-dir "$data" --frames 1
done
for size in 1280x720 3840x2160; do
  run $size 0 $bare --size $size --frames 600
  run $size 1 $app --data-dir "$data" --frames 600
done
rm -rf "$data"

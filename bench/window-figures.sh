#!/bin/bash
# The app's window against a bare Raylib window, under Xvfb: start-up in paired runs, then CPU per
# frame idle (both) and during a crayon stroke and bucket taps (the app), at 1280x720 and 3840x2160.
# Usage: bench/window-figures.sh [pairs]   (needs xvfb-run and xdotool; builds both in Release first)
set -e
cd "$(dirname "$0")/.."
pairs=${1:-5}
dotnet build src/KipColouring -c Release -v q >/dev/null
dotnet build bench/KipColouring.BareWindow -c Release -v q >/dev/null
app=src/KipColouring/bin/Release/net10.0/KipColouring.dll
bare=bench/KipColouring.BareWindow/bin/Release/net10.0/KipColouring.BareWindow.dll
data=$(mktemp -d)
# run SCREEN SCENE PROGRAM ARGS...: SCENE is start, idle, stroke or bucket; the window is made as
# big as the screen, and for stroke and bucket the first page is opened and drawn on.
run() {
  local screen=$1 scene=$2; shift 2
  xvfb-run -a -s "-screen 0 ${screen}x24" bash -c '
    scene=$1; shift
    dotnet "$@" 2>&1 &
    if [ "$scene" != start ]; then
      w=$(xdotool search --sync --name "^(KipColouring|BareWindow)$" | head -1)
      xdotool windowsize $w 100% 100%
      if [ "$scene" = stroke ] || [ "$scene" = bucket ]; then
        sleep 2
        eval $(xdotool getwindowgeometry --shell $w)
        xdotool mousemove --window $w $((WIDTH / 2)) $((HEIGHT * 35 / 100)) click 1
        sleep 2
        if [ "$scene" = stroke ]; then
          xdotool mousemove --window $w $((WIDTH * 45 / 100)) $((HEIGHT * 85 / 100)) mousedown 1
          for i in $(seq 400); do
            xdotool mousemove --window $w $((WIDTH * 45 / 100 + (i % 40) * WIDTH / 400)) $((HEIGHT * 85 / 100)); sleep 0.02
          done
          xdotool mouseup 1
        else
          xdotool mousemove --window $w $((WIDTH * 8 / 100)) $((HEIGHT * 58 / 100)) click 1
          for i in $(seq 20); do
            xdotool mousemove --window $w $((WIDTH * (36 + i % 2 * 28) / 100)) $((HEIGHT * 90 / 100)) click 1; sleep 0.4
          done
        fi
      fi
    fi
    wait' _ "$scene" "$@" 2>/dev/null | grep -E "first frame shown|CPU per frame" | sed "s/^/$screen $scene /"
}
for i in $(seq "$pairs"); do
  run 1280x720 start $bare --frames 1
  run 1280x720 start $app --data-dir "$data" --frames 1
done
for size in 1280x720 3840x2160; do
  run $size idle $bare --size $size --frames 600
  run $size idle $app --data-dir "$data" --frames 600
  run $size stroke $app --data-dir "$data" --frames 900
  run $size bucket $app --data-dir "$data" --frames 900
done
rm -rf "$data"

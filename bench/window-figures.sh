#!/bin/bash
# The app's window against a bare Raylib window, under Xvfb (software GL): start-up in paired runs,
# then one frame in each part of a scripted run, at 1280x720 and 1920x1080: idle on the drawing
# screen, a continuous brush stroke and repeated bucket taps. Every program writes one line per frame
# (--frame-log); the script notes when each part starts and ends and splits the lines by time.
# The app's stroke and tap frames are set against the peer, the bare window painting and uploading
# a band of full-width rows every frame (64 rows at 1280x720, 96 at 1920x1080, as --band), and
# the idle frames against the bare window; each ratio of medians is given with a 95 % bootstrap
# interval, and the script fails when a stroke or tap frame costs more than 1.1 times the peer's.
# Usage: bench/window-figures.sh [pairs] [folder]   (needs xvfb-run, xdotool and python3; builds both
# in Release first; the frame lines and marks are kept in the folder when one is named)
set -e
cd "$(dirname "$0")/.."
pairs=${1:-5}
dotnet build src/KipColouring -c Release -v q >/dev/null
dotnet build bench/KipColouring.BareWindow -c Release -v q >/dev/null
app=src/KipColouring/bin/Release/net10.0/KipColouring.dll
bare=bench/KipColouring.BareWindow/bin/Release/net10.0/KipColouring.BareWindow.dll
if [ -n "$2" ]; then
  work=$(realpath "$2")
  mkdir -p "$work"
  rm -f "$work"/*.frames "$work"/*.marks
else
  work=$(mktemp -d)
  trap 'rm -rf "$work"' EXIT
fi

start() {
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$@" 2>&1 | grep "first frame shown" | sed "s/^/start-up /"
}

# phases NAME SIZE PROGRAM ARGS...: drives the program's window through the parts and leaves
# NAME.frames (its frame lines) and NAME.marks (part, start, end in Unix milliseconds) in $work.
phases() {
  local name=$1 size=$2; shift 2
  xvfb-run -a -s "-screen 0 1920x1080x24" bash -c '
    frames=$1 marks=$2 size=$3; shift 3
    dotnet "$@" --frame-log "$frames" >/dev/null 2>&1 &
    pid=$!
    w=$(xdotool search --sync --name "^(KipColouring|BareWindow)$" | head -1)
    xdotool windowmove $w 0 0 windowsize $w ${size%x*} ${size#*x}
    sleep 4
    eval $(xdotool getwindowgeometry --shell $w)
    # Positions are in thousandths of the window, as the screens lay themselves out.
    x() { echo $(($1 * WIDTH / 1000)); }
    y() { echo $(($1 * HEIGHT / 1000)); }
    tap() { xdotool mousemove --window $w $(x $1) $(y $2) mousedown 1 sleep 0.15 mouseup 1; }
    now() { date +%s%3N; }
    tap 293 436   # the first page
    sleep 4
    t=$(now); sleep 6; echo "idle $t $(now)" >>"$marks"
    tap 78 421    # the brush
    sleep 1
    xdotool mousemove --window $w $(x 450) $(y 120) mousedown 1
    sleep 0.3
    moves=""
    for i in $(seq 360); do
      moves+=" mousemove --window $w $(x $((450 + (i % 60 < 30 ? i % 30 : 30 - i % 30) * 8))) $(y $((120 + i % 7))) sleep 0.016"
    done
    t=$(now); xdotool $moves; echo "stroke $t $(now)" >>"$marks"
    xdotool mouseup 1
    sleep 1
    tap 78 580    # the bucket
    sleep 1
    t=$(now)
    for i in $(seq 12); do
      for at in "281 555" "300 800"; do   # the wall, the floor
        a=$(now); tap $at; echo "tap $a $(now)" >>"$marks"; sleep 0.5
      done
    done
    echo "bucket $t $(now)" >>"$marks"
    kill -TERM $pid
    wait $pid' _ "$work/$name.frames" "$work/$name.marks" "$size" "$@"
}

for i in $(seq "$pairs"); do
  start $bare --frames 1
  start $app --data-dir "$work/data" --frames 1
done
for size in 1280x720 1920x1080; do
  phases "bare-$size" $size $bare --size $size
  phases "peer-$size" $size $bare --size $size --band $((${size#*x} * 4 / 45))
  phases "app-$size" $size $app --data-dir "$work/data"
done

python3 - "$work" <<'EOF'
import os, random, sys

def percentile(values, share):
    values = sorted(values)
    return values[min(len(values) - 1, int(len(values) * share))]

def parts(name):
    frames = [tuple(float(v) for v in line.split()) for line in open(name + ".frames") if not line.startswith("#")]
    taps = []
    for line in open(name + ".marks"):
        part, begin, end = line.split()
        if part == "tap":
            # The frame that did the fill: the one that uploaded most while the button was down or just after.
            after = [f for f in frames if int(begin) <= f[1] <= int(end) + 100]
            if after:
                taps.append(max(after, key=lambda f: f[4]))
            continue
        yield part, [f for f in frames if int(begin) <= f[1] <= int(end)]
    yield "bucket tap", taps

def ratio(app, base):
    """The ratio of the medians and its 95 % bootstrap interval."""
    rng = random.Random(1)
    draws = sorted(percentile(rng.choices(app, k=len(app)), 0.5) / percentile(rng.choices(base, k=len(base)), 0.5)
                   for _ in range(2000))
    return percentile(app, 0.5) / percentile(base, 0.5), draws[50], draws[1949]

work = sys.argv[1]
# Parts where the app must draw: a part that uploads nothing measured idle frames, not the work.
drawing_parts = ("stroke", "bucket", "bucket tap")
# What each part of the app is set against, and the most it may cost.
against = {"idle": ("bare", None), "stroke": ("peer", 1.1), "bucket": ("bare", None), "bucket tap": ("peer", 1.1)}
missed, over = [], []
print(f"{'window':<10} {'part':<11} {'program':<8} {'frames':>6} {'CPU median':>10} {'p99':>7}"
      f" {'wall median':>11} {'p99':>7} {'KiB/frame min':>13} {'median':>7} {'max':>7}  app / base [95 %]")
for size in ("1280x720", "1920x1080"):
    cpu = {}
    for program in ("bare", "peer", "app"):
        for part, frames in parts(os.path.join(work, f"{program}-{size}")):
            if program == "app" and part in drawing_parts and max((f[4] for f in frames), default=0) == 0:
                missed.append(f"{size} {part}")
            if not frames:
                print(f"{size:<10} {part:<11} {program:<8} no frames")
                continue
            cpu[program, part] = [f[2] for f in frames]
            compared = ""
            base, limit = against[part]
            if program == "app" and (base, part) in cpu:
                value, low, high = ratio(cpu[program, part], cpu[base, part])
                compared = f"{value:.2f}x [{low:.2f}-{high:.2f}] of {base}"
                if limit is not None and value > limit:
                    over.append(f"{size} {part} {value:.2f}x the {base}")
            print(f"{size:<10} {part:<11} {program:<8} {len(frames):>6} {percentile(cpu[program, part], 0.5):>10.2f}"
                  f" {percentile(cpu[program, part], 0.99):>7.2f}"
                  f" {percentile([f[3] for f in frames], 0.5):>11.2f} {percentile([f[3] for f in frames], 0.99):>7.2f}"
                  f" {min(f[4] for f in frames) / 1024:>13.0f} {percentile([f[4] for f in frames], 0.5) / 1024:>7.0f}"
                  f" {max(f[4] for f in frames) / 1024:>7.0f}  {compared}")
if over:
    print("over 1.1 times the peer: " + ", ".join(over), file=sys.stderr)
if missed:
    print("the app uploaded nothing in: " + ", ".join(missed), file=sys.stderr)
if missed or over:
    sys.exit(1)
EOF

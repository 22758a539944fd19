#!/bin/bash
# The app's window against a bare Raylib window, under Xvfb (software GL): start-up in paired runs
# of both published as the release is (self-contained, one file, ready to run), then one frame in each part of a scripted run, at 1280x720 and 1920x1080: at rest on the menu
# and on the drawing screen (10 s each), a continuous brush stroke and repeated bucket taps. Every
# program writes one line per frame (--frame-log); the script notes when each part starts and ends
# and splits the lines by time. The app's stroke and tap frames are set against the peer, the bare
# window painting and uploading a band of full-width rows every frame (64 rows at 1280x720, 96 at
# 1920x1080, as --band), and its idle frames against the bare window, as ratios of medians; its
# whole-process CPU at rest is set against the minimal window's (clearing and drawing one rectangle
# a frame, as --minimal) as a ratio of CPU per second. Each ratio has a 95 % bootstrap interval, and
# the script fails when a stroke or tap frame costs more than 1.1 times the peer's, the app at
# rest more than 0.3 times the minimal window, or its first frame comes later than 1.5 times the
# bare window's (medians of the paired runs).
# Usage: bench/window-figures.sh [pairs] [folder] [rounds]   (needs xvfb-run, xdotool and python3;
# builds both in Release first; the frame lines and marks are kept in the folder when one is named;
# each round runs every program once per size, in turn, so a machine whose load drifts weighs on all alike)
set -e
cd "$(dirname "$0")/.."
pairs=${1:-5}
rounds=${3:-1}
dotnet build src/KipColouring -c Release -v q >/dev/null
dotnet build bench/KipColouring.BareWindow -c Release -v q >/dev/null
app=src/KipColouring/bin/Release/net10.0/KipColouring.dll
bare=bench/KipColouring.BareWindow/bin/Release/net10.0/KipColouring.BareWindow.dll
if [ -n "$2" ]; then
  work=$(realpath "$2")
  mkdir -p "$work"
  rm -f "$work"/*.frames "$work"/*.marks "$work"/*.starts
else
  work=$(mktemp -d)
  trap 'rm -rf "$work"' EXIT
fi

# publish PROJECT FOLDER: as the release script publishes the app.
publish() {
  dotnet publish "$1" -c Release -r linux-x64 --self-contained -p:PublishSingleFile=true -p:PublishReadyToRun=true \
    -p:DebugType=none -o "$2" -v q >/dev/null
}

# start NAME PROGRAM ARGS...: one start-up, its first frame's time after the process started noted in NAME.starts.
start() {
  local name=$1; shift
  xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>&1 | grep "first frame shown" | tee -a "$work/$name.starts" | sed "s/^/start-up /"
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
    t=$(now); sleep 10; echo "menu $t $(now)" >>"$marks"
    tap 293 436   # the first page
    sleep 4
    t=$(now); sleep 10; echo "idle $t $(now)" >>"$marks"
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

publish src/KipColouring "$work/published/app"
publish bench/KipColouring.BareWindow "$work/published/bare"
for i in $(seq "$pairs"); do
  start bare "$work/published/bare/KipColouring.BareWindow" --frames 1
  start app "$work/published/app/KipColouring" --data-dir "$work/data" --frames 1
done
for round in $(seq "$rounds"); do
  for size in 1280x720 1920x1080; do
    phases "bare-$size-$round" $size $bare --size $size
    phases "minimal-$size-$round" $size $bare --size $size --minimal
    phases "peer-$size-$round" $size $bare --size $size --band $((${size#*x} * 4 / 45))
    phases "app-$size-$round" $size $app --data-dir "$work/data"
  done
done

python3 - "$work" "$rounds" <<'EOF'
import os, random, sys

def percentile(values, share):
    values = sorted(values)
    return values[min(len(values) - 1, int(len(values) * share))]

def run_parts(name):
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

def parts(program, size):
    """Each part's frames from every round of one program at one size."""
    pooled = {}
    for round in range(1, rounds + 1):
        for part, frames in run_parts(os.path.join(work, f"{program}-{size}-{round}")):
            pooled.setdefault(part, []).extend(frames)
    return pooled.items()

def median(frames):
    return percentile([f[2] for f in frames], 0.5)

def cpu_share(frames):
    """Whole-process CPU milliseconds per second of the part."""
    return 1000 * sum(f[2] for f in frames) / sum(f[3] for f in frames)

def ratio(app, base, statistic):
    """The ratio of the statistic and its 95 % bootstrap interval."""
    rng = random.Random(1)
    draws = sorted(statistic(rng.choices(app, k=len(app))) / statistic(rng.choices(base, k=len(base)))
                   for _ in range(2000))
    return statistic(app) / statistic(base), draws[50], draws[1949]

work, rounds = sys.argv[1], int(sys.argv[2])
# Parts where the app must draw: a part that uploads nothing measured idle frames, not the work.
drawing_parts = ("stroke", "bucket", "bucket tap")
# What each part of the app is set against: the program, the statistic and the most the app may cost.
against = {
    "menu": [("minimal", cpu_share, 0.3)],
    "idle": [("bare", median, None), ("minimal", cpu_share, 0.3)],
    "stroke": [("peer", median, 1.1)],
    "bucket": [("bare", median, None)],
    "bucket tap": [("peer", median, 1.1)],
}
missed, over = [], []
print(f"{'window':<10} {'part':<11} {'program':<8} {'frames':>6} {'CPU median':>10} {'p99':>7} {'ms/s':>6}"
      f" {'wall median':>11} {'p99':>7} {'KiB/frame min':>13} {'median':>7} {'max':>7}  app / base [95 %]")
for size in ("1280x720", "1920x1080"):
    measured = {}
    for program in ("bare", "minimal", "peer", "app"):
        for part, frames in parts(program, size):
            if program == "app" and part in drawing_parts and max((f[4] for f in frames), default=0) == 0:
                missed.append(f"{size} {part}")
            if not frames:
                print(f"{size:<10} {part:<11} {program:<8} no frames")
                continue
            measured[program, part] = frames
            compared = []
            for base, statistic, limit in against[part] if program == "app" else []:
                if (base, part) in measured:
                    value, low, high = ratio(frames, measured[base, part], statistic)
                    what = "median" if statistic is median else "CPU/s"
                    compared.append(f"{value:.2f}x [{low:.2f}-{high:.2f}] {what} of {base}")
                    if limit is not None and value > limit:
                        over.append(f"{size} {part} {value:.2f}x the {base}")
            cpu = [f[2] for f in frames]
            print(f"{size:<10} {part:<11} {program:<8} {len(frames):>6} {percentile(cpu, 0.5):>10.2f} {percentile(cpu, 0.99):>7.2f}"
                  f" {cpu_share(frames):>6.0f}"
                  f" {percentile([f[3] for f in frames], 0.5):>11.2f} {percentile([f[3] for f in frames], 0.99):>7.2f}"
                  f" {min(f[4] for f in frames) / 1024:>13.0f} {percentile([f[4] for f in frames], 0.5) / 1024:>7.0f}"
                  f" {max(f[4] for f in frames) / 1024:>7.0f}  {'; '.join(compared)}")
def start_ups(name):
    return [float(line.split(" ms ")[0].split()[-1]) for line in open(os.path.join(work, name + ".starts"))]

app_starts, bare_starts = start_ups("app"), start_ups("bare")
start_ratio = percentile(app_starts, 0.5) / percentile(bare_starts, 0.5)
print(f"start-up, published alike: app median {percentile(app_starts, 0.5):.0f} ms, bare {percentile(bare_starts, 0.5):.0f} ms,"
      f" {start_ratio:.2f}x over {len(app_starts)} pairs")
if start_ratio > 1.5:
    over.append(f"start-up {start_ratio:.2f}x the bare window")
if over:
    print("over the target: " + ", ".join(over), file=sys.stderr)
if missed:
    print("the app uploaded nothing in: " + ", ".join(missed), file=sys.stderr)
if missed or over:
    sys.exit(1)
EOF

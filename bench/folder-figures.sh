#!/bin/bash
# The app's window, under Xvfb, with a pictures folder of each case of bench/folder-pictures.py:
# the time to the first menu frame (against the empty folder, in the same run), the process's
# peak memory (VmHWM) and the longest frame while the folder is read. Fails when the first frame
# with 2 000 small pictures takes over 1.5 times the first with none, the memory passes 1 GB or a
# frame takes over 100 ms.
# Usage: bench/folder-figures.sh [runs] [cases...]   (needs xvfb-run, python3 and ImageMagick's
# convert; builds the app in Release first; the generated folders are made in a temporary folder
# and removed at the end)
set -e
cd "$(dirname "$0")/.."
runs=${1:-3}
shift || true
cases=${*:-small large jpeg text}
dotnet build src/KipColouring -c Release -v q >/dev/null
app=$(realpath src/KipColouring/bin/Release/net10.0/KipColouring.dll)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# run CASE N: one start of the app on the case's folder; leaves N.log (the app's log), N.frames
# and N.peak (the peak memory in KiB) in the case's folder. Stops the app once the folder has
# been read (the log says so), or 30 seconds after its first frame.
run() {
  local data=$work/$1 out=$work/$1/$2
  rm -f "$data/log.txt"
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    app=$1 data=$2 out=$3
    dotnet "$app" --data-dir "$data" --frame-log "$out.frames" >/dev/null 2>&1 &
    pid=$!
    peak=0 shown="" until_ms=""
    while kill -0 $pid 2>/dev/null; do
      hwm=$(awk "/VmHWM/ {print \$2}" /proc/$pid/status 2>/dev/null || true)
      [ -n "$hwm" ] && peak=$hwm
      now=$(date +%s%3N)
      if [ -z "$shown" ] && grep -q "first frame shown" "$data/log.txt" 2>/dev/null; then
        shown=$now; until_ms=$((now + 30000))
      fi
      if [ -n "$shown" ] && grep -q "pictures of the folder read" "$data/log.txt" 2>/dev/null && [ $until_ms -gt $((now + 1000)) ]; then
        until_ms=$((now + 1000))
      fi
      if [ -n "$until_ms" ] && [ $now -ge $until_ms ]; then
        kill -TERM $pid
        wait $pid || true
        break
      fi
      sleep 0.1
    done
    echo $peak >"$out.peak"' _ "$app" "$data" "$out"
  cp "$data/log.txt" "$out.log"
}

mkdir -p "$work/empty"
for c in $cases; do
  python3 bench/folder-pictures.py "$c" "$work/$c/pages"
done
for i in $(seq "$runs"); do
  run empty "$i"
  for c in $cases; do
    run "$c" "$i"
  done
done

python3 - "$work" "$runs" "empty $cases" <<'EOF'
import re, statistics, sys

work, runs, cases = sys.argv[1], int(sys.argv[2]), sys.argv[3].split()
failed = []
first = {}
print(f"{'folder':<8} {'first frame ms (median)':>24} {'vs empty':>9} {'peak MiB (max)':>15} {'longest frame ms':>17} {'read ms':>8}")
for case in cases:
    starts, peaks, longest, read = [], [], [], []
    for n in range(1, runs + 1):
        log = open(f"{work}/{case}/{n}.log").read()
        starts.append(float(re.search(r"first frame shown (\d+) ms", log).group(1)))
        peaks.append(int(open(f"{work}/{case}/{n}.peak").read()) / 1024)
        done = re.search(r"pictures of the folder read in (\d+) ms", log)
        read.append(float(done.group(1)) if done else float("nan"))
        frames = [line.split() for line in open(f"{work}/{case}/{n}.frames") if not line.startswith("#")]
        longest.append(max(float(f[3]) for f in frames) if frames else float("nan"))
    first[case] = statistics.median(starts)
    ratio = first[case] / first["empty"]
    print(f"{case:<8} {first[case]:>24.0f} {ratio:>8.2f}x {max(peaks):>15.0f} {max(longest):>17.1f} {statistics.median(read):>8.0f}")
    if case == "small" and ratio > 1.5:
        failed.append(f"the first frame with 2 000 pictures takes {ratio:.2f} times the first with none")
    if max(peaks) > 1024:
        failed.append(f"{case}: {max(peaks):.0f} MiB, more than 1 GiB")
    if max(longest) > 100:
        failed.append(f"{case}: a frame of {max(longest):.0f} ms")
for line in failed:
    print(line, file=sys.stderr)
sys.exit(1 if failed else 0)
EOF

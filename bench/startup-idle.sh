#!/usr/bin/env bash
# Start-up and idle cost of the game's window, measured against a bare Raylib-cs window.
#
#   bench/startup-idle.sh [PAIRS] [IDLE_SECONDS]
#
# 1. Paired start-up: each round runs the bare window (bench/BareWindow: the same window, one frame
#    saved), the game's splash and a four-player match, each drawing one frame, saving it and
#    quitting; prints every round and the medians. The picture cache is filled first, as on any
#    start after the first.
# 2. Cached and uncached first frames: the screenshots of a run with an empty cache and of one with
#    a filled cache must be the same picture.
# 3. Idle: a four-player match left alone for IDLE_SECONDS; prints the process's processor time
#    over its wall time (cores used on average, start-up included); 0 skips it.
# The last line says whether the start-up target (1.15x, warm) holds.
# Needs a display; without one it runs itself under xvfb-run.
set -euo pipefail
pairs=${1:-10}
idle=${2:-60}

source "$(dirname "$0")/lib/setup.sh"

seconds() { local s e; s=$(date +%s.%N); "$@" >/dev/null 2>&1; e=$(date +%s.%N); echo "$e - $s" | bc; }
splash() { rm -rf "$work/data"; dotnet "$game" --data-dir "$work/data" --frames 1 --screenshot "$work/splash.png"; }
pass4() { rm -rf "$work/data"; dotnet "$game" --data-dir "$work/data" --match pass4 --frames 1 --screenshot "$work/pass4.png"; }
bare() { dotnet "$bare" "$work/bare.png"; }

# Screenshots from an empty cache, then the warm-up runs fill it.
splash >/dev/null 2>&1; cp "$work/splash.png" "$work/splash-uncached.png"
pass4 >/dev/null 2>&1; cp "$work/pass4.png" "$work/pass4-uncached.png"
bare >/dev/null 2>&1

for ((i = 1; i <= pairs; i++)); do
    b=$(seconds bare); s=$(seconds splash); p=$(seconds pass4)
    echo "round $i: bare $b s, splash $s s, pass4 $p s"
    echo "$b $s $p" >> "$work/rounds"
done

python3 - "$work/rounds" "$work/targets" <<'PY'
import statistics, sys
rows = [tuple(map(float, l.split())) for l in open(sys.argv[1])]
bare = statistics.median(r[0] for r in rows)
held = []
for name, k in (("splash", 1), ("pass4", 2)):
    med = statistics.median(r[k] for r in rows)
    paired = statistics.median(r[k] / r[0] for r in rows)
    print(f"{name}: median {med:.3f} s against bare {bare:.3f} s: {med / bare:.2f}x (median of paired ratios {paired:.2f}x)")
    held.append(f"{name} {paired:.2f}x {'holds' if paired <= 1.15 else 'MISSED'}")
open(sys.argv[2], "w").write("targets: warm start <= 1.15x: " + ", ".join(held) + "\n")
PY

for name in splash pass4; do
    if cmp -s "$work/$name.png" "$work/$name-uncached.png"; then echo "$name: cached and uncached first frames are the same picture"
    else echo "$name: cached and uncached first frames DIFFER"; fi
done

[ "$idle" -gt 0 ] || { cat "$work/targets"; exit 0; }
rm -rf "$work/data"
frames=$((idle * 60))
start=$(date +%s.%N)
line=$(dotnet "$game" --data-dir "$work/data" --match pass4 --frames "$frames" --frame-stats 2>/dev/null | tail -n 1)
end=$(date +%s.%N)
python3 - "$line" "$start" "$end" <<'PY'
import json, sys
d = json.loads(sys.argv[1]); wall = float(sys.argv[3]) - float(sys.argv[2])
print(f"idle pass4 for {wall:.1f} s: {d['frames_drawn']} of {d['frames']} frames drawn, "
      f"{d['process_cpu_s']:.2f} s of processor time: {d['process_cpu_s'] / wall:.3f} cores on average")
PY
cat "$work/targets"

#!/usr/bin/env bash
# A player's walk through the game in its window, driven with real input (xdotool): splash,
# menu, shop (every tab, two previews), lucky dice (a roll and its result), a computer match
# (a few rolls), back to the menu. Prints the longest frame of each step and of each scene, and
# whether the longest frame of the whole walk stays under 16.7 ms.
#
#   bench/walk.sh [RUNS] [SHOTS_DIR]
#
# RUNS walks (default 1), each from a warm picture cache after one walk that fills it; with
# SHOTS_DIR, each screen reached is saved there as a PNG (of the last walk), to see that the walk
# went where it should. Needs xdotool, xwd and netpbm; without a display it runs under xvfb-run.
set -euo pipefail
runs=${1:-1}
shots=${2:-}

for tool in xdotool xwd xwdtopnm pnmtopng; do
    command -v "$tool" >/dev/null || { echo "bench/walk.sh needs $tool" >&2; exit 2; }
done
[ -z "$shots" ] || shots=$(realpath -m "$shots")
source "$(dirname "$0")/lib/setup.sh"

# The graphics driver keeps its compiled shaders in the cache folder too, and (Mesa's software
# rasteriser under Xvfb at least) keeps only one more of the first frame's per start: without
# these starts the walks' first frame would time the driver's compiler (20-40 ms), not the game.
echo "warm-up starts (fill the driver's shader cache)..."
for ((i = 1; i <= 3; i++)); do
    dotnet "$game" --data-dir "$work/warm-start" --frames 1 --screenshot "$work/warm-start.png" >/dev/null 2>&1
    rm -rf "$work/warm-start"
done
echo "warm-up walk (fills the picture cache)..."
python3 bench/lib/walk.py "$game" "$work/warm-up" >/dev/null
for ((i = 1; i <= runs; i++)); do
    echo "walk $i of $runs:"
    python3 bench/lib/walk.py "$game" "$work/walk-$i" ${shots:+"$shots"} | tee "$work/walk-$i.txt" | sed '$d'
    tail -n 1 "$work/walk-$i.txt" >> "$work/walks.json"
done
python3 - "$work/walks.json" <<'PY'
import json, statistics, sys
walks = [json.loads(l) for l in open(sys.argv[1])]
longest = [w["walk_longest_ms"] for w in walks]
steps = [w["walk_longest_step"] for w in walks]
print(f"walk: longest frame per walk {', '.join(f'{m:.1f}' for m in longest)} ms (in {', '.join(steps)}); "
      f"median {statistics.median(longest):.1f} ms: under 16.7 ms {'holds' if max(longest) < 16.7 else 'MISSED'}")
PY

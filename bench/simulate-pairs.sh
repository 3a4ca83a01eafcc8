#!/usr/bin/env bash
# Paired runs of the simulator with and without a data folder; prints each pair and the medians.
# Usage: bench/simulate-pairs.sh APP_DLL [PAIRS] [MATCHES]
# APP_DLL is a Release build, e.g. `dotnet build src/Quillmoor.Desktop -c Release -o OUT`, then OUT/quillmoor.dll.
set -euo pipefail
app=${1:?usage: simulate-pairs.sh APP_DLL [PAIRS] [MATCHES]}
pairs=${2:-5}
matches=${3:-200}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

wall() { python3 -c 'import json,sys; print(json.load(sys.stdin)["wall_seconds"])'; }

for ((i = 1; i <= pairs; i++)); do
    plain=$(dotnet "$app" --simulate "$matches" --match computer --seed 5 --json | wall)
    rm -rf "$work/data"
    folder=$(dotnet "$app" --simulate "$matches" --match computer --seed 5 --data-dir "$work/data" --json | wall)
    echo "pair $i: without $plain s, with data folder $folder s"
    echo "$plain $folder" >> "$work/pairs"
done

python3 - "$work/pairs" <<'PY'
import statistics, sys
rows = [tuple(map(float, l.split())) for l in open(sys.argv[1])]
plain = statistics.median(r[0] for r in rows)
folder = statistics.median(r[1] for r in rows)
ratio = statistics.median(r[1] / r[0] for r in rows)
print(f"median: without {plain:.3f} s, with data folder {folder:.3f} s, median ratio {ratio:.2f}")
PY

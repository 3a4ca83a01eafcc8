#!/usr/bin/env bash
# Time from launch to the saved first frame of a resumed match (--resume) against a fresh match
# opened from the command line (--match computer), in pairs, with the medians and their ratio.
#
#   bench/resume-startup.sh APP_DLL [PAIRS]
#
# APP_DLL is a Release build: `dotnet build src/Quillmoor.Desktop -c Release -o OUT`, then
# OUT/quillmoor.dll. A computer match is saved first by killing a simulated one; the resumed
# window quits after its first frame, so the match stays saved for the next round. Both runs
# use a data folder that already exists and a filled picture cache. Needs a display; without
# one it runs itself under xvfb-run. Needs python3.
set -euo pipefail
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi
app=${1:?usage: resume-startup.sh APP_DLL [PAIRS]}
pairs=${2:-10}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export XDG_CACHE_HOME="$work/cache"

# A saved computer match: a simulated one on the scene, killed part-way.
dotnet "$app" --simulate 100000 --match computer --on-scene --seed 4 --data-dir "$work/resume" > /dev/null 2>&1 &
pid=$!
sleep 3
kill -9 "$pid"; wait "$pid" 2> /dev/null || true
[ -f "$work/resume/match.json" ] || { echo "no saved match to resume"; exit 1; }
# A folder that can pay many entries.
mkdir -p "$work/fresh"
printf '{ "Coins": 100000000, "TotalCoins": 5000, "Gems": 1, "FirstTime": 1, "SpinnerTurns": 1 }' > "$work/fresh/prefs.json"

seconds() { local s e; s=$(date +%s.%N); "$@" > /dev/null 2>&1; e=$(date +%s.%N); python3 -c "print(round($e - $s, 3))"; }
fresh() { dotnet "$app" --data-dir "$work/fresh" --match computer --frames 1 --screenshot "$work/fresh.png"; }
resume() { dotnet "$app" --data-dir "$work/resume" --resume --frames 1 --screenshot "$work/resume.png"; }

fresh > /dev/null 2>&1; resume > /dev/null 2>&1   # fill the picture cache
: > "$work/times"
for ((i = 1; i <= pairs; i++)); do
    f=$(seconds fresh); r=$(seconds resume)
    echo "round $i: --match computer ${f}s, --resume ${r}s"
    echo "$f $r" >> "$work/times"
done
[ -f "$work/resume/match.json" ] || { echo "the saved match went away"; exit 1; }
python3 - "$work/times" <<'PY'
import statistics, sys
rows = [tuple(map(float, l.split())) for l in open(sys.argv[1])]
f = statistics.median(r[0] for r in rows); r = statistics.median(r[1] for r in rows)
print(f"median: --match computer {f:.3f}s, --resume {r:.3f}s, ratio {r / f:.2f}")
PY

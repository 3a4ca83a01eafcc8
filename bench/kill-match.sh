#!/usr/bin/env bash
# Kills the game with SIGKILL at random moments during matches of every kind (four-player pass
# and play, computer, online-style), then restarts it on the same data folder with
# `--simulate 1 --resume`, which opens the saved match as the menu's "Resume" does and plays it
# to its end. Checks for each run that a match was offered, that it opened at the saved position,
# that opening it charged nothing, that it paid what its kind pays and that its save was removed.
#
# Usage: bench/kill-match.sh APP_DLL [RUNS] [MAX_DELAY_SECONDS]
# APP_DLL is a Release build: `dotnet build src/Quillmoor.Desktop -c Release -o OUT`, then OUT/quillmoor.dll.
# Needs bash and python3. Not part of CI.
set -euo pipefail
app=${1:?usage: kill-match.sh APP_DLL [RUNS] [MAX_DELAY_SECONDS]}
runs=${2:-100}
max_delay=${3:-4}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
data="$work/data"
kinds=(pass4 computer online)

for ((i = 1; i <= runs; i++)); do
    kind=${kinds[$((i % 3))]}
    scene=()
    [[ $kind != online ]] && scene=(--on-scene)
    delay=$(python3 -c "import random; print(round(random.uniform(0.8, $max_delay), 3))")
    dotnet "$app" --simulate 100000 --match "$kind" "${scene[@]}" --seed "$i" --data-dir "$data" > /dev/null 2>&1 &
    pid=$!
    sleep "$delay"
    kill -9 "$pid" 2> /dev/null || true
    wait "$pid" 2> /dev/null || true
    offered=0
    [[ -f "$data/match.json" ]] && offered=1
    coins=$(python3 -c "import json,sys; print(json.load(open(sys.argv[1])).get('Coins', 0))" "$data/prefs.json" 2> /dev/null || echo none)
    out=$(dotnet "$app" --simulate 1 --resume --seed "$i" --data-dir "$data" 2> /dev/null || true)
    printf '%s\t%s\t%s\t%s\t%s\t%s\n' "$i" "$kind" "$delay" "$offered" "$coins" "$out" >> "$work/results"
done

python3 - "$work/results" "$runs" <<'PY'
import json, sys
rows = [l.rstrip("\n").split("\t") for l in open(sys.argv[1])]
offered = resumed = same = charged = wrong_pay = left = 0
problems = []
for run, kind, delay, was_offered, coins, out in rows:
    if was_offered != "1":
        # The simulator plays matches back to back: a kill after a win removed the save and
        # before the next match's first frame leaves none, and no match is in play then.
        problems.append(f"run {run} ({kind}, {delay}s): no saved match after the kill (between two matches?)")
        continue
    offered += 1
    try:
        r = json.loads(out)
    except ValueError:
        problems.append(f"run {run} ({kind}): the resume printed {out!r}")
        continue
    resumed += 1
    same += r["same_position"]
    if coins != "none" and (r["coins_at_resume"] != int(coins) or r["coins_when_open"] != int(coins)):
        charged += 1
        problems.append(f"run {run} ({kind}): wallet {coins} on disk, {r['coins_at_resume']} at resume, {r['coins_when_open']} once open")
    prize = {"computer": 1000, "online": 2 * r["paid"]}.get(kind, 0) if r["winner"] == 1 else 0
    if r["coins_final"] != r["coins_when_open"] + prize:
        wrong_pay += 1
        problems.append(f"run {run} ({kind}): paid {r['coins_final'] - r['coins_when_open']}, not {prize}")
    left += r["save_left"]
print(f"runs: {len(rows)} of {sys.argv[2]}")
print(f"a match offered after the kill: {offered}")
print(f"resumed and played to the end: {resumed}")
print(f"opened at the saved position: {same}")
print(f"charged again on resuming: {charged}")
print(f"paid other than the kind pays: {wrong_pay}")
print(f"save left after the match ended: {left}")
for p in problems[:20]: print("  " + p)
PY

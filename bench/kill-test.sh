#!/usr/bin/env bash
# Kills the simulator with SIGKILL at random moments and checks what it leaves in its data folder.
# Every run restarts in the folder the last kill left, starting from a wallet of 5000 coins.
# Each computer match takes its 500-coin entry and tops the wallet up when it is short, so the
# wallet on disk goes up and down; it must always be there, whole and never negative.
#
# Usage: bench/kill-test.sh APP_DLL [RUNS] [MAX_DELAY_SECONDS]
# APP_DLL is a Release build: `dotnet build src/Quillmoor.Desktop -c Release -o OUT`, then OUT/quillmoor.dll.
# Needs bash and python3. Not part of CI.
set -euo pipefail
app=${1:?usage: kill-test.sh APP_DLL [RUNS] [MAX_DELAY_SECONDS]}
runs=${2:-300}
max_delay=${3:-2.5}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
data="$work/data"
mkdir -p "$data"
printf '{ "Coins": 5000, "TotalCoins": 5000, "Gems": 1, "FirstTime": 1, "SpinnerTurns": 1 }' > "$data/prefs.json"

for ((i = 1; i <= runs; i++)); do
    delay=$(python3 -c "import random; print(round(random.uniform(0.05, $max_delay), 3))")
    dotnet "$app" --simulate 100000 --match computer --seed "$i" --data-dir "$data" > /dev/null 2>&1 &
    pid=$!
    sleep "$delay"
    kill -9 "$pid" 2> /dev/null || true
    wait "$pid" 2> /dev/null || true
    python3 - "$data" "$i" "$delay" >> "$work/results" <<'PY'
import json, os, sys
folder, run, delay = sys.argv[1], sys.argv[2], sys.argv[3]
path = os.path.join(folder, "prefs.json")
state, coins = "missing", None
if os.path.exists(path):
    try:
        with open(path, "rb") as f:
            record = json.loads(f.read().decode("utf-8"))
        ok = isinstance(record, dict) and all(
            isinstance(v, str) or (isinstance(v, int) and not isinstance(v, bool) and -2**31 <= v < 2**31)
            for v in record.values())
        state = "good" if ok else "wrong-typed"
        coins = record.get("Coins") if ok else None
    except (ValueError, UnicodeDecodeError):
        state = "unreadable"
bak = os.path.exists(path + ".bak")
tmp = sum(os.path.exists(p) for p in (path + ".tmp", path + ".bak.tmp"))
print(run, delay, state, "none" if coins is None else coins, int(bak), tmp)
PY
done

python3 - "$work/results" "$runs" <<'PY'
import sys
rows = [l.split() for l in open(sys.argv[1])]
states = {}
for r in rows: states[r[2]] = states.get(r[2], 0) + 1
coins = [None if r[3] == "none" else int(r[3]) for r in rows]
drops = sum(1 for a, b in zip([5000] + coins, coins) if a is not None and (b is None or b < 0))
print(f"runs: {len(rows)} of {sys.argv[2]}")
print("prefs.json:", ", ".join(f"{k} {v}" for k, v in sorted(states.items())))
print(f"wallet present and non-negative: {sum(1 for c in coins if c is not None and c >= 0)}")
print(f"wallet lost or negative: {drops}")
no_backup = [r[0] for r in rows if r[4] == "0"]
print(f"prefs.json.bak present: {len(rows) - len(no_backup)}" + (f" (missing after run {', '.join(no_backup)})" if no_backup else ""))
print(f"temp files left by the kill: {sum(int(r[5]) for r in rows)} (cleared at the next start)")
print(f"wallet after the last run: {coins[-1] if coins else 'none'}")
PY

#!/usr/bin/env bash
# Load on a two-silo room cluster over Redis: ROOMS rooms of 4 headless clients at once, spread
# over both nodes; with KILL=1 the second node is killed (SIGKILL) KILL_AFTER seconds in. Prints
# the simulation's summary (every room must end, agree and verify), the move round trip p50/p99,
# and each node's processor time and memory growth per room.
#   bench/friends-cluster.sh                 # 200 rooms, node B killed mid-way
#   ROOMS=50 KILL=0 bench/friends-cluster.sh # smaller, no kill
set -euo pipefail
cd "$(dirname "$0")/.."

ROOMS="${ROOMS:-200}"
KILL="${KILL:-1}"
KILL_AFTER="${KILL_AFTER:-10}"
THINK="${THINK:-20}"
REDIS_PORT="${REDIS_PORT:-6390}"
work="$(mktemp -d)"
pids=()
cleanup() {
    # The nodes first, then Redis, so no node complains of a lost Redis on the way out.
    for ((i = ${#pids[@]} - 1; i >= 0; i--)); do kill "${pids[i]}" 2>/dev/null || true; sleep 0.2; done
    wait 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

command -v redis-server >/dev/null || { echo "redis-server is missing (apt-get install -y redis-server)"; exit 1; }
dotnet build -c Release src/Quillmoor.Server -o "$work/server" -v q --nologo >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
dotnet build -c Release src/Quillmoor.Desktop -o "$work/app" -v q --nologo >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
server="$work/server/quillmoor-server.dll"
client="$work/app/quillmoor.dll"

redis-server --port "$REDIS_PORT" --bind 127.0.0.1 --save '' --appendonly no --dir "$work" >"$work/redis.log" 2>&1 &
pids+=($!)
for _ in $(seq 50); do redis-cli -p "$REDIS_PORT" ping >/dev/null 2>&1 && break; sleep 0.1; done

# Every client comes from 127.0.0.1 here: the per-address limits are lifted for the load.
node() { # name http silo gateway
    dotnet "$server" --urls "http://127.0.0.1:$2" --Quillmoor:Redis "127.0.0.1:$REDIS_PORT" \
        --Quillmoor:Orleans:SiloPort "$3" --Quillmoor:Orleans:GatewayPort "$4" --Quillmoor:Orleans:ClusterId "bench-$$" \
        --Quillmoor:Safety:MaxConnectionsPerAddress 100000 --Quillmoor:Safety:JoinBurstPerAddress 100000 \
        --Logging:LogLevel:Default Warning >"$work/$1.log" 2>&1 &
    pids+=($!)
    echo $! >"$work/$1.pid"
}
node a 5181 11211 30200
node b 5182 11212 30201
for port in 5181 5182; do
    for _ in $(seq 300); do curl -fs "http://127.0.0.1:$port/health" >/dev/null 2>&1 && break; sleep 0.2; done
done
a=$(cat "$work/a.pid"); b=$(cat "$work/b.pid")

# Processor seconds and resident megabytes of a process.
cpu() { awk -v t="$(getconf CLK_TCK)" '{ printf "%.2f", ($14 + $15) / t }' "/proc/$1/stat"; }
rss() { awk '/VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$1/status"; }
cpu_a0=$(cpu "$a"); cpu_b0=$(cpu "$b"); rss_a0=$(rss "$a"); rss_b0=$(rss "$b")

dotnet "$client" --simulate "$ROOMS" --match friends --seats 4 --parallel "$ROOMS" --think "$THINK" \
    --server "http://127.0.0.1:5181,http://127.0.0.1:5182" --json >"$work/sim.json" 2>"$work/sim.err" &
sim=$!
peak_a=$rss_a0; peak_b=$rss_b0; cpu_b=0; killed=0
start=$(date +%s)
while kill -0 "$sim" 2>/dev/null; do
    r=$(rss "$a"); awk -v x="$r" -v y="$peak_a" 'BEGIN { exit !(x > y) }' && peak_a=$r
    if [ "$killed" = 0 ]; then
        r=$(rss "$b"); awk -v x="$r" -v y="$peak_b" 'BEGIN { exit !(x > y) }' && peak_b=$r
        cpu_b=$(cpu "$b")
        if [ "$KILL" = 1 ] && [ $(( $(date +%s) - start )) -ge "$KILL_AFTER" ]; then
            kill -9 "$b"; killed=1; echo "node b killed after ${KILL_AFTER}s"
        fi
    fi
    sleep 0.5
done
rc=0; wait "$sim" || rc=$?
[ "$killed" = 0 ] && cpu_b=$(cpu "$b")
cpu_a=$(cpu "$a")

cat "$work/sim.json"
awk -v n="$ROOMS" -v ca="$cpu_a" -v ca0="$cpu_a0" -v cb="$cpu_b" -v cb0="$cpu_b0" \
    -v pa="$peak_a" -v ra="$rss_a0" -v pb="$peak_b" -v rb="$rss_b0" -v k="$killed" 'BEGIN {
    printf "node a: %.2f s processor, %.1f -> %.1f MB peak\n", ca - ca0, ra, pa
    printf "node b: %.2f s processor, %.1f -> %.1f MB peak%s\n", cb - cb0, rb, pb, (k ? " (until killed)" : "")
    printf "per room: %.1f ms processor, %.2f MB memory (both nodes)\n", 1000 * (ca - ca0 + cb - cb0) / n, (pa - ra + pb - rb) / n
}'
[ -s "$work/sim.err" ] && head -n 20 "$work/sim.err"
exit "$rc"

#!/usr/bin/env bash
# The whole picture in one run: for each scene, start-up against a bare Raylib-cs window, the
# longest frame and p99 frame work from launch, peak memory against the bare window, and the
# processor time used while the scene is left alone.
#
#   bench/scenes.sh [PAIRS] [FRAMES]
#
# Start-up: PAIRS rounds; each runs the bare window (bench/BareWindow: the same window, flags and
# audio device, one frame saved) and then each scene drawing one frame, saving it and quitting;
# the ratio is taken pair by pair and the median printed, with a warm picture cache, with an
# empty cache folder and with only the game's own cache emptied. Frames: each scene runs FRAMES
# frames from launch (default 600, ten seconds) with --frame-stats: its longest frame (and the
# scene it was in), p99, peak memory and cores used (processor time over wall time, start-up
# included). The bare window's peak memory is the median of its start-up runs. Needs a display;
# without one it runs itself under xvfb-run.
set -euo pipefail
pairs=${1:-10}
frames=${2:-600}

if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi

cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export XDG_CACHE_HOME="$work/cache"

echo "building (Release)..."
dotnet build src/Quillmoor.Desktop -c Release -o "$work/app" -v q --nologo >/dev/null
dotnet build bench/BareWindow -c Release -o "$work/bare" -v q --nologo >/dev/null

python3 - "$work" "$pairs" "$frames" <<'PY'
import json, os, shutil, statistics, subprocess, sys, time

work, pairs, frames = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
game = os.path.join(work, "app", "quillmoor.dll")
bare = ["dotnet", os.path.join(work, "bare", "bare-window.dll"), os.path.join(work, "bare.png")]
data = os.path.join(work, "data")
cache = os.path.join(work, "cache")
scenes = {  # name: the options that open it
    "splash": [], "menu": ["--scene", "Launcher"], "lucky dice": ["--scene", "LuckyDiceRoll"],
    "pass4": ["--match", "pass4"], "computer": ["--match", "computer"], "online": ["--match", "online"],
}
startup = ("splash", "menu", "pass4")

def run(cmd):
    """Wall seconds and peak memory (MB) of one whole process, and what it printed."""
    start = time.monotonic()
    p = subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL)
    out = p.stdout.read()
    _, _, usage = os.wait4(p.pid, 0)
    return time.monotonic() - start, usage.ru_maxrss / 1024, out.decode(errors="replace")

def game_cmd(opts, *more):
    shutil.rmtree(data, ignore_errors=True)
    return ["dotnet", game, "--data-dir", data, *opts, *more]

def first_frame(opts):
    return game_cmd(opts, "--frames", "1", "--screenshot", os.path.join(work, "shot.png"))

# Warm-up: every scene once, so the picture cache is filled and the files are in memory.
run(bare)
for opts in scenes.values(): run(first_frame(opts))

bare_rss = []
# The empty cache folder takes the graphics driver's compiled shaders with it (a software
# renderer compiles each anew, a bare window needs none); the third pass empties only the game's own.
for label, empty in (("warm cache", None), ("empty cache", cache),
                     ("empty game cache, driver's kept", os.path.join(cache, "quillmoor"))):
    ratios = {name: [] for name in startup}
    for _ in range(pairs):
        b, rss, _ = run(bare)
        bare_rss.append(rss)
        for name in startup:
            if empty: shutil.rmtree(empty, ignore_errors=True)
            t, _, _ = run(first_frame(scenes[name]))
            ratios[name].append(t / b)
    print(f"start-up, {label}, median of {pairs} paired ratios against the bare window: "
          + ", ".join(f"{n} {statistics.median(r):.2f}x" for n, r in ratios.items()))
# The frame runs below start warm.
for opts in scenes.values(): run(first_frame(opts))

bare_mb = statistics.median(bare_rss)
print(f"bare window peak memory: {bare_mb:.0f} MB")
print(f"{'scene':<11} {'longest ms':>10} {'(in)':<22} {'p99 ms':>7} {'peak MB':>8} {'x bare':>6} {'cores':>6}")
worst = 0.0
for name, opts in scenes.items():
    wall, _, out = run(game_cmd(opts, "--frames", str(frames), "--frame-stats"))
    d = json.loads(out.strip().splitlines()[-1])
    worst = max(worst, d["cpu_ms_max"])
    print(f"{name:<11} {d['cpu_ms_max']:>10.1f} {d.get('max_scene', ''):<22} {d['cpu_ms_p99']:>7.2f} "
          f"{d['peak_rss_mb']:>8.0f} {d['peak_rss_mb'] / bare_mb:>6.2f} {d['process_cpu_s'] / wall:>6.3f}")
print(f"longest frame of any scene: {worst:.1f} ms")
PY

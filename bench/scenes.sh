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
# included). The bare window's peak memory is the median of its start-up runs. Then the walk of
# bench/walk.sh (splash, menu, shop, lucky dice, a match, menu, with real input) and its longest
# frame per step. The last line says whether each target holds: start-up within 1.15x of the bare
# window warm and 1.5x with an empty cache, no frame of 16.7 ms or more, p99 under 2 ms, memory
# of the menu and matches within 1.3x.
# Needs a display (and xdotool, xwd, netpbm for the walk); without one it runs under xvfb-run.
set -euo pipefail
pairs=${1:-10}
frames=${2:-600}

source "$(dirname "$0")/lib/setup.sh"

python3 - "$work" "$pairs" "$frames" "$game" "$bare" <<'PY'
import json, os, shutil, statistics, subprocess, sys, time

work, pairs, frames, game = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), sys.argv[4]
bare = ["dotnet", sys.argv[5], os.path.join(work, "bare.png")]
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
start_ratios = {}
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
    start_ratios[label] = {n: statistics.median(r) for n, r in ratios.items()}
    print(f"start-up, {label}, median of {pairs} paired ratios against the bare window: "
          + ", ".join(f"{n} {statistics.median(r):.2f}x" for n, r in ratios.items()))
# The frame runs below start warm.
for opts in scenes.values(): run(first_frame(opts))

bare_mb = statistics.median(bare_rss)
print(f"bare window peak memory: {bare_mb:.0f} MB")
print(f"{'scene':<11} {'longest ms':>10} {'(in)':<22} {'p99 ms':>7} {'peak MB':>8} {'x bare':>6} {'cores':>6}")
worst = 0.0
p99s, memory = {}, {}
for name, opts in scenes.items():
    wall, _, out = run(game_cmd(opts, "--frames", str(frames), "--frame-stats"))
    d = json.loads(out.strip().splitlines()[-1])
    worst = max(worst, d["cpu_ms_max"])
    p99s[name], memory[name] = d["cpu_ms_p99"], d["peak_rss_mb"] / bare_mb
    print(f"{name:<11} {d['cpu_ms_max']:>10.1f} {d.get('max_scene', ''):<22} {d['cpu_ms_p99']:>7.2f} "
          f"{d['peak_rss_mb']:>8.0f} {d['peak_rss_mb'] / bare_mb:>6.2f} {d['process_cpu_s'] / wall:>6.3f}")
print(f"longest frame of any scene: {worst:.1f} ms")

# The walk through the window with real input (bench/walk.sh runs it on its own).
walk = subprocess.run(["python3", os.path.join("bench", "lib", "walk.py"), game, os.path.join(work, "walk")],
                      stdout=subprocess.PIPE, text=True)
lines = walk.stdout.strip().splitlines()
walk_ms = None
if walk.returncode == 0 and lines:
    print("\n".join(lines[:-1]))
    walk_ms = json.loads(lines[-1])["walk_longest_ms"]
else:
    print("walk: stuck (see above)")

def verdict(label, ok, figures):
    return f"{label} {'holds' if ok else 'MISSED'} ({figures})"
warm, empty = start_ratios["warm cache"], start_ratios["empty cache"]
held = [n for n in ("menu", "pass4", "computer", "online") if n in memory]  # the menu and the matches
print("targets: " + "; ".join([
    verdict("warm start <= 1.15x", max(warm.values()) <= 1.15, ", ".join(f"{n} {r:.2f}" for n, r in warm.items())),
    verdict("empty-cache start <= 1.5x", max(empty.values()) <= 1.5, ", ".join(f"{n} {r:.2f}" for n, r in empty.items())),
    verdict("longest frame < 16.7 ms", walk_ms is not None and walk_ms < 16.7 and worst < 16.7,
            f"walk {walk_ms if walk_ms is None else round(walk_ms, 1)}, scenes {worst:.1f}"),
    verdict("p99 < 2 ms", max(p99s.values()) < 2, ", ".join(f"{n} {v:.2f}" for n, v in p99s.items())),
    verdict("memory <= 1.3x bare", max(memory[n] for n in held) <= 1.3, ", ".join(f"{n} {memory[n]:.2f}" for n in held)),
]))
PY

"""A player's walk through the game in its window, with real input, and the longest frame of each step.

    python3 walk.py GAME_DLL WORK_DIR [SHOTS_DIR]

Starts the game (logged in, the day's reward claimed, no ads) with --frame-stats, then: splash,
menu, shop (every tab, the preview of a theme and of a board), lucky dice (a card, a roll, its
result), a computer match (a few rolls), back to the menu through the pause panel. Each step waits
for the screen it leads to (a few pixels of it), never for luck. Then the game is asked to quit (a
signal, as a desktop logging out does), and its slow frames are told to the steps they came in by
their time. Prints a table and, last, one JSON line; exit code 1 when the walk got stuck.
"""
import datetime, json, os, signal, subprocess, sys, time

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from window import Window  # noqa: E402

TARGET_MS = 16.7
TIMEOUT = 30.0
# Centres of the shop's tabs, and a point inside each that turns yellow when it is chosen.
TABS = {"Coins": 42, "Themes": 118, "Boards": 194, "Badges": 270, "Pawns": 346, "Dice": 422, "Gems": 497}
YELLOW = (255, 204, 64)
# What each screen shows: (x, y) -> colour, each channel within TOLERANCE.
SCREENS = {
    "menu": {(450, 330): (218, 107, 39), (70, 700): (241, 241, 244)},
    "preview": {(200, 770): (38, 154, 80), (60, 200): (15, 19, 39)},
    "lucky dice": {(160, 790): (235, 132, 70), (100, 200): (21, 80, 52)},
    "lucky card": {(250, 430): YELLOW},
    "lucky result": {(400, 620): (2, 4, 13)},
    "lucky after": {(400, 620): (25, 88, 62), (160, 790): (235, 132, 70)},
    "computer panel": {(150, 680): (48, 113, 227)},
    "match": {(40, 560): (250, 202, 53), (270, 480): (237, 239, 243)},
    "pause": {(200, 485): (217, 97, 46)},
    "leave": {(330, 560): (217, 97, 46), (170, 560): (72, 176, 109)},
}
for name, x in TABS.items():
    SCREENS["shop " + name] = {(x - 25, 160): YELLOW}
TOLERANCE = 40


class Stuck(Exception):
    pass


class Walk:
    def __init__(self, game, work, shots):
        self.game, self.work, self.shots = game, work, shots
        self.marks = []  # (step name, wall time it began)
        self.proc = self.win = None

    def step(self, name):
        self.marks.append((name, time.time()))

    def shows(self, screen, shot):
        return all(all(abs(a - b) <= TOLERANCE for a, b in zip(self.win.pixel(x, y, shot), want))
                   for (x, y), want in SCREENS[screen].items())

    def wait(self, screen, shot_name=None):
        end = time.monotonic() + TIMEOUT
        while time.monotonic() < end:
            if self.proc.poll() is not None:
                raise Stuck(f"the game ended (code {self.proc.returncode}) while waiting for {screen}")
            if self.shows(screen, self.win.grab()):
                if shot_name and self.shots:
                    self.win.save(os.path.join(self.shots, shot_name + ".png"))
                return
            time.sleep(0.05)
        if self.shots:
            self.win.save(os.path.join(self.shots, "stuck.png"))
        raise Stuck(f"{screen} did not show within {TIMEOUT:.0f} s (step {self.marks[-1][0]})")

    def idle(self, seconds):
        time.sleep(seconds)

    def start(self):
        data = os.path.join(self.work, "walk-data")
        os.makedirs(data, exist_ok=True)
        today = datetime.date.today().isoformat()
        with open(os.path.join(data, "prefs.json"), "w") as f:
            json.dump({"Coins": 50000, "TotalCoins": 50000, "Gems": 50, "FirstTime": 1, "Rank": 1,
                       "PlayerName": "Walker", "DailyRewardLastClaim": today, "DailyRewardStreak": 1}, f)
        self.out = open(os.path.join(self.work, "walk.out"), "w+")
        self.err = open(os.path.join(self.work, "walk.err"), "w")
        self.step("splash")
        self.proc = subprocess.Popen(["dotnet", self.game, "--data-dir", data, "--ads", "nofill", "--seed", "7",
                                      "--frame-stats"], stdout=self.out, stderr=self.err)
        self.win = Window.find(self.proc.pid)

    def run(self):
        w = self.win
        self.wait("menu", "01-menu")
        self.step("menu")
        self.idle(1.5)

        self.step("shop: open")
        w.click(70, 725)
        self.wait("shop Coins", "02-shop")
        self.idle(0.5)
        for tab, x in TABS.items():
            if tab == "Coins": continue
            self.step(f"shop: {tab} tab")
            w.click(x, 147)
            self.wait("shop " + tab, f"03-shop-{tab.lower()}")
            self.idle(0.5)
            if tab in ("Themes", "Boards"):
                self.step(f"shop: {tab} preview")
                w.click(270, 300, approach=0.4)  # the second tile: a full-size item not yet bought
                self.wait("preview", f"04-preview-{tab.lower()}")
                self.idle(0.5)
                w.click(469, 200)
                self.wait("shop " + tab)
                self.idle(0.3)
        self.step("shop: back to menu")
        w.click(270, 930)
        self.wait("menu")
        self.idle(0.5)

        self.step("lucky dice: open")
        w.click(370, 725)
        self.wait("lucky dice", "05-lucky-dice")
        self.idle(1.0)
        self.step("lucky dice: roll")
        w.click(270, 540)
        self.wait("lucky card")
        w.click(270, 805)
        self.wait("lucky result", "06-lucky-result")
        self.step("lucky dice: result")
        self.wait("lucky after")
        self.idle(0.5)
        self.step("lucky dice: back to menu")
        w.click(45, 55)
        self.wait("menu")
        self.idle(0.5)

        self.step("match: open")
        w.click(270, 425)
        self.wait("computer panel", "07-computer-panel")
        self.idle(0.3)
        w.click(150, 680)
        self.wait("match", "08-match")
        self.idle(1.0)
        self.step("match: rolls")
        yard = [(75, 595), (152, 595), (75, 672), (152, 672)]
        for i in range(4):
            w.click(195, 825)  # the player's dice
            self.idle(1.2)
            w.click(*yard[i])  # a pawn, in case the roll was a six; otherwise the tap is ignored
            self.idle(2.5)
        if self.shots: w.save(os.path.join(self.shots, "09-match-rolled.png"))
        self.step("match: back to menu")
        w.click(27, 35)
        self.wait("pause", "10-pause")
        w.click(200, 485)
        self.wait("leave")
        w.click(330, 560)
        self.wait("menu", "11-menu-again")
        self.step("menu again")
        self.idle(2.0)

    def finish(self):
        """Asks the game to quit and returns its frame statistics."""
        if self.proc.poll() is None:
            self.proc.send_signal(signal.SIGTERM)
        try:
            self.proc.wait(timeout=30)
        except subprocess.TimeoutExpired:
            self.proc.kill()
            raise Stuck("the game did not quit on SIGTERM")
        self.out.seek(0)
        lines = [l for l in self.out.read().splitlines() if l.startswith("{")]
        if not lines:
            raise Stuck("the game printed no frame statistics")
        return json.loads(lines[-1])


def attribute(stats, marks):
    """The longest slow frame of each step: (step, ms, frame, scene) in the walk's order."""
    worst = {name: None for name, _ in marks}
    for f in stats.get("slow_frames", []):
        name = marks[0][0]
        for step_name, at in marks:
            if f["at"] >= at: name = step_name
        # The menu is up a little before its pixels are seen: its frames are the menu's, not the splash's.
        if name == "splash" and not f.get("scene", "Splash").startswith("Splash"): name = "menu"
        if worst[name] is None or f["ms"] > worst[name]["ms"]:
            worst[name] = f
    return worst


def report(stats, marks):
    worst = attribute(stats, marks)
    print(f"{'walk step':<26} {'longest ms':>10} {'frame':>6}  scene")
    for name, _ in marks:
        f = worst[name]
        if f is None:
            print(f"{name:<26} {'< 4.2':>10}")
        else:
            print(f"{name:<26} {f['ms']:>10.1f} {f['frame']:>6}  {f.get('scene', '')}")
    print(f"{'scene':<26} {'longest ms':>10} {'p99 ms':>7} frames")
    for scene, s in stats.get("scenes", {}).items():
        print(f"{scene:<26} {s['cpu_ms_max']:>10.1f} {s['cpu_ms_p99']:>7.2f} {s['frames']}")
    longest = stats["cpu_ms_max"]
    step = next((n for n, f in worst.items() if f and f["frame"] == stats["max_frame"]), "?")
    verdict = "holds" if longest < TARGET_MS else "MISSED"
    print(f"walk: longest frame {longest:.1f} ms (frame {stats['max_frame']}, {step}, {stats.get('max_scene', '')}), "
          f"under {TARGET_MS} ms: {verdict}")
    return {"walk_longest_ms": longest, "walk_longest_step": step, "walk_frames": stats["frames"],
            "walk_peak_rss_mb": stats["peak_rss_mb"],
            "walk_steps": {n: (f["ms"] if f else None) for n, f in worst.items()}}


def main():
    game, work = sys.argv[1], sys.argv[2]
    shots = sys.argv[3] if len(sys.argv) > 3 else None
    if shots: os.makedirs(shots, exist_ok=True)
    walk = Walk(game, work, shots)
    try:
        walk.start()
        walk.run()
    except Stuck as e:
        print(f"walk stuck: {e}", file=sys.stderr)
        if walk.proc and walk.proc.poll() is None: walk.proc.kill()
        return 1
    stats = walk.finish()
    print(json.dumps(report(stats, walk.marks)))
    return 0


if __name__ == "__main__":
    sys.exit(main())

"""The game's window seen and driven from outside: its pixels through xwd, input through xdotool."""
import subprocess, time


class Window:
    def __init__(self, wid):
        self.wid = wid

    @staticmethod
    def find(pid, timeout=60):
        """The window of process pid named Quillmoor, once it is mapped."""
        end = time.monotonic() + timeout
        while time.monotonic() < end:
            out = subprocess.run(["xdotool", "search", "--onlyvisible", "--name", "^Quillmoor$"],
                                 capture_output=True, text=True).stdout.split()
            if out:
                return Window(out[0])
            time.sleep(0.1)
        raise TimeoutError("no Quillmoor window showed")

    def grab(self):
        """The window's pixels: (width, height, RGB bytes)."""
        xwd = subprocess.run(["xwd", "-silent", "-id", self.wid], capture_output=True, check=True).stdout
        ppm = subprocess.run(["xwdtopnm"], input=xwd, capture_output=True, check=True).stdout
        # P6 header: magic, width, height, maximum, each followed by one whitespace byte.
        fields, pos = [], 0
        while len(fields) < 4:
            while ppm[pos:pos + 1].isspace(): pos += 1
            start = pos
            while not ppm[pos:pos + 1].isspace(): pos += 1
            fields.append(ppm[start:pos])
        w, h = int(fields[1]), int(fields[2])
        return w, h, ppm[pos + 1:pos + 1 + 3 * w * h]

    def pixel(self, x, y, shot=None):
        w, h, rgb = shot or self.grab()
        i = 3 * (y * w + x)
        return tuple(rgb[i:i + 3])

    def save(self, path):
        xwd = subprocess.run(["xwd", "-silent", "-id", self.wid], capture_output=True, check=True).stdout
        ppm = subprocess.run(["xwdtopnm"], input=xwd, capture_output=True, check=True).stdout
        with open(path, "wb") as f:
            f.write(subprocess.run(["pnmtopng"], input=ppm, capture_output=True, check=True).stdout)

    def move(self, x, y):
        subprocess.run(["xdotool", "mousemove", "--window", self.wid, str(x), str(y)], check=True)

    def click(self, x, y, approach=0.25):
        """The pointer comes onto (x, y), rests a moment as a hand does, and clicks."""
        self.move(x, y)
        time.sleep(approach)
        subprocess.run(["xdotool", "click", "1"], check=True)

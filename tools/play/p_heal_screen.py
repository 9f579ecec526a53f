"""Screen access for the live players of tools/play (heal.py, seek.py): steps sent to a game started
with live.sh or p-heal-live.sh, screenshots read as raw pixels through ImageMagick's convert, and the
shapes those players look for. Only at the 1280x720 window."""
import os, subprocess, sys, time

W, H = 1280, 720
t0 = time.time()


class Live:
    def __init__(self, name, prefix):
        self.run = os.path.join(os.environ.get("OUT", "/tmp/lifeline-play"), name)
        self.fifo = os.path.join(self.run, "steps")
        self.prefix = prefix
        self.n = 0

    def send(self, *steps):
        with open(self.fifo, "w") as f:
            for s in steps:
                f.write(s + "\n")

    def shot(self):
        self.n += 1
        name = f"{self.prefix}{self.n:02d}"
        path = os.path.join(self.run, name + ".png")
        if os.path.exists(path):
            os.remove(path)
        self.send(f"shot {name}")
        for _ in range(200):
            if os.path.exists(path) and os.path.getsize(path) > 0:
                time.sleep(0.05)
                r = subprocess.run(["convert", path, "-depth", "8", "rgb:-"], capture_output=True)
                if r.returncode == 0 and len(r.stdout) == W * H * 3:
                    return Shot(r.stdout)
            time.sleep(0.05)
        log("no screenshot")
        sys.exit(1)


def log(msg):
    print(f"{time.time() - t0:5.1f}s {msg}", flush=True)

class Shot:
    def __init__(self, img):
        self.img = img

    def px(self, x, y):
        i = (y * W + x) * 3
        return self.img[i], self.img[i + 1], self.img[i + 2]

    def red(self, x, y):
        r, g, b = self.px(x, y)
        return r > 190 and g < 90 and b < 90

    def white(self, x, y):
        r, g, b = self.px(x, y)
        return r > 225 and g > 225 and b > 225

    def card(self, slot):
        """Colour counts over a card: red (pills), blue (antiseptic, less for the syringe),
        tan (the bandage roll), grey (the gauze's grid), white (the card itself)."""
        cx, cy = slot
        c = dict(red=0, blue=0, tan=0, grey=0, white=0)
        for y in range(cy - 40, cy + 41, 2):
            for x in range(cx - 40, cx + 41, 2):
                r, g, b = self.px(x, y)
                if r > 200 and g < 90 and b < 90: c["red"] += 1
                elif b > 150 and b - r > 60: c["blue"] += 1
                elif r > 190 and g > 170 and b < 200 and r - b > 25: c["tan"] += 1
                elif r > 248 and g > 248 and b > 248: c["white"] += 1
                elif abs(r - g) < 12 and abs(g - b) < 15 and r < 225: c["grey"] += 1
        return c

    def hand(self, near=None):
        """The hand's point (its node's centre, 5 px above the red dot), or None; looked for first
        around where it should be, then over the whole board."""
        if near is not None:
            found = self.hand_in(max(100, near[0] - 110), min(1180, near[0] + 110), max(150, near[1] - 110), min(640, near[1] + 110))
            if found: return found
        return self.hand_in(100, 1180, 150, 640)

    def hand_in(self, x0, x1, y0, y1):
        pts = {(x, y) for y in range(y0, y1, 2) for x in range(x0, x1, 2) if self.red(x, y)}
        seen = set()
        for p in sorted(pts):
            if p in seen: continue
            stack, comp = [p], []
            seen.add(p)
            while stack:
                q = stack.pop()
                comp.append(q)
                for dx in (-2, 0, 2):
                    for dy in (-2, 0, 2):
                        nb = (q[0] + dx, q[1] + dy)
                        if nb in pts and nb not in seen:
                            seen.add(nb)
                            stack.append(nb)
            xs = [c[0] for c in comp]; ys = [c[1] for c in comp]
            w, h = max(xs) - min(xs) + 2, max(ys) - min(ys) + 2
            cx, cy = (max(xs) + min(xs)) // 2, (max(ys) + min(ys)) // 2
            # The dot sits in a white palm with a dark outline some 20 px to its right.
            if 6 <= w <= 14 and 6 <= h <= 14 and all(
                    self.white(cx + dx, cy + dy) for dx, dy in ((10, 0), (-10, 0), (0, 10), (0, -10))) and any(
                    max(self.px(cx + dx, cy)) < 110 for dx in range(16, 26)):
                return cx, cy - 5
        return None



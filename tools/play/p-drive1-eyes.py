#!/usr/bin/env python3
"""Eyes and hands for a live drive: reads the game's screen (minimap and speedometer) and holds
the arrow keys like a driver keeping to the lane.

  p-drive1-eyes.py RUN learn SHOT=SPEED...     builds digit pictures from screenshots of known speeds
  p-drive1-eyes.py RUN drive SECONDS,SPEED[,keep=left|right][,lane=M][,look=PX][,gain=DEG/S]...
      resumes the paused game and, leg after leg, keeps the lane on the minimap at about SPEED
      km/h for SECONDS (lane: metres right of the road's middle), then pauses again and saves
      RUN/eyes-last.png. HANDS=mouse drives with the one mouse pointer on the on-screen pedals and
      arrows instead of keys (the gas lets go while an arrow is held), and pauses and resumes with
      the on-screen pause button and the menu's Resume. A leg NAME,SECONDS (Left, Right, Up, Down)
      holds that control by hand for SECONDS (NAME,SECONDS,gas: with the gas key down too).

The minimap turns with the vehicle (its heading is up) and shows the roads dark grey on green:
the road a few metres ahead of the map's centre gives the steering, the speed figure the gas.
"""
import json, math, os, subprocess, sys, time

OUT = os.environ.get("OUT", "/tmp/lifeline-play")
MAP_X0, MAP_Y0, MAP_W = 35, 35, 210           # minimap on screen
CX, CY = MAP_X0 + MAP_W // 2, MAP_Y0 + MAP_W // 2
SPEED_BOX = (585, 630, 80, 45)                 # speed figure on screen: x, y, w, h
PX_PER_M = 1.8
HALF_ROAD = 7                                  # px, half a two-lane road on the minimap


def display_and_window(run):
    d = os.path.join(OUT, run)
    pid = open(os.path.join(d, "play.pid")).read().strip()
    xvfb = subprocess.run(["pgrep", "-P", pid, "Xvfb"], capture_output=True, text=True).stdout.split()
    disp = open(f"/proc/{xvfb[0]}/cmdline").read().split("\0")[1]
    win = subprocess.run(["xdotool", "search", "--name", "Lifeline"], capture_output=True, text=True,
                         env=dict(os.environ, DISPLAY=disp)).stdout.split()[0]
    return disp, win


def grab(disp, path=None):
    raw = subprocess.run(["import", "-display", disp, "-window", "root", "-depth", "8", "ppm:-"], capture_output=True).stdout
    if path:
        subprocess.run(["convert", "ppm:-", path], input=raw)
    # P6\nW H\n255\n
    parts = raw.split(b"\n", 3)
    w, h = map(int, parts[1].split())
    return w, h, parts[3]


def px(img, x, y):
    w, _, data = img
    i = (y * w + x) * 3
    return data[i], data[i + 1], data[i + 2]


def is_road(p):
    r, g, b = p
    return 50 <= r <= 125 and 50 <= g <= 125 and 50 <= b <= 135 and max(r, g, b) - min(r, g, b) <= 16


def runs_on_row(img, y):
    runs, start, gap = [], None, 0
    for x in range(MAP_X0 + 3, MAP_X0 + MAP_W - 3):
        if is_road(px(img, x, y)):
            if start is None: start = x
            last, gap = x, 0
        elif start is not None:
            gap += 1
            if gap > 3:  # dashes and lines inside the road are short gaps
                runs.append((start, last)); start = None
    if start is not None: runs.append((start, last))
    return [(a, b) for a, b in runs if b - a >= 6]


def road_ahead(img, look, keep, lane_px):
    """Target x on the row `look` px ahead, following the road from the map's centre."""
    x = CX
    chosen = None
    # The player's arrow covers the map's centre: the road under the car is read just behind it.
    near = runs_on_row(img, CY + 14)
    # Off the road (or a faded frame): no lead to follow.
    if not any(a - 14 <= CX <= b + 14 for a, b in near): return None
    for d in range(12, look + 1, 4):
        runs = runs_on_row(img, CY - d)
        if not runs: continue
        if keep == "left" and d > 8: run = min(runs, key=lambda r: r[0])
        elif keep == "right" and d > 8: run = max(runs, key=lambda r: r[1])
        else: run = min(runs, key=lambda r: 0 if r[0] <= x <= r[1] else min(abs(r[0] - x), abs(r[1] - x)))
        if run[1] - run[0] > 2 * HALF_ROAD + 4 and keep not in ("left", "right"):
            # A junction or a forecourt: keep the line driven so far across it.
            x = min(max(x, run[0] + HALF_ROAD), run[1] - HALF_ROAD)
        else:
            x = (run[0] + run[1]) / 2
        chosen = (d, x, run)
    if chosen is None: return None
    d, x, run = chosen
    return d, x + lane_px


def digits(img):
    x0, y0, w, h = SPEED_BOX
    # The figure is dark on a light field that the pause menu greys while it fades.
    light = max(sum(px(img, x, y)) for x in range(x0, x0 + w, 4) for y in range(y0, y0 + h, 4))
    cols = []
    for x in range(x0, x0 + w):
        col = tuple(1 if sum(px(img, x, y)) < light * 0.55 else 0 for y in range(y0, y0 + h))
        cols.append(col)
    glyphs, cur = [], []
    for c in cols:
        if any(c): cur.append(c)
        elif cur: glyphs.append(cur); cur = []
    if cur: glyphs.append(cur)
    # The big figure only: the small "km/h" glyphs are short.
    def height(g):
        rows = [i for i in range(len(g[0])) if any(c[i] for c in g)]
        return rows[-1] - rows[0] + 1
    return [g for g in glyphs if height(g) >= 18]


def sig(g, n=10, m=16):
    h = len(g[0]); rows = [i for i in range(h) if any(c[i] for c in g)]
    top, bot = rows[0], rows[-1] + 1
    out = []
    for j in range(m):
        for i in range(n):
            xa, xb = i * len(g) // n, max(i * len(g) // n + 1, (i + 1) * len(g) // n)
            ya, yb = top + j * (bot - top) // m, max(top + j * (bot - top) // m + 1, top + (j + 1) * (bot - top) // m)
            out.append(1 if sum(g[x][y] for x in range(xa, xb) for y in range(ya, yb)) * 2 >= (xb - xa) * (yb - ya) else 0)
    return out


def read_speed(img, templates):
    v = 0
    gs = digits(img)
    if not gs or len(gs) > 3 or not templates: return None
    for g in gs:
        s = sig(g)
        best = min(templates.items(), key=lambda kv: sum(a != b for a, b in zip(kv[1], s)))
        v = v * 10 + int(best[0])
    return v


def key(disp, win, k, down):
    subprocess.run(["xdotool", "keydown" if down else "keyup", "--window", win, k], env=dict(os.environ, DISPLAY=disp))


def tap(disp, win, k, t):
    key(disp, win, k, True); time.sleep(t); key(disp, win, k, False)


# The on-screen controls of a 1280x720 window, for a player with the mouse alone.
BUTTONS = {"Left": (105, 615), "Right": (270, 615), "Down": (1013, 620), "Up": (1180, 595),
           "pause": (1213, 66), "resume": (640, 324)}


class Hands:
    """Keys, or the one mouse pointer on the on-screen pedals and arrows (it holds one at a time)."""

    def __init__(self, disp, win, mouse):
        self.disp, self.win, self.mouse, self.held = disp, win, mouse, None
        self.env = dict(os.environ, DISPLAY=disp)

    def _x(self, *a):
        subprocess.run(["xdotool", *a], env=self.env)

    def _press(self, name):
        x, y = BUTTONS[name]
        self._x("mousemove", "--window", self.win, str(x), str(y))
        self._x("mousedown", "1")

    def gas(self, on):
        if not self.mouse:
            key(self.disp, self.win, "Up", on); return
        if on and self.held != "Up":
            if self.held: self._x("mouseup", "1"); time.sleep(0.09)
            self._press("Up"); self.held = "Up"
        elif not on and self.held == "Up":
            self._x("mouseup", "1"); self.held = None

    def tap(self, name, t):
        if not self.mouse:
            tap(self.disp, self.win, name, t); return
        # One xdotool call: under load each call costs a good part of a frame.
        x, y = BUTTONS[name]
        # A let-go and a new press inside one frame read as a drag, not a press: a frame between.
        gap = ["sleep", "0.09"]
        chain = ["mouseup", "1", *gap] if self.held else []
        chain += ["mousemove", "--window", self.win, str(x), str(y), "mousedown", "1", "sleep", f"{t:.2f}", "mouseup", "1"]
        if self.held == "Up":
            gx, gy = BUTTONS["Up"]
            chain += [*gap, "mousemove", "--window", self.win, str(gx), str(gy), "mousedown", "1"]
        else:
            self.held = None
        self._x(*chain)

    def pause(self):
        if not self.mouse:
            tap(self.disp, self.win, "Escape", 0.12); return
        if self.held: self._x("mouseup", "1"); self.held = None; time.sleep(0.09)
        self.click("pause")

    def resume(self):
        if not self.mouse:
            tap(self.disp, self.win, "Escape", 0.12); return
        self.click("resume")

    def click(self, name):
        # Held across a frame or two: a press and release inside one frame is not seen.
        self._press(name); time.sleep(0.1); self._x("mouseup", "1")


def main():
    run, mode = sys.argv[1], sys.argv[2]
    tpath = os.path.join(os.path.dirname(os.path.abspath(__file__)), "p-drive1-digits.json")
    if mode == "learn":
        templates = {}
        for a in sys.argv[3:]:
            shot, val = a.split("=")
            w, h, data = grab_file(os.path.join(OUT, run, shot + ".png"))
            gs = digits((w, h, data))
            if len(gs) != len(val): print(f"{shot}: {len(gs)} glyphs for {val}"); continue
            for g, ch in zip(gs, val): templates[ch] = sig(g)
        json.dump(templates, open(tpath, "w"))
        print("digits:", "".join(sorted(templates)))
        return
    templates = json.load(open(tpath))
    # Legs: SECONDS,SPEED[,key=value...] each; one pause-free drive through all of them.
    legs = []
    for a in sys.argv[3:]:
        f = a.split(",")
        if f[0] in BUTTONS:  # a button held by hand: NAME,SECONDS[,gas] (gas: keys only)
            legs.append((f[0], float(f[1]), {"gas": "gas" in f[2:]}))
        else:
            legs.append((float(f[0]), float(f[1]), dict(kv.split("=") for kv in f[2:])))
    disp, win = display_and_window(run)
    hands = Hands(disp, win, os.environ.get("HANDS") == "mouse")
    # The pause menu takes Esc (and clicks) only once it has faded in.
    time.sleep(0.7)
    hands.resume()
    # The pause menu fades out over the minimap and the speed figure.
    time.sleep(0.5)
    gas = False
    log = []
    for seconds, target, opts in legs:
        if isinstance(seconds, str):
            if opts["gas"] and not hands.mouse and not gas: hands.gas(True); gas = True
            hands.tap(seconds, target)
            log.append((seconds, target, ""))
            continue
        keep, lane_m, look = opts.get("keep", "near"), float(opts.get("lane", "1.8")), int(opts.get("look", "26"))
        gain = float(opts.get("gain", "30" if hands.mouse else "90"))
        most = 0.4 if hands.mouse else 0.3
        t0 = time.time()
        while time.time() - t0 < seconds:
            img = grab(disp)
            v = read_speed(img, templates)
            ahead = road_ahead(img, look, keep, lane_m * PX_PER_M)
            if v is not None:
                want = v < target - 2
                if want != gas: hands.gas(want); gas = want
                if v > target + 12: hands.tap("Down", 0.15)
            if ahead:
                d, x = ahead
                a = max(-35.0, min(35.0, math.degrees(math.atan2(x - CX, max(d, 8)))))
                hold = min(most, abs(a) / gain)
                log.append((round(time.time() - t0, 2), v, round(a, 1)))
                if abs(a) >= 3 and hold >= 0.05:
                    hands.tap("Right" if a > 0 else "Left", hold)
            else:
                log.append((round(time.time() - t0, 2), v, None))
        log.append(("|", "", ""))
    if gas: hands.gas(False)
    hands.pause()
    time.sleep(0.1)
    grab(disp, os.path.join(OUT, run, "eyes-last.png"))
    print(" ".join(f"{t}:{v}:{a}" for t, v, a in log))


def grab_file(path):
    raw = subprocess.run(["convert", path, "-depth", "8", "ppm:-"], capture_output=True).stdout
    parts = raw.split(b"\n", 3)
    w, h = map(int, parts[1].split())
    return w, h, parts[3]


if __name__ == "__main__":
    main()

#!/usr/bin/env python3
"""A live drive with the pad alone: eyes on the minimap and the speed figure, hands on the sticks.

  h-early-pad-drive.py RUN LEG...        (RUN started by tools/play/pad-live.sh, paused)
  h-early-pad-drive.py RUN pause        only pauses (pressing Start again until the menu shows)
    LEG  SECONDS,SPEED[,keep=left|right][,lane=M][,look=PX][,gain=DEG]
             keep the lane read off the minimap at about SPEED km/h: RT below it, LT well over
             it, the left stick steering towards the road ahead; until=wide:D ends the leg early
             when the road D px ahead widens (a junction's mouth), until=lined when a plain road
             runs straight ahead, until=stopped when the speed reads 0 (a bay stops the van)
         turn,left|right,SPEED,MAXSECONDS[,min=S][,lock=0..1]
             the left stick held at lock one way at about SPEED until the minimap shows a plain
             road straight ahead (not before min seconds) or MAXSECONDS have passed
         rt,SECONDS[,LX] / lt,SECONDS[,LX] / coast,SECONDS[,LX]
             by hand: the trigger held (or none) for SECONDS with the left stick at LX
         btn,NAME    a button pressed (held 0.35 s)
         seek,SECONDS,SPEED[,gain=DEG]
             steer at the mission's red marker in the 3D view (the lane while it is out of sight)
             at about SPEED; ends when the van stands (a bay or the final ring stops it)

Resumes the paused game with Start, drives the legs, pauses again with Start and saves
RUN/pad-run.png (the last frame driven) and RUN/pad-last.png (paused). A Start press can be lost on a
loaded machine, so each is checked on the screen (the menu's red Resume) and pressed again if needed. Every pad move is appended to RUN/pad.steps as live-player steps (pad ..., wait)
so the run can be replayed by the clock.

HANDS=mouse: the mouse alone on the on-screen controls instead (a game started by live.sh): the gas
or brake pedal held and dragged sideways steers, an arrow held steers while rolling, the pause
button and the menu's Resume stand for Start; the moves go to RUN/mouse.steps.

Uses the minimap and speed reader of p-drive1-eyes.py.
"""
import importlib.machinery, json, math, os, subprocess, sys, time

here = os.path.dirname(os.path.abspath(__file__))
eyes = importlib.machinery.SourceFileLoader("eyes", os.path.join(here, "p-drive1-eyes.py")).load_module()
OUT = eyes.OUT


class Pad:
    def __init__(self, run):
        self.pipe = open(os.path.join(OUT, run, "pad.pipe"), "w", buffering=1)
        self.log = open(os.path.join(OUT, run, "pad.steps"), "a")
        self.t = time.time()
        self.axes = {}

    def _rec(self, line):
        now = time.time()
        dt = now - self.t
        if dt >= 0.02: self.log.write(f"wait {dt:.2f}\n")
        self.t = now
        self.log.write(f"pad {line}\n"); self.log.flush()

    def cmd(self, line):
        self._rec(line); self.pipe.write(line + "\n")

    def axis(self, name, v):
        v = round(max(-1.0, min(1.0, v)), 2)
        if abs(v) < 0.03: v = 0.0
        if self.axes.get(name) == v: return
        self.axes[name] = v
        self.cmd(f"axis {name} {v}")

    def button(self, name, t=0.35):
        self.cmd(f"press {name}"); time.sleep(t); self.cmd(f"release {name}")

    def steer(self, v):
        """Closed-loop steering -1..1: the stick's dead zone (0.15) is stepped over, so a small
        correction still turns the wheels."""
        v = max(-1.0, min(1.0, v))
        self.axis("lx", 0.0 if abs(v) < 0.02 else math.copysign(0.16 + 0.84 * abs(v), v))

    def pedals(self, rt, lt):
        self.axis("rt", rt); self.axis("lt", lt)

    def neutral(self):
        self.pedals(0, 0); self.axis("lx", 0)


class Mouse:
    """The same hands for a player with the mouse alone on the on-screen controls: the gas or brake
    pedal held and dragged sideways to steer, an arrow held to steer while rolling (no pedal), the
    pause button and the menu's Resume for Start. One pointer: one control at a time."""
    PEDALS = {"gas": (1170, 600, 133), "brake": (1013, 620, 160)}
    ARROWS = {"left": (105, 615), "right": (270, 615)}
    PAUSE, RESUME = (1213, 66), (640, 324)
    DEAD, FULL = 0.08, 0.6

    def __init__(self, run, disp):
        self.env = dict(os.environ, DISPLAY=disp)
        self.disp = disp
        self.log = open(os.path.join(OUT, run, "mouse.steps"), "a")
        self.t = time.time()
        self.s, self.rt, self.lt = 0.0, 0.0, 0.0
        self.held, self.x = None, None

    def _rec(self, *steps):
        now = time.time()
        if now - self.t >= 0.02: self.log.write(f"wait {now - self.t:.2f}\n")
        self.t = now
        for st in steps: self.log.write(st + "\n")
        self.log.flush()

    def _x(self, *a):
        subprocess.run(["xdotool", *a], env=self.env)

    def _move(self, x, y):
        self._rec(f"move {x} {y}"); self._x("mousemove", str(x), str(y))

    def _release(self):
        if self.held:
            self._rec("mup"); self._x("mouseup", "1"); self.held = None
            time.sleep(0.09)    # a frame between, or the next press reads as a drag

    def _hold(self, name, x, y):
        if self.held == name: return
        self._release()
        self._move(x, y); self._rec("mdown"); self._x("mousedown", "1")
        self.held, self.x = name, x
        if name in self.PEDALS: time.sleep(0.25)   # a drag begun in the press's frame does not steer

    def apply(self):
        want = "brake" if self.lt > 0 else "gas" if self.rt > 0 else None
        if want is None:
            if abs(self.s) >= 0.3:
                side = "left" if self.s < 0 else "right"
                self._hold(side, *self.ARROWS[side])
            else:
                self._release()
            return
        px, py, w = self.PEDALS[want]
        self._hold(want, px, py)
        v = max(-1.0, min(1.0, self.s))
        dx = 0 if abs(v) < 0.02 else math.copysign((self.DEAD + abs(v) * (self.FULL - self.DEAD)) * w + 1, v)
        x = int(round(px + dx))
        if x != self.x:
            self._move(x, py); self.x = x

    def axis(self, name, v):
        if name == "lx": self.s = v
        elif name == "rt": self.rt = v
        elif name == "lt": self.lt = v
        self.apply()

    def steer(self, v):
        self.s = v; self.apply()

    def pedals(self, rt, lt):
        self.rt, self.lt = rt, lt; self.apply()

    def neutral(self):
        self.s = self.rt = self.lt = 0.0; self.apply()

    def button(self, name, t=0.15):
        if name != "start": raise SystemExit("the mouse has no pad button " + name)
        self._release()
        xy = self.RESUME if paused(eyes.grab(self.disp)) else self.PAUSE
        self._move(*xy); self._rec("mdown"); self._x("mousedown", "1"); time.sleep(t)
        self._rec("mup"); self._x("mouseup", "1")


def display_of(run):
    """The virtual display of a pad game: its Xvfb lies a few processes below the one started."""
    todo = [open(os.path.join(OUT, run, "play.pid")).read().strip()]
    while todo:
        p = todo.pop()
        cmd = open(f"/proc/{p}/cmdline").read().split("\0")
        if os.path.basename(cmd[0]) == "Xvfb": return cmd[1]
        todo += subprocess.run(["pgrep", "-P", p], capture_output=True, text=True).stdout.split()
    raise SystemExit("no display for " + run)


def lined_up(img):
    """A plain road (no junction) runs straight up the minimap from the vehicle: its heading is
    the road's, whether or not it is in the middle of its lane."""
    mids = []
    for d in (8, 24, 40):
        run = [r for r in eyes.runs_on_row(img, eyes.CY - d) if r[0] - 6 <= eyes.CX <= r[1] + 6]
        if not run: return False
        a, b = run[0]
        if b - a > 2 * eyes.HALF_ROAD + 6 or abs((a + b) / 2 - eyes.CX) > 10: return False
        mids.append((a + b) / 2)
    return abs(mids[2] - mids[0]) <= 4


def wide_at(img, d):
    """The road D px ahead on the minimap is wider than a plain road: a junction's mouth."""
    for dd in (d - 3, d, d + 3):
        run = [r for r in eyes.runs_on_row(img, eyes.CY - dd) if r[0] - 4 <= eyes.CX <= r[1] + 4]
        if not run or run[0][1] - run[0][0] <= 2 * eyes.HALF_ROAD + 8: return False
    return True


def marker_x(img):
    """Screen x of the mission's red marker (its arrow and posts) in the 3D view, or None."""
    xs = []
    for y in range(30, 420, 6):
        for x in range(262, 1270, 6):
            if 500 <= x <= 780 and y >= 220: continue      # the van itself (its red cross, lights)
            if y < 145 and (370 <= x <= 760 or x >= 880): continue  # the HUD's top row
            r, g, b = eyes.px(img, x, y)
            if r > 190 and g < 90 and b < 100: xs.append(x)
    if len(xs) < 4: return None
    xs.sort()
    return xs[len(xs) // 2]


def paused(img):
    r, g, b = eyes.px(img, 560, 324)
    return r > 180 and g < 90 and b < 90


def speed_pedals(pad, v, target):
    if v is None: return
    if v < target - 1: pad.pedals(1 if v < target - 3 else 0.5, 0)
    elif v > target + 8: pad.pedals(0, 0.7)
    elif v > target + 2: pad.pedals(0, 0)


def _arrow_or_road(img, x, y):
    """Road on the minimap, or the player's arrow drawn over the road at the map's middle."""
    p = eyes.px(img, x, y)
    if eyes.is_road(p): return True
    if abs(x - eyes.CX) > 11 or abs(y - eyes.CY) > 13: return False
    r, g, b = p
    return (b > 150 and b > r + 60) or min(r, g, b) > 190   # its blue, or its white edge


def runs_on_row(img, y):
    """As p-drive1-eyes.runs_on_row, seeing the road through the player's arrow."""
    runs, start, gap, last = [], None, 0, None
    for x in range(eyes.MAP_X0 + 3, eyes.MAP_X0 + eyes.MAP_W - 3):
        if _arrow_or_road(img, x, y):
            if start is None: start = x
            last, gap = x, 0
        elif start is not None:
            gap += 1
            if gap > 3:
                runs.append((start, last)); start = None
    if start is not None: runs.append((start, last))
    out = [(a, b) for a, b in runs if b - a >= 6]
    # A run that is only the arrow counts as road when road runs on just beyond the arrow's tip or tail.
    def on_road(a, b):
        if any(eyes.is_road(eyes.px(img, x, y)) for x in range(a, b + 1)): return True
        return any(eyes.is_road(eyes.px(img, x, yy)) for x in range(a, b + 1) for yy in (eyes.CY - 15, eyes.CY + 15))
    return [(a, b) for a, b in out if not (a >= eyes.CX - 12 and b <= eyes.CX + 12) or on_road(a, b)]


eyes.runs_on_row = runs_on_row

FILM = []          # every few frames seen, saved as RUN/film/NNN.png once paused (for a look afterwards)
_grab = eyes.grab


def grab_kept(disp, path=None):
    img = _grab(disp, path)
    if path is None:
        grab_kept.n += 1
        if grab_kept.n % 5 == 0: FILM.append((time.time(), img))
    return img


grab_kept.n = 0
eyes.grab = grab_kept


def save_film(run):
    d = os.path.join(OUT, run, "film")
    os.makedirs(d, exist_ok=True)
    for f in os.listdir(d): os.remove(os.path.join(d, f))
    t0 = FILM[0][0] if FILM else 0
    for i, (t, (w, h, data)) in enumerate(FILM):
        subprocess.run(["convert", "ppm:-", os.path.join(d, f"{i:03d}-{t - t0:05.1f}.png")],
                       input=b"P6\n%d %d\n255\n" % (w, h) + data)


def main():
    run = sys.argv[1]
    templates = json.load(open(os.path.join(here, "p-drive1-digits.json")))
    disp = display_of(run)
    pad = Mouse(run, disp) if os.environ.get("HANDS") == "mouse" else Pad(run)
    pad.log.write("# " + " ".join(sys.argv[2:]) + "\n")
    if sys.argv[2:] == ["pause"]:
        # Only make sure the game is paused (after steps sent some other way).
        for i in range(4):
            img = eyes.grab(disp, os.path.join(OUT, run, "pad-last.png"))
            if paused(img): return
            pad.neutral(); pad.button("start"); time.sleep(0.9)
        return
    # A press can be lost on a loaded machine: look, and press again until the menu has gone.
    for i in range(3):
        if not paused(eyes.grab(disp)): break
        if i: time.sleep(0.6)   # still fading out? a second press would pause again
        if i and not paused(eyes.grab(disp)): break
        pad.button("start")
        time.sleep(0.3)     # the pause menu fades out over the minimap and the speed figure
    log = []
    for a in sys.argv[2:]:
        f = a.split(",")
        if f[0] == "btn":
            pad.button(f[1]); log.append(a); continue
        if f[0] in ("rt", "lt", "coast"):
            lx = float(f[2]) if len(f) > 2 else 0.0
            pad.axis("lx", lx)
            pad.pedals(1 if f[0] == "rt" else 0, 1 if f[0] == "lt" else 0)
            time.sleep(float(f[1]))
            log.append(a)
            continue
        if f[0] == "turn":
            sign = 1 if f[1] == "right" else -1
            target, most = float(f[2]), float(f[3])
            opts = dict(kv.split("=") for kv in f[4:])
            least, lock = float(opts.get("min", "0.6")), float(opts.get("lock", "1"))
            t0 = time.time()
            pad.axis("lx", sign * lock)
            while time.time() - t0 < most:
                img = eyes.grab(disp)
                v = eyes.read_speed(img, templates)
                speed_pedals(pad, v, target)
                ahead = lined_up(img)
                log.append(f"{time.time() - t0:.1f}:{v}:T{'*' if ahead else ''}")
                if ahead and time.time() - t0 >= least: break
            pad.axis("lx", 0)
            log.append("|")
            continue
        if f[0] == "seek":
            # Steer at the red marker seen ahead (the lane when it is not in sight) at about SPEED.
            seconds, target = float(f[1]), float(f[2])
            opts = dict(kv.split("=") for kv in f[3:])
            gain = float(opts.get("gain", "25"))
            t0 = time.time()
            while time.time() - t0 < seconds:
                img = eyes.grab(disp)
                v = eyes.read_speed(img, templates)
                mx = marker_x(img)
                if mx is not None:
                    ang = (mx - 640) / 640 * 40     # the view's half width is about 40 degrees
                    pad.steer(ang / gain)
                else:
                    ahead = eyes.road_ahead(img, 26, "near", 1.8 * eyes.PX_PER_M)
                    ang = None
                    if ahead: pad.steer(math.degrees(math.atan2(ahead[1] - eyes.CX, max(ahead[0], 8))) / 40)
                speed_pedals(pad, v, target)
                log.append(f"{time.time() - t0:.1f}:{v}:m{'-' if mx is None else mx}")
                if v == 0 and time.time() - t0 > 2.5: log.append("stopped"); break
            log.append("|")
            continue
        seconds, target = float(f[0]), float(f[1])
        opts = dict(kv.split("=") for kv in f[2:])
        keep, lane, look = opts.get("keep", "near"), float(opts.get("lane", "1.8")), int(opts.get("look", "26"))
        gain = float(opts.get("gain", "40"))
        until = opts["until"].split(":") if "until" in opts else None
        t0 = time.time()
        stops, moved = 0, False
        while time.time() - t0 < seconds:
            img = eyes.grab(disp)
            v = eyes.read_speed(img, templates)
            ahead = eyes.road_ahead(img, look, keep, lane * eyes.PX_PER_M)
            ang = None
            if ahead:
                d, x = ahead
                ang = math.degrees(math.atan2(x - eyes.CX, max(d, 8)))
                pad.steer(ang / gain)
            speed_pedals(pad, v, target)
            log.append(f"{time.time() - t0:.1f}:{v}:{'-' if ang is None else round(ang)}")
            if until and until[0] == "wide" and wide_at(img, int(until[1])):
                log.append("wide"); break
            if v is not None and v > 8: moved = True
            if until and until[0] == "stopped" and moved and v is not None and v <= 1:
                stops += 1
                if stops >= 2: log.append("stopped"); break
            if until and until[0] == "lined" and time.time() - t0 > 0.5 and lined_up(img):
                log.append("lined"); break
        log.append("|")
    # The last frame driven, saved once paused: writing a picture takes a while on a loaded machine.
    last = eyes.grab(disp)
    pad.neutral()
    for i in range(4):
        pad.button("start")
        time.sleep(0.9)
        img = eyes.grab(disp, os.path.join(OUT, run, "pad-last.png"))
        if paused(img): break
        log.append(f"pause-missed{i}")
        time.sleep(0.4)     # a late fade-in would take the next press as Resume
        img = eyes.grab(disp, os.path.join(OUT, run, "pad-last.png"))
        if paused(img): break
    w, h, data = last
    subprocess.run(["convert", "ppm:-", os.path.join(OUT, run, "pad-run.png")], input=b"P6\n%d %d\n255\n" % (w, h) + data)
    print(" ".join(log))
    save_film(run)


if __name__ == "__main__":
    main()

#!/usr/bin/env python3
"""(h-east's copy of p-mouse14-drag.py on the road reader of h-east-eyes.py, which looks past the
player's arrow icon on the minimap.)

A live drive with the one mouse pointer, steering by dragging the held pedal sideways.

  p-mouse14-drag.py RUN LEG...
    LEG  SECONDS,SPEED[,keep=left|right][,lane=M][,look=PX][,gain=DEG]
             keep the lane read off the minimap at about SPEED km/h: the gas (or, well over SPEED,
             the brake) held and dragged towards the road ahead; let go (coasting, wheels straight)
             when a little fast on a straight
         turn,left|right,SPEED,MAXSECONDS[,min=S][,lock=0..1]
             the held pedal dragged to lock at about SPEED until the minimap shows a plain road
             straight ahead (not before min seconds) or MAXSECONDS have passed
         gas,DX,SECONDS / brake,DX,SECONDS / coast,SECONDS
             by hand: the pedal held for SECONDS, dragged DX px sideways (+ right) from the press

Resumes the paused game with the menu's Resume, drives the legs, pauses with the on-screen pause
button and saves RUN/drag-last.png. Every mouse action is appended as live-player steps (move,
mdown, mup, wait) to RUN/drag.steps, so the run can be replayed by the clock.

Uses the minimap and speed reader of p-drive1-eyes.py.
"""
import importlib.machinery, math, os, subprocess, sys, time, json

here = os.path.dirname(os.path.abspath(__file__))
eyes = importlib.machinery.SourceFileLoader("eyes", os.path.join(here, "h-east-eyes.py")).load_module()
OUT = eyes.OUT

# Pedals of a 1280x720 window: press point and width. The gas is pressed left of its middle, so the
# drag to the right stays on the screen.
PEDALS = {"gas": (1170, 600, 133), "brake": (1013, 620, 160)}
PAUSE, RESUME = (1213, 66), (640, 324)
DEAD, FULL = 0.08, 0.6


class Mouse:
    def __init__(self, disp, run):
        self.env = dict(os.environ, DISPLAY=disp)
        self.held = None          # pedal held
        self.x = None
        self.log = open(os.path.join(OUT, run, "drag.steps"), "a")
        self.t = time.time()

    def _rec(self, *steps):
        now = time.time()
        dt = now - self.t
        if dt >= 0.02: self.log.write(f"wait {dt:.2f}\n")
        self.t = now
        for s in steps: self.log.write(s + "\n")
        self.log.flush()

    def _x(self, *a):
        subprocess.run(["xdotool", *a], env=self.env)

    def move(self, x, y):
        self._rec(f"move {x} {y}")
        self._x("mousemove", str(x), str(y))

    def down(self):
        self._rec("mdown"); self._x("mousedown", "1")

    def up(self):
        self._rec("mup"); self._x("mouseup", "1")

    def release(self):
        if self.held:
            self.up(); self.held = None
            time.sleep(0.09)   # a frame between, or the next press reads as a drag

    def hold(self, pedal, steer):
        """The pedal held, dragged for steer -1..1 (0: at the press point)."""
        px, py, w = PEDALS[pedal]
        if self.held != pedal:
            self.release()
            self.move(px, py); self.down(); self.held = pedal; self.x = px
            # A drag begun in the frame of the press is taken as the press point: no steering.
            time.sleep(0.25)
        s = max(-1.0, min(1.0, steer))
        dx = 0 if abs(s) < 0.02 else math.copysign((DEAD + abs(s) * (FULL - DEAD)) * w + 1, s)
        x = int(round(px + dx))
        if x != self.x:
            self.move(x, py); self.x = x

    def click(self, xy):
        self.release()
        self.move(*xy); self.down(); time.sleep(0.15); self.up()


def lined_up(img):
    """A plain road (no junction) runs straight ahead of the vehicle on the minimap."""
    for d in (16, 26, 36):
        run = [r for r in eyes.runs_on_row(img, eyes.CY - d) if r[0] - 2 <= eyes.CX <= r[1] + 2]
        if not run: return False
        a, b = run[0]
        if b - a > 2 * eyes.HALF_ROAD + 6 or abs((a + b) / 2 - eyes.CX) > 7: return False
    return True


def main():
    run = sys.argv[1]
    templates = json.load(open(os.path.join(here, "p-drive1-digits.json")))
    disp, _ = eyes.display_and_window(run)
    m = Mouse(disp, run)
    m._rec("# " + " ".join(sys.argv[2:]))
    time.sleep(0.7)
    m.click(RESUME)
    # The menu fades out over the pedals: a press before it has gone is taken up only when it has,
    # with the press point where the pointer is then, so a drag begun earlier does not steer.
    time.sleep(0.6)
    log = []
    for a in sys.argv[2:]:
        f = a.split(",")
        if f[0] in ("gas", "brake"):
            m.hold(f[0], 0)
            px, py, w = PEDALS[f[0]]
            m.move(px + int(f[1]), py); m.x = px + int(f[1])
            time.sleep(float(f[2]))
            log.append(f"{f[0]}{f[1]}/{f[2]}")
            continue
        if f[0] == "turn":
            # Full lock one way at about SPEED until the minimap shows road straight ahead again.
            sign = 1 if f[1] == "right" else -1
            target, most = float(f[2]), float(f[3])
            opts = dict(kv.split("=") for kv in f[4:])
            least, lock = float(opts.get("min", "0.6")), float(opts.get("lock", "1"))
            t0 = time.time(); v_last = None
            while time.time() - t0 < most:
                img = eyes.grab(disp)
                v = eyes.read_speed(img, templates)
                if v is not None: v_last = v
                vv = v_last if v_last is not None else target
                m.hold("brake" if vv > target + 6 else "gas", sign * lock)
                ahead = lined_up(img)
                log.append(f"{time.time() - t0:.1f}:{v}:T{'*' if ahead else ''}:{m.held}")
                if ahead and time.time() - t0 >= least: break
            log.append("|")
            continue
        if f[0] == "coast":
            m.release(); time.sleep(float(f[1])); log.append(f"coast{f[1]}"); continue
        seconds, target = float(f[0]), float(f[1])
        opts = dict(kv.split("=") for kv in f[2:])
        keep, lane, look = opts.get("keep", "near"), float(opts.get("lane", "1.8")), int(opts.get("look", "26"))
        gain = float(opts.get("gain", "45"))
        t0 = time.time()
        v_last = None
        while time.time() - t0 < seconds:
            img = eyes.grab(disp)
            v = eyes.read_speed(img, templates)
            if v is not None: v_last = v
            ahead = eyes.road_ahead(img, look, keep, lane * eyes.PX_PER_M)
            s = 0.0
            a = None
            if ahead:
                d, x = ahead
                a = math.degrees(math.atan2(x - eyes.CX, max(d, 8)))
                s = a / gain
            vv = v_last if v_last is not None else target
            if vv < target:
                m.hold("gas", s)
            elif vv > target + 8:
                m.hold("brake", s)
            elif abs(s) > 0.12:
                m.hold("gas" if m.held != "brake" else "brake", s)
            else:
                m.release()
            log.append(f"{time.time() - t0:.1f}:{v}:{'-' if a is None else round(a)}:{m.held or 'off'}")
        log.append("|")
    eyes.grab(disp, os.path.join(OUT, run, "drag-pre.png"))
    m.release()
    # A pause click can be lost (a fade over the controls): look for the menu's red Resume, click again.
    for i in range(6):
        m.click(PAUSE)
        time.sleep(0.5)
        img = eyes.grab(disp, os.path.join(OUT, run, "drag-last.png"))
        r, g, b = eyes.px(img, 560, 324)
        if r > 180 and g < 90 and b < 90: break
        log.append(f"pause-missed{i}")
    print(" ".join(log))


if __name__ == "__main__":
    main()

#!/usr/bin/python3
# tools/play/p-defmed-reader.py NAME def|med [--level N] [--mouse|--pad] [--lead S]
# (--pad: A on the virtual pad of a pad-live.sh game, written to its pad pipe.)
# Plays the defibrillator or the medicine game open in the live game NAME (started by live.sh, OUT
# as for it) in real time, as the player's eyes and hands: it reads the screen of the game's virtual
# display many times a second, works out where the turning pointer (def) or
# the sweeping indicator (med) is and how fast it goes, and presses OK (Space, or with --mouse a
# click on the on-screen OK button) at the moment it is over the sector or nearest the red item.
# After each press it looks again: a frozen pointer inside its sector (def) or one item fewer (med)
# is a hit; it corrects its reaction lead from where the pointer froze. At the 1280x720 window.
# Needs python3-xlib (Debian package) and the system python (/usr/bin/python3).
import math, os, subprocess, sys, time
from Xlib import X, XK, display
from Xlib.ext import xtest

args = sys.argv[1:]
if len(args) < 2 or args[1] not in ("def", "med"):
    sys.exit(__doc__ or "usage: p-defmed-reader.py NAME def|med [--level N] [--mouse|--pad] [--lead S]")
name, game = args[0], args[1]
level = int(args[args.index("--level") + 1]) if "--level" in args else 0
mouse = "--mouse" in args
pad = "--pad" in args
lead = float(args[args.index("--lead") + 1]) if "--lead" in args else 0.035
out = os.path.join(os.environ.get("OUT", "/tmp/lifeline-play"), name)
pid = open(os.path.join(out, "play.pid")).read().strip()
def display_of(pid):
    # The display is the Xvfb below the player; with a pad the player runs one level further down.
    todo = [pid]
    while todo:
        kids = subprocess.run(["ps", "-o", "pid=,args=", "--ppid", todo.pop()], capture_output=True, text=True).stdout
        for line in kids.splitlines():
            k, a = line.split(None, 1)
            if a.startswith("Xvfb"): return next(w for w in a.split() if w.startswith(":"))
            todo.append(k)
    sys.exit("no display for " + name)
disp = display_of(pid)
d = display.Display(disp)
root = d.screen().root

def log(*a):
    print("%.3f" % (time.time() % 100), *a, flush=True)

def grab(x, y, w, h):
    t0 = time.time()
    img = root.get_image(x, y, w, h, X.ZPixmap, 0xffffffff)
    t1 = time.time()
    return (t0 + t1) / 2, img.data, w

def px(data, w, x, y):
    i = (y * w + x) * 4
    return data[i + 2], data[i + 1], data[i]  # r, g, b

def press(at):
    """Presses OK at time `at` (the key or the on-screen button held 60 ms)."""
    while True:
        left = at - time.time()
        if left <= 0: break
        time.sleep(min(left, 0.002) if left < 0.01 else left - 0.008)
    if pad:
        padcmd("press a"); time.sleep(0.15); padcmd("release a")
    elif mouse:
        xtest.fake_input(d, X.ButtonPress, 1); d.sync()
        time.sleep(0.06)
        xtest.fake_input(d, X.ButtonRelease, 1); d.sync()
    else:
        kc = d.keysym_to_keycode(XK.string_to_keysym("space"))
        xtest.fake_input(d, X.KeyPress, kc); d.sync()
        time.sleep(0.06)
        xtest.fake_input(d, X.KeyRelease, kc); d.sync()

def padcmd(c):
    with open(os.path.join(out, "pad.pipe"), "w") as f: f.write(c + "\n")

def park(x, y):
    xtest.fake_input(d, X.MotionNotify, x=x, y=y); d.sync()

# --- defibrillator -------------------------------------------------------------------------------
# Dials at 1280x720: centres, the radius sampled (inside the sector and along the pointer), OK button.
Dials = [(346, 403), (640, 403), (933, 403)]
R = 62
OkDef = (640, 593)

def is_gold(c): return c[0] > 215 and c[1] > 150 and c[2] < 120
def is_green(c): return c[1] > 150 and c[1] > c[0] + 45 and c[1] > c[2] + 35

def circ_mean(angles):
    s = sum(math.sin(math.radians(a)) for a in angles); c = sum(math.cos(math.radians(a)) for a in angles)
    return math.degrees(math.atan2(s, c)) % 360

def read_dials():
    """Per dial: (pointer angle or None, sector centre or None), angles clockwise from up."""
    t, data, w = grab(230, 290, 820, 230)
    res = []
    for cx, cy in Dials:
        gold, green = [], []
        for k in range(120):
            a = k * 3
            x = int(round(cx + R * math.sin(math.radians(a)))) - 230
            y = int(round(cy - R * math.cos(math.radians(a)))) - 290
            c = px(data, w, x, y)
            if is_gold(c): gold.append(a)
            elif is_green(c): green.append(a)
        res.append((circ_mean(gold) if gold else None, circ_mean(green) if len(green) > 5 else None))
    return t, res

def play_def():
    T = 1.0 - 0.05 * level
    global lead
    park(*OkDef) if mouse else None
    done = 0
    # Wait for the panel: the first dial's pointer and every sector showing.
    for _ in range(200):
        t, res = read_dials()
        if res[0][0] is not None and all(r[1] is not None for r in res): break
        time.sleep(0.05)
    else:
        sys.exit("def: no dials on screen")
    # The panel scales in: read the sectors again once it stands still.
    for _ in range(20):
        time.sleep(0.15)
        t, again = read_dials()
        if all(a[1] is not None for a in again) and all(abs((a[1] - r[1] + 180) % 360 - 180) < 3 for a, r in zip(again, res)): break
        res = again
    centres = [r[1] for r in again]
    log("def: sectors at", ["%.0f" % c for c in centres], "turn %.2f s" % T)
    misses = unseen = 0
    while done < len(Dials):
        k = done
        # Phase of the turning pointer from a few looks: angle = phi + 360 t / T.
        samples = []
        for _ in range(14):
            t, res = read_dials()
            if res[k][0] is not None: samples.append((t, res[k][0]))
            time.sleep(0.012)
        if len(samples) < 3:
            unseen += 1
            if unseen > 10: sys.exit("def: dial %d: no pointer on screen any more" % k)
            log("def: dial", k, "pointer not seen"); time.sleep(0.1); continue
        unseen = 0
        # Unwrapped, the angle runs on a line; its slope is the turn speed as this machine runs it (a
        # loaded machine runs the game's clock slower than the wall's).
        t0 = samples[0][0]
        un = [samples[0][1]]
        for _, a in samples[1:]: un.append(un[-1] + ((a - un[-1] + 180) % 360 - 180))
        ts = [t - t0 for t, _ in samples]
        mt, ma = sum(ts) / len(ts), sum(un) / len(un)
        var = sum((x - mt) ** 2 for x in ts)
        wdeg = sum((x - mt) * (y - ma) for x, y in zip(ts, un)) / var if var > 0 else 0
        if not (0.25 * 360 / T < abs(wdeg) < 1.6 * 360 / T):
            log("def: dial %d turn speed read as %.0f deg/s, looking again" % (k, wdeg)); continue
        sign, Tw = (1 if wdeg > 0 else -1), 360 / abs(wdeg)
        phi = (ma - wdeg * mt) % 360
        spread = max(abs((y - (phi + wdeg * x) + 180) % 360 - 180) for x, y in zip(ts, un))
        if spread > 30: log("def: dial", k, "readings spread %.0f deg, looking again" % spread); continue
        c = centres[k]
        wait = ((sign * (c - phi)) % 360) / 360 * Tw
        at = t0 + wait - lead
        while at < time.time() + 0.03: at += Tw
        press(at)
        time.sleep(0.18)
        _, r1 = read_dials(); time.sleep(0.09); _, r2 = read_dials()
        a1, a2 = r1[k][0], r2[k][0]
        frozen = a1 is not None and a2 is not None and abs((a1 - a2 + 180) % 360 - 180) < 4
        if (a1 is None or a2 is None) and k == len(Dials) - 1:
            log("def: dial %d pressed and the panel is closing: won" % k)
            done += 1
        elif frozen:
            err = (a1 - c + 180) % 360 - 180      # + : pressed late
            lead += 0.6 * sign * err / 360 * Tw
            log("def: dial %d hit, pointer %.0f of sector %.0f (%+.0f deg, turn %.2f s), lead now %.3f" % (k, a1, c, err, Tw, lead))
            done += 1
        else:
            misses += 1
            log("def: dial %d missed (pointer moving on)" % k)
            if misses > 3: sys.exit("def: out of attempts")
    log("def: all dials done")

# --- medicine ------------------------------------------------------------------------------------
# The board at 1280x720: row centre, item spacing, the indicator's sweep ends, the tip's height.
RowX, RowY, Spacing = 580.0, 347, 136 * 2 / 3
SweepL, SweepR = 580 - 285 * 2 / 3, 580 + 260 * 2 / 3
TipY = 426
OkMed = (640, 580)

# The marked item is pure red in shades (g and b zero); the drawn pictures' own red and the
# indicator's tip are the brand red, (215, 38, 46).
def is_red(c): return c[0] > 120 and c[1] < 14 and c[2] < 14
def is_tip(c): return c[0] > 190 and 20 < c[1] < 60 and 25 < c[2] < 70

def read_med():
    """(time, indicator x or None, red item x or None)."""
    t, data, w = grab(340, 300, 480, 140)
    tip = [x for x in range(0, 480, 2) for y in (TipY - 300 - 3, TipY - 300, TipY - 300 + 3) if is_tip(px(data, w, x, y))]
    red = [x for x in range(0, 480, 3) for y in range(RowY - 300 - 30, RowY - 300 + 31, 6) if is_red(px(data, w, x, y))]
    ix = 340 + sum(tip) / len(tip) if tip else None
    rx = 340 + sum(red) / len(red) if len(red) > 8 else None
    return t, ix, rx

def tri(p):
    p %= 2
    return p if p <= 1 else 2 - p

def play_med():
    T = 1.0 - 0.05 * level
    global lead
    park(*OkMed) if mouse else None
    hits, misses, n = 0, 0, 5
    for _ in range(200):
        t, ix, rx = read_med()
        if ix is not None and rx is not None: break
        time.sleep(0.05)
    else:
        sys.exit("med: no board on screen")
    while hits < 3:
        samples, reds = [], []
        for _ in range(10):
            t, ix, rx = read_med()
            if ix is not None: samples.append((t, (ix - SweepL) / (SweepR - SweepL)))
            if rx is not None: reds.append(rx)
            time.sleep(0.012)
        if len(samples) < 4 or not reds: log("med: board not read"); time.sleep(0.1); continue
        rx = sorted(reds)[len(reds) // 2]
        items = [RowX + (i - (n - 1) / 2) * Spacing for i in range(n)]
        j = min(range(n), key=lambda i: abs(items[i] - rx))
        lo = SweepL if j == 0 else (items[j - 1] + items[j]) / 2
        hi = SweepR if j == n - 1 else (items[j] + items[j + 1]) / 2
        ua, ub = max(0.0, (lo - SweepL) / (SweepR - SweepL)), min(1.0, (hi - SweepL) / (SweepR - SweepL))
        # The phase p0 at the first sample: x = tri(p0 + (t - t0) / T).
        t0 = samples[0][0]
        best, p0 = 1e9, 0.0
        for s in range(400):
            p = s * 0.005
            e = sum((tri(p + (t - t0) / T) - u) ** 2 for t, u in samples)
            if e < best: best, p0 = e, p
        if best / len(samples) > 0.004: log("med: sweep readings scattered (%.4f), looking again" % (best / len(samples))); continue
        # Windows in phase where the red item is the nearest, and the middle of each.
        if ub >= 1.0 and ua <= 0.0: mids = [0.5]
        elif ub >= 1.0: mids = [1.0]
        elif ua <= 0.0: mids = [0.0]
        else: mids = [(ua + ub) / 2, 2 - (ua + ub) / 2]
        now = time.time()
        cands = []
        for m in mids:
            for cyc in range(4):
                tt = t0 + ((m - p0) % 2 + 2 * cyc) * T - lead
                if tt > now + 0.03: cands.append(tt)
        at = min(cands)
        press(at)
        time.sleep(0.1)
        # A hit: the item flies off and the row closes up (about half a second); a miss: the red item stays.
        time.sleep(0.65)
        after = [read_med()[2] for _ in range(3)]
        after = [a for a in after if a is not None]
        moved = not after or min(abs(a - rx) for a in after) > 20
        if moved:
            hits += 1; n -= 1
            log("med: hit %d (item %d of %d at x %.0f)" % (hits, j, n + 1, rx))
        else:
            misses += 1
            log("med: missed item %d at x %.0f" % (j, rx))
            if misses > 3: sys.exit("med: out of attempts")
    log("med: three hits")

play_def() if game == "def" else play_med()

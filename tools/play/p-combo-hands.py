#!/usr/bin/env python3
"""Eyes and hands for the timed treatment games, played live in a virtual display.

    tools/play/p-combo-hands.py NAME GAME [LEVEL] [--mouse]

NAME is a game started with tools/play/live.sh (OUT as there). GAME is cure, med, heal or auto (told
apart by what opened);
LEVEL the patient's puzzle level (the marker's speed). Keys by default (Space for OK, the mouse for
the heal game's drags as a player does); --mouse clicks the on-screen OK button instead of Space.

It reads the screen as a player watches it: a thin strip of pixels straight from the X server many
times a second, fits the sweep of the marker or indicator over a few passes, and presses when the
marker will be where it must be, allowing for the frame it takes the game to see the key. At the
1280x720 window. The countdown runs meanwhile, so each game is played in one go.
"""
import ctypes, ctypes.util, os, sys, time

X = ctypes.cdll.LoadLibrary(ctypes.util.find_library("X11"))
XT = ctypes.cdll.LoadLibrary(ctypes.util.find_library("Xtst"))


class XImage(ctypes.Structure):
    _fields_ = [("width", ctypes.c_int), ("height", ctypes.c_int), ("xoffset", ctypes.c_int),
                ("format", ctypes.c_int), ("data", ctypes.POINTER(ctypes.c_ubyte)),
                ("byte_order", ctypes.c_int), ("bitmap_unit", ctypes.c_int), ("bitmap_bit_order", ctypes.c_int),
                ("bitmap_pad", ctypes.c_int), ("depth", ctypes.c_int), ("bytes_per_line", ctypes.c_int),
                ("bits_per_pixel", ctypes.c_int)]


X.XOpenDisplay.restype = ctypes.c_void_p
X.XOpenDisplay.argtypes = [ctypes.c_char_p]
X.XDefaultRootWindow.restype = ctypes.c_ulong
X.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
X.XGetImage.restype = ctypes.POINTER(XImage)
X.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint,
                        ctypes.c_ulong, ctypes.c_int]
X.XFree.argtypes = [ctypes.c_void_p]
X.XKeysymToKeycode.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
X.XFlush.argtypes = [ctypes.c_void_p]
XT.XTestFakeKeyEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
XT.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
XT.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
XT.XTestFakeRelativeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]

ZPixmap = 2
XK_space = 0x20


class Screen:
    def __init__(self, display):
        self.d = X.XOpenDisplay(display.encode())
        if not self.d:
            sys.exit(f"cannot open display {display}")
        self.root = X.XDefaultRootWindow(self.d)
        self.space = X.XKeysymToKeycode(self.d, XK_space)

    def strip(self, x, y, w, h):
        """Pixels (r, g, b) of a w x h box, row by row."""
        img = X.XGetImage(self.d, self.root, x, y, w, h, 0xFFFFFFFF, ZPixmap)
        im = img.contents
        bpl, data = im.bytes_per_line, im.data
        raw = ctypes.string_at(data, bpl * h)
        out = []
        for j in range(h):
            row = raw[j * bpl:j * bpl + 4 * w]
            out.append([(row[4 * i + 2], row[4 * i + 1], row[4 * i]) for i in range(w)])
        X.XFree(ctypes.cast(im.data, ctypes.c_void_p))
        X.XFree(ctypes.cast(img, ctypes.c_void_p))
        return out

    def raw(self, x, y, w, h):
        """The box's bytes (BGRX) and the bytes of a line."""
        img = X.XGetImage(self.d, self.root, x, y, w, h, 0xFFFFFFFF, ZPixmap)
        im = img.contents
        bpl = im.bytes_per_line
        raw = ctypes.string_at(im.data, bpl * h)
        X.XFree(ctypes.cast(im.data, ctypes.c_void_p))
        X.XFree(ctypes.cast(img, ctypes.c_void_p))
        return raw, bpl

    def column(self, x, y, h):
        return [row[0] for row in self.strip(x, y, 1, h)]

    def key(self, hold=0.05):
        XT.XTestFakeKeyEvent(self.d, self.space, 1, 0); X.XFlush(self.d)
        time.sleep(hold)
        XT.XTestFakeKeyEvent(self.d, self.space, 0, 0); X.XFlush(self.d)

    def keycode(self, name):
        X.XStringToKeysym.restype = ctypes.c_ulong
        X.XStringToKeysym.argtypes = [ctypes.c_char_p]
        return X.XKeysymToKeycode(self.d, X.XStringToKeysym(name.encode()))

    def hold(self, name, down):
        XT.XTestFakeKeyEvent(self.d, self.keycode(name), 1 if down else 0, 0); X.XFlush(self.d)

    def turn(self, dx, dy=0):
        """A relative mouse move, as a captured view is turned: in steps the game can follow."""
        while dx or dy:
            sx, sy = max(-120, min(120, dx)), max(-120, min(120, dy))
            XT.XTestFakeRelativeMotionEvent(self.d, sx, sy, 0); X.XFlush(self.d)
            dx, dy = dx - sx, dy - sy
            time.sleep(0.04)

    def move(self, x, y):
        XT.XTestFakeMotionEvent(self.d, -1, x, y, 0); X.XFlush(self.d)

    def button(self, down):
        XT.XTestFakeButtonEvent(self.d, 1, 1 if down else 0, 0); X.XFlush(self.d)

    def click(self, x, y, hold=0.05):
        self.move(x, y); time.sleep(0.02)
        self.button(True); time.sleep(hold); self.button(False)


def display_of(name):
    """The X display of the live game NAME: its player's virtual screen."""
    d = os.path.join(os.environ.get("OUT", "/tmp/lifeline-play"), name)
    pid = open(os.path.join(d, "play.pid")).read().strip()
    for p in os.listdir("/proc"):
        if not p.isdigit():
            continue
        try:
            stat = open(f"/proc/{p}/stat").read().split()
            cmd = open(f"/proc/{p}/cmdline").read().split("\0")
        except OSError:
            continue
        if stat[3] == pid and cmd and cmd[0].endswith("Xvfb"):
            return cmd[1]
    sys.exit(f"no virtual display for {name}")


def log(*a):
    print(f"{time.monotonic():.3f}", *a, flush=True)


# The sweep ----------------------------------------------------------------------------------------

def tri(t, phase, period, lo, hi):
    """A ping-pong sweep from lo (phase 0) to hi and back."""
    u = ((t - phase) / period) % 1.0
    f = 2 * u if u < 0.5 else 2 - 2 * u
    return lo + (hi - lo) * f


def sweep_speed(samples, lo, hi):
    """Pixels a second of the sweep, from pairs of looks 50-150 ms apart that do not span a turn."""
    speeds = []
    for i in range(len(samples)):
        for j in range(i + 1, len(samples)):
            dt = samples[j][0] - samples[i][0]
            if dt < 0.05:
                continue
            if dt > 0.15:
                break
            a, b = samples[i][1], samples[j][1]
            # Away from the ends, where a pair may straddle the turn.
            span = abs(hi - lo)
            if min(abs(a - lo), abs(a - hi), abs(b - lo), abs(b - hi)) < 0.15 * span:
                continue
            speeds.append(abs(b - a) / dt)
    speeds.sort()
    return speeds[len(speeds) // 2] if speeds else None


def fit(samples, period_guess, lo, hi):
    """Phase and period of a ping-pong sweep from lo to hi that best fit the (time, position) samples.
    The game's clock runs slower than the wall clock when frames are slow, so the period comes from
    the speed seen, not from the level alone."""
    v = sweep_speed(samples, lo, hi)
    if v:
        period_guess = 2 * abs(hi - lo) / v
    best = None
    t0 = samples[0][0]
    for k in range(-6, 7):
        period = period_guess * (1 + 0.01 * k)
        steps = 160
        for s in range(steps):
            phase = t0 + period * s / steps
            err = sum((tri(t, phase, period, lo, hi) - y) ** 2 for t, y in samples)
            if best is None or err < best[0]:
                best = (err, phase, period)
    # Refine the phase.
    err, phase, period = best
    for s in range(-20, 21):
        ph = phase + period * s / 3200
        e = sum((tri(t, ph, period, lo, hi) - y) ** 2 for t, y in samples)
        if e < err:
            err, phase = e, ph
    return phase, period, (err / len(samples)) ** 0.5


def next_time(phase, period, lo, hi, target, after, margin=0.12):
    """The first time after `after` when the sweep is at `target`, not within `margin` of a turn."""
    f = (target - lo) / (hi - lo)
    if not (margin < f < 1 - margin):
        margin = 0.0
    cands = []
    n0 = int((after - phase) / period) - 1
    for n in range(n0, n0 + 4):
        base = phase + n * period
        cands += [base + f * period / 2, base + period - f * period / 2]
    cands = sorted(c for c in cands if c > after)
    return cands[0] if cands else None


# Cure: three gauges, each a marker sliding up and down past a green band ----------------------------

CureX = [386, 640, 893]
CureTop, CureH = 290, 220
# Marker travel on screen: local -135 (bottom) to 135 (top).
CureLow, CureHigh = 490.0, 310.0
OkButton = (640, 593)


def dark(p):
    return p[0] < 90 and p[1] < 90 and p[2] < 110


def green(p):
    return p[1] > p[0] + 40 and p[1] > p[2] + 30


def cure_look(scr, k):
    """(marker centre y or None, band (top, bottom) or None) of gauge k."""
    col = scr.column(CureX[k] + 24, CureTop, CureH)
    ds = [CureTop + j for j, p in enumerate(col) if dark(p)]
    gs = [CureTop + j for j, p in enumerate(col) if green(p)]
    m = (sum(ds) / len(ds)) if 4 <= len(ds) <= 30 else None
    band = (min(gs), max(gs)) if gs else None
    return m, band


def press(scr, mouse, ok=OkButton):
    if mouse:
        scr.click(*ok)
    else:
        scr.key()


# Seconds from our key to the frame that sees it; learnt from where hit markers stop, and kept between
# games of a run.
LatencyFile = os.path.join(os.environ.get("OUT", "/tmp/lifeline-play"), "p-combo-latency")
try:
    Latency = float(os.environ.get("LATENCY") or open(LatencyFile).read())
except (OSError, ValueError):
    Latency = 0.045
LastPress = {}


def learn(stopped, lo, hi):
    """A hit marker stands where the game saw the key: move the latency by how early or late that was."""
    global Latency
    if not LastPress or stopped is None:
        return
    phase, period, target, when = LastPress["fit"]
    # The sweep's speed and direction at the press.
    eps = 0.005
    v = (tri(when + eps, phase, period, lo, hi) - tri(when - eps, phase, period, lo, hi)) / (2 * eps)
    if abs(v) < 1:
        return
    late = (stopped - target) / v
    if abs(late) < 0.15:
        Latency = min(0.2, max(0.0, Latency + 0.7 * late))
        log(f"the marker stopped {stopped - target:+.0f} px off: {late * 1000:+.0f} ms late; latency now {Latency * 1000:.0f} ms")
        try:
            open(LatencyFile, "w").write(f"{Latency:.4f}")
        except OSError:
            pass


def play_sweep(scr, look, target_of, lo, hi, period_guess, mouse, watch=0.9, label="", ok=OkButton):
    """Watches a sweep for `watch` seconds, then presses when it is at its target. Returns the samples."""
    samples, target = [], None
    start = time.monotonic()
    while time.monotonic() - start < watch:
        t = time.monotonic()
        m, extra = look()
        if m is not None:
            samples.append((t, m))
            tg = target_of(extra)
            if tg is not None:
                target = tg
        time.sleep(0.004)
    if samples and max(y for _, y in samples) - min(y for _, y in samples) < 0.3 * abs(hi - lo):
        log(label, "the sweep stands still")
        return False
    if len(samples) < 8 or target is None:
        log(label, "cannot see the sweep:", len(samples), "samples, target", target)
        return False
    phase, period, rms = fit(samples, period_guess, lo, hi)
    if rms > 18:
        # Frames came too unevenly to trust the fit: watch again rather than spend an attempt.
        log(label, f"the sweep fits badly (rms {rms:.1f} px); watching again")
        return False
    when = next_time(phase, period, lo, hi, target, time.monotonic() + 0.08 + Latency)
    log(label, f"target {target:.0f} period {period:.3f} rms {rms:.1f} px; pressing in {when - time.monotonic():.3f}s")
    while time.monotonic() < when - Latency:
        time.sleep(0.001)
    press(scr, mouse, ok)
    LastPress["fit"] = (phase, period, target, when)
    return True


def cure_open(scr):
    """The cure panel on screen: the middle gauge's light track."""
    col = scr.column(CureX[1] + 24, CureTop, CureH)
    return sum(1 for p in col if min(p) > 225) > 100


def cure(scr, level, mouse):
    half = 1.0 - 0.05 * level  # seconds of one pass
    k = 0
    tries = 0
    while k < 3 and tries < 8:
        tries += 1
        if not cure_open(scr):
            log("no cure panel on screen")
            return k > 0

        # The band as seen whole: the marker hides part of it while passing.
        bands = [cure_look(scr, k)[1] for _ in range(12)]
        bands = [b for b in bands if b]
        if not bands:
            log(f"gauge {k}: no band on screen"); time.sleep(0.2); continue
        top, bottom = max(bands, key=lambda b: b[1] - b[0])
        centre = (top + bottom) / 2

        def look(k=k):
            return cure_look(scr, k)[0], centre

        def target_of(c):
            return c

        if not play_sweep(scr, look, target_of, CureLow, CureHigh, 2 * half, mouse, label=f"gauge {k}"):
            time.sleep(0.2)
            continue
        time.sleep(0.35)
        # A hit stops the marker; a miss starts the same gauge again.
        a, _ = cure_look(scr, k); time.sleep(0.08); b, _ = cure_look(scr, k)
        if not cure_open(scr):
            log(f"gauge {k}: the panel closes")
            return True
        if k == 2 and a is not None and b is not None and abs(a - b) < 1.5:
            # The last hit: the panel fades out with the marker standing.
            log("gauge 2: hit")
            learn(a, CureLow, CureHigh)
            return True
        elif a is not None and b is not None and abs(a - b) < 1.5:
            log(f"gauge {k}: hit")
            learn(a, CureLow, CureHigh)
            k += 1
        else:
            log(f"gauge {k}: missed, again")
    return k == 3


# Medicine: an indicator sweeping along a row of five items; press at the red one ---------------------

MedLineY = 295      # above the cards, where only the indicator's line is dark
MedRowY = (325, 335, 345, 355, 365)
MedCardY = 378      # the cards' white below their pictures
MedX0, MedW = 340, 460
# The indicator's travel on screen: local -285 to 260 on a board at x -90.
MedLow, MedHigh = 640 + (-90 - 285) * 2 / 3, 640 + (-90 + 260) * 2 / 3
MedOk = (640, 577)


def clusters(xs, gap=12):
    out = []
    for x in sorted(xs):
        if out and x - out[-1][-1] <= gap:
            out[-1].append(x)
        else:
            out.append([x])
    return out


def med_look(scr):
    """(indicator x or None, the red item's x or None, cards in the row)."""
    rows = scr.strip(MedX0, MedLineY, MedW, 1)[0]
    ink = [MedX0 + i for i, p in enumerate(rows) if dark(p)]
    m = (sum(ink) / len(ink)) if 2 <= len(ink) <= 10 else None
    reds = []
    for y in MedRowY:
        row = scr.strip(MedX0, y, MedW, 1)[0]
        reds += [MedX0 + i for i, p in enumerate(row) if p[0] > 170 and p[1] < 90 and p[2] < 90]
    big = max(clusters(reds), key=len) if reds else []
    red = (min(big) + max(big)) / 2 if len(big) > 40 else None
    if red is not None:
        red = med_aim(red, med_card_centres(scr))
    return m, red, med_cards(scr)


def med_card_centres(scr):
    """The row lays its cards out 136 apart about its middle."""
    n = med_cards(scr)
    return [640 + (-90 + (i - (n - 1) / 2) * 136) * 2 / 3 for i in range(n)]


def med_aim(red, centres):
    """Where to catch the indicator for the red item: the middle of the stretch of its sweep where the
    red card is the nearest one (the end cards stand partly beyond the sweep's turn)."""
    if len(centres) < 2:
        return min(max(red, MedLow + 8), MedHigh - 8)
    i = min(range(len(centres)), key=lambda j: abs(centres[j] - red))
    a = (centres[i - 1] + centres[i]) / 2 if i > 0 else MedLow
    b = (centres[i] + centres[i + 1]) / 2 if i + 1 < len(centres) else MedHigh
    a, b = max(a, MedLow + 4), min(b, MedHigh - 4)
    return (a + b) / 2


def med_cards(scr):
    """The cards still in the row; the indicator over a card can split it in two, so the least of three looks."""
    n = []
    for _ in range(3):
        card = scr.strip(MedX0, MedCardY, MedW, 1)[0]
        whites = [MedX0 + i for i, p in enumerate(card) if p == (255, 255, 255)]
        n.append(sum(1 for c in clusters(whites, 2) if len(c) > 25))
        time.sleep(0.03)
    return min(n)


def med_sweep(scr):
    row = scr.strip(MedX0, MedLineY, MedW, 1)[0]
    ink = [MedX0 + i for i, p in enumerate(row) if dark(p)]
    return ((sum(ink) / len(ink)) if 2 <= len(ink) <= 10 else None), None


def med(scr, level, mouse):
    half = 1.0 - 0.05 * level
    tries = 0
    while tries < 12:
        tries += 1
        m, red, cards = med_look(scr)
        if cards == 0 and red is None:
            log("no row on screen: the game is over")
            return True
        if red is None:
            time.sleep(0.1)
            continue
        ok = play_sweep(scr, lambda: med_sweep(scr), lambda _, r=red: r, MedLow, MedHigh, 2 * half, mouse,
                        watch=0.9, label=f"{cards} cards, red at {red:.0f}", ok=MedOk)
        if not ok:
            time.sleep(0.2)
            continue
        # A hit flies the item to the bag; then the row closes up and another item turns red.
        time.sleep(0.9)
        after = med_look(scr)[2]
        log("hit" if after < cards else "missed", f"({cards} -> {after} cards)")
        if after < cards and cards == 3:
            return True
    return False


# Heal: drag antiseptic, gauze and bandage onto the wound, in that order -----------------------------

HealPlaces = [(213, 313), (347, 313), (480, 313), (280, 473), (413, 473)]
Wound = (871, 387)


def heal_look(scr):
    """Which item lies at each place: (blue, red, beige, grey) pixel counts of each card."""
    out = []
    for x, y in HealPlaces:
        px = [p for row in scr.strip(x - 45, y - 45, 90, 90) for p in row]
        out.append((sum(1 for r, g, b in px if b > 170 and r < 120),
                    sum(1 for r, g, b in px if r > 180 and g < 80 and b < 80),
                    sum(1 for r, g, b in px if r > 190 and g > 170 and b < 195 and r - b > 25),
                    sum(1 for r, g, b in px if abs(r - g) < 12 and abs(g - b) < 15 and 140 < r < 225)))
    return out


def heal_open(scr):
    """The heal panel on screen: the tray's light card colour around the places."""
    px = [p for row in scr.strip(150, 400, 40, 40) for p in row]
    return sum(1 for p in px if min(p) > 225) > 800


def heal_places(counts):
    """Places of the antiseptic (the most blue but the pills), the gauze (grey grid) and the bandage (beige roll)."""
    idx = range(len(counts))
    pills = max(idx, key=lambda i: counts[i][1])
    bandage = max(idx, key=lambda i: counts[i][2])
    gauze = max((i for i in idx if i not in (bandage,)), key=lambda i: counts[i][3])
    antiseptic = max((i for i in idx if i not in (pills, bandage, gauze)), key=lambda i: counts[i][0])
    return [antiseptic, gauze, bandage]


def drag(scr, a, b, steps=20, dt=0.04):
    # Slow enough for a loaded machine's frames: the game must see the pointer over the card, then the
    # button go down, before the drag moves off.
    scr.move(*a); time.sleep(0.15)
    scr.button(True); time.sleep(0.15)
    for i in range(1, steps + 1):
        scr.move(int(a[0] + (b[0] - a[0]) * i / steps), int(a[1] + (b[1] - a[1]) * i / steps))
        time.sleep(dt)
    time.sleep(0.15)
    scr.button(False)


def heal(scr, level, mouse):
    done = 0
    for attempt in range(6):
        if not heal_open(scr):
            log("no heal panel on screen")
            return done > 0
        counts = heal_look(scr)
        if sum(sum(c) for c in counts) == 0:
            log("no tray on screen")
            return done >= 3
        order = heal_places(counts)
        log("cards", counts, "-> antiseptic, gauze, bandage at", order)
        # Items already applied are gone from the tray: carry on where the dressing stands.
        for step in order[done:]:
            if sum(counts[step]) == 0:
                continue
            drag(scr, HealPlaces[step], Wound)
            time.sleep(0.6)
            if not heal_open(scr):
                log("the panel closes")
                return True
            now = heal_look(scr)
            if sum(now[step]) < sum(counts[step]) // 4:
                done += 1
                log(f"item {done} on the wound")
            else:
                log("dropped but not taken; looking again")
                break
        if done >= 3:
            return True
    return False


# On foot: walk to the nearest waiting patient by its marker, or to the drop ring -----------------------

PxPerDeg = 1 / 0.15     # captured mouse pixels a degree of turn
HalfFov = 45.0          # degrees from the middle to the window's side (about)
HelpAt = (1140, 410)


def help_lit(scr):
    p = scr.strip(*HelpAt, 1, 1)[0][0]
    return p[0] > 200 and p[1] < 70 and p[2] < 80


def blobs(scr, test, y0=140, y1=600, step=4):
    """Clusters (x, y, count) of pixels passing `test` in a coarse grid over the view, HUD corners left out."""
    pts = []
    raw, bpl = scr.raw(0, y0, 1280, y1 - y0)
    for j in range(0, y1 - y0, step):
        y = y0 + j
        base = j * bpl
        for x in range(0, 1280, step):
            if x < 260 and y < 260 or x > 1080 and y > 320 or x < 330 and y > 400 or 760 < x < 980 and y > 340 \
                    or 370 < x < 760 and y < 100 or x > 870 and y < 150:
                continue
            i = base + 4 * x
            if test((raw[i + 2], raw[i + 1], raw[i])):
                pts.append((x, y))
    out = []
    for x, y in pts:
        for b in out:
            if abs(b[0] / b[2] - x) < 60 and abs(b[1] / b[2] - y) < 60:
                b[0] += x; b[1] += y; b[2] += 1
                break
        else:
            out.append([x, y, 1])
    return [(bx / n, by / n, n) for bx, by, n in out]


def markers(scr):
    """Waiting patients' markers: a pure white card with a red cross."""
    whites = [b for b in blobs(scr, lambda p: p == (255, 255, 255), 40, 600, 4) if b[2] >= 6]
    reds = blobs(scr, lambda p: p[0] > 200 and p[1] < 60 and p[2] < 70, 40, 600, 4)
    return [w for w in whites if any(abs(r[0] - w[0]) < 40 and abs(r[1] - w[1]) < 50 for r in reds)]


def ring(scr):
    rs = [b for b in blobs(scr, lambda p: p[0] > 110 and p[1] > 130 and p[2] < 75 and p[0] > 0.8 * p[1], 200, 720) if b[2] >= 8]
    return max(rs, key=lambda b: b[2]) if rs else None


def deg_of(x):
    import math
    return math.degrees(math.atan((x - 640) / 640 * math.tan(math.radians(HalfFov))))


def press_help(scr):
    """E, on release as the game takes it."""
    scr.hold("e", True); time.sleep(0.12); scr.hold("e", False)
    return True


def walk_to(scr, target, pick, timeout=25.0):
    """Turns to what `target` finds (choosing with `pick`) and walks at it until Help lights (or, for the
    ring, until it is underfoot). Searches by turning when nothing is in view. Presses Help on arrival at a patient. Returns True on arrival."""
    start = time.monotonic()
    walking, lost, searched = False, 0, 0
    # Help may still show lit for the patient just treated, and a turn takes a frame or two to show.
    time.sleep(0.5)
    try:
        while time.monotonic() - start < timeout:
            if target == "patient" and help_lit(scr):
                if walking:
                    scr.hold("w", False); walking = False
                time.sleep(0.15)
                if help_lit(scr):
                    log("help lights")
                    return press_help(scr)
            seen = markers(scr) if target == "patient" else ([ring(scr)] if ring(scr) else [])
            if seen:
                lost, searched = 0, 0
                x, y, n = pick(seen)
                d = deg_of(x)
                if target == "patient" and (n > 120 or y < 90):
                    # Close: the patient is under its marker, below the view's middle.
                    if walking:
                        scr.hold("w", False); walking = False
                    if abs(d) > 3:
                        scr.turn(int(d * PxPerDeg * 0.8))
                    scr.turn(0, 70)
                    for _ in range(6):
                        time.sleep(0.3)
                        if help_lit(scr):
                            log("help lights")
                            return press_help(scr)
                        scr.hold("w", True); time.sleep(0.12); scr.hold("w", False)
                    scr.turn(0, -70)
                    continue
                if abs(d) > 3:
                    scr.turn(int(d * PxPerDeg * 0.8))
                if target == "ring" and y > 560:
                    log("the ring is underfoot")
                    scr.hold("w", True); time.sleep(0.4); scr.hold("w", False)
                    return True
                if abs(d) < 25 and not walking:
                    scr.hold("w", True); walking = True
                elif abs(d) >= 25 and walking:
                    scr.hold("w", False); walking = False
            else:
                lost += 1
                if walking and lost < 6:
                    # The marker rises off the top as the patient comes close: look down a little and go on.
                    if target == "patient" and lost == 2:
                        scr.turn(0, 60)
                elif walking:
                    scr.hold("w", False); walking = False
                    if target == "patient":
                        scr.turn(0, 40)
                elif lost > 3:
                    searched += 1
                    if searched > 10:
                        log("nothing to walk to")
                        return False
                    scr.turn(270, 0)
                    time.sleep(0.25)
            time.sleep(0.03)
    finally:
        if walking:
            scr.hold("w", False)
    log("walk timed out")
    return False


def which_game(scr, wait=4.0):
    """The treatment game that opened: the cure's gauges, the medicine's row of cards or the heal's tray."""
    start = time.monotonic()
    while time.monotonic() - start < wait:
        col = scr.column(CureX[1] + 24, CureTop, CureH)
        light = sum(1 for p in col if min(p) > 225)
        band = sum(1 for p in col if green(p))
        if light > 100 and 20 <= band <= 80:
            return "cure"
        row = scr.strip(MedX0, MedCardY, MedW, 1)[0]
        if med_cards(scr) >= 3 and sum(1 for p in row if p == (238, 241, 245)) > 30:
            return "med"
        c = heal_look(scr)
        if max(x[0] for x in c) > 800 and max(x[1] for x in c) > 200 and max(x[2] for x in c) > 300 and max(x[3] for x in c) > 300:
            return "heal"
        time.sleep(0.05)
    return "none"


def main():
    args = [a for a in sys.argv[1:] if not a.startswith("--")]
    mouse = "--mouse" in sys.argv
    name, game = args[0], args[1]
    level = int(args[2]) if len(args) > 2 and args[2].isdigit() else 0
    scr = Screen(display_of(name))
    if game == "look":
        # look DX DY: turn the captured view by so many mouse pixels.
        scr.turn(int(args[2]), int(args[3]))
        return
    if game == "scan":
        # scan DEG: look all round, then face the marker seen nearest DEG degrees right of the start.
        # scan left|right: look all round, then face the marker that has the other one on its right
        # (left) or on its left (right) - for two waiting patients, which one to take first.
        seen, turned = [], 0.0
        time.sleep(0.6)
        for _ in range(9):
            time.sleep(0.35)
            for x, y, n in markers(scr):
                seen.append((turned + deg_of(x)) % 360)
            scr.turn(int(40 * PxPerDeg)); turned += 40
        groups = []
        for b in sorted(seen):
            if groups and abs(b - groups[-1][-1]) < 12:
                groups[-1].append(b)
            else:
                groups.append([b])
        if len(groups) > 1 and abs(groups[0][0] + 360 - groups[-1][-1]) < 12:
            groups[0] = [g - 360 for g in groups[-1]] + groups[0]; groups.pop()
        bearings = [sum(g) / len(g) % 360 for g in groups]
        log("markers at", [round(b) for b in bearings], "degrees from the start")
        if not bearings:
            sys.exit(1)
        def right_of(a, b):  # b lies right of a within half a turn
            return 0 < (b - a) % 360 < 180
        want = bearings[0]
        if args[2].lstrip("-").isdigit():
            # near DEG: the marker seen nearest that bearing.
            want = min(bearings, key=lambda b: abs((b - float(args[2]) + 180) % 360 - 180))
        elif len(bearings) > 1:
            a, b = bearings[0], bearings[1]
            left_one = a if right_of(a, b) else b
            want = left_one if args[2] == "left" else (b if left_one == a else a)
        scr.turn(int(((want - turned) % 360 - (360 if (want - turned) % 360 > 180 else 0)) * PxPerDeg))
        time.sleep(0.3)
        return
    if game in ("walk", "ring"):
        # walk [nearest|middle]: to the biggest marker, or the one nearest the middle of the view.
        how = args[2] if len(args) > 2 else "nearest"
        if len(args) > 3:
            # First turn about this many degrees (right), to face the patient wanted.
            scr.turn(int(float(args[3]) * PxPerDeg))
            time.sleep(0.2)
        pick = (lambda ms: max(ms, key=lambda m: m[2])) if how == "nearest" else (lambda ms: min(ms, key=lambda m: abs(m[0] - 640)))
        ok = walk_to(scr, "patient" if game == "walk" else "ring", pick)
        log("arrived" if ok else "did not arrive")
        sys.exit(0 if ok else 1)
    if game == "auto":
        game = which_game(scr)
        log("the game on screen:", game)
    # The panel pops in with a scale: what is measured before it settles is out of place.
    time.sleep(float(os.environ.get("SETTLE", "0.8")))
    if game == "cure":
        ok = cure(scr, level, mouse)
    elif game == "med":
        ok = med(scr, level, mouse)
    elif game == "heal":
        ok = heal(scr, level, mouse)
    else:
        sys.exit("no game on screen (games: cure, med, heal, auto)")
    log("done" if ok else "gave up")


if __name__ == "__main__":
    main()

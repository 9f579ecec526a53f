#!/usr/bin/env python3
"""Plays the first-aid-kit game open in the live pad game NAME with the pad alone, closed loop:

    tools/play/h-market-pad-kit.py NAME [ROUNDS]

It looks at the screen many times a second, finds the red item in the row and the hand (the red dot
of its palm, or the item it carries), tilts the left stick towards where the hand must go a little
at a time and looks again, presses A over the item, carries it down onto the patient and presses A
again; ROUNDS deliveries (3 by default). Moving by looking rather than by the time held keeps it right
when a loaded machine drops frames. At the 1280x720 window. The countdown runs meanwhile.
The stick is written straight into the virtual pad's pipe (pad-real's pad.pipe), not queued as steps.

Tried on 25 Dec at load 60: in the kit's check scene (--scene MiniGameMedEasy) one delivery took
about 3.5 s; in mission 14 it lost the hand for long stretches (over the patient's red figure and
on red cards it nudges down to find it) and three deliveries took some 30 s, too slow for that run;
a later run read the item's place while the board was still coming in and aimed three times at a
card that held no red item (hence the two agreeing looks before each round). With those, in the
finished pad run of mission 14 (mission14-river-houses-carry-pad.sh) the three deliveries took 15 s.
"""
import ctypes, ctypes.util, os, subprocess, sys, time

X = ctypes.cdll.LoadLibrary(ctypes.util.find_library("X11"))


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

name = sys.argv[1]
rounds = int(sys.argv[2]) if len(sys.argv) > 2 else 3
out = os.path.join(os.environ.get("OUT", "/tmp/lifeline-play"), name)
here = os.path.dirname(os.path.abspath(__file__))

BOX = (100, 160, 1080, 510)       # the game's panel: the item row, the patient, room round them
ROW_Y = (212, 310)                 # the item row's cards
PATIENT = (640, 470)               # the patient's middle, inside its drop ring
STEP = 3                           # pixels sampled


def display():
    pid = open(os.path.join(out, "play.pid")).read().strip()
    for p in os.listdir("/proc"):
        if not p.isdigit(): continue
        try:
            stat = open(f"/proc/{p}/stat").read().split()
            cmd = open(f"/proc/{p}/cmdline").read().split("\0")
        except OSError:
            continue
        if stat[3] == pid and cmd and cmd[0].endswith("Xvfb"):
            return cmd[1]
    # The pad player runs the display one level further down.
    r = subprocess.run(["bash", "-c", f"for c in $(pgrep -P {pid}); do pgrep -a -P $c Xvfb; pgrep -a -P $c; done"],
                       capture_output=True, text=True).stdout
    for line in r.splitlines():
        if "Xvfb" in line:
            return next(w for w in line.split() if w.startswith(":"))
    sys.exit("no display")


d = X.XOpenDisplay(display().encode())
root = X.XDefaultRootWindow(d)


def reds():
    """Red pixels of the board, as (x, y) on the screen."""
    x0, y0, w, h = BOX
    img = X.XGetImage(d, root, x0, y0, w, h, 0xFFFFFFFF, 2)
    im = img.contents
    bpl = im.bytes_per_line
    raw = ctypes.string_at(im.data, bpl * h)
    X.XFree(ctypes.cast(im.data, ctypes.c_void_p)); X.XFree(ctypes.cast(img, ctypes.c_void_p))
    pts = []
    for j in range(0, h, STEP):
        base = j * bpl
        for i in range(0, w, STEP):
            k = base + 4 * i
            b, g, r = raw[k], raw[k + 1], raw[k + 2]
            if r > 180 and g < 80 and b < 90:
                pts.append((x0 + i, y0 + j))
    return pts


def pad(*cmds):
    """Straight into the virtual pad's pipe, not through the step queue: the hand must stop when
    this says, or the looks that follow see where it was and not where it is."""
    # The pad reopens its end after each writer: a write that meets the close is sent again.
    for _ in range(5):
        try:
            with open(os.path.join(out, "pad.pipe"), "w") as f:
                f.write("".join(c + "\n" for c in cmds))
            return
        except BrokenPipeError:
            time.sleep(0.02)


def send(*steps):
    for st in steps:
        if st.startswith("pad "): pad(st[4:])
        elif st.startswith("wait "): time.sleep(float(st[5:]))


def log(*a):
    print(f"{time.monotonic():.2f}", *a, flush=True)


def item_x(pts):
    row = sorted(x for x, y in pts if ROW_Y[0] <= y <= ROW_Y[1])
    if len(row) < 8: return None
    # Cards stand apart; the red item is the card with the most red (other items have red bits).
    groups, cur = [], [row[0]]
    for x in row[1:]:
        if x - cur[-1] > 12: groups.append(cur); cur = [x]
        else: cur.append(x)
    groups.append(cur)
    best = max(groups, key=len)
    return (best[0] + best[-1]) // 2


def hand(pts, patient_mask, carrying):
    """The palm's red dot below the row, or the carried item (it rides on the hand), or None."""
    below = [(x, y) for x, y in pts if y > ROW_Y[1] + 4 and (x, y) not in patient_mask]
    if not below: return None
    xs = sorted(x for x, _ in below); ys = sorted(y for _, y in below)
    return xs[len(xs) // 2], ys[len(ys) // 2]


def go(tx, ty, patient_mask, carrying, tol=14, limit=60):
    unseen = 0
    for _ in range(limit):
        pts = reds()
        h = hand(pts, patient_mask, carrying)
        if h is None:
            if carrying: return True   # all of it over the patient
            unseen += 1
            # A frame or two can miss it (the board fading in); hidden on a red card or on the
            # patient, a little way down brings it out.
            if unseen >= 3:
                log("no hand seen: down a little")
                send("pad axis ly 0.5", "wait 0.12", "pad axis ly 0", "wait 0.05")
            else:
                time.sleep(0.1)
            continue
        unseen = 0
        dx, dy = tx - h[0], ty - h[1]
        if abs(dx) <= tol and abs(dy) <= tol: return True
        ax = max(-0.6, min(0.6, dx / 150)) if abs(dx) > tol else 0
        ay = max(-0.6, min(0.6, dy / 150)) if abs(dy) > tol else 0
        if ax and abs(ax) < 0.25: ax = 0.25 if ax > 0 else -0.25
        if ay and abs(ay) < 0.25: ay = 0.25 if ay > 0 else -0.25
        send(f"pad axis lx {ax:.2f}", f"pad axis ly {ay:.2f}", "wait 0.12", "pad axis lx 0", "pad axis ly 0")
    return False


def press_a():
    send("pad press a", "wait 0.3", "pad release a", "wait 0.15")


px, py = PATIENT


class Figure:
    """The patient's own red: the head's circle and the body's pill."""
    def __contains__(self, p):
        x, y = p
        return (x - 640) ** 2 + (y - 453) ** 2 <= 22 ** 2 or (abs(x - 640) <= 40 and 474 <= y <= 522)


mask = Figure()
for rnd in range(1, rounds + 1):
    # The board slides and fades in, and deals anew after a delivery: trust the item's place only
    # once two looks agree.
    tx, last = None, None
    for _ in range(40):
        x = item_x(reds())
        if x is not None and last is not None and abs(x - last) <= 6:
            tx = x; break
        last = x
        time.sleep(0.12)
    if tx is None:
        log(f"round {rnd}: no red item"); sys.exit(1)
    log(f"round {rnd}: item at x {tx}")
    # The palm's dot is lost against a red card: come up from just below it, then reach in.
    go(tx, 340, mask, False)
    send("pad axis ly -0.5", "wait 0.22", "pad axis ly 0", "wait 0.1")
    press_a()
    # Down out of the row with the item before looking for it again.
    send("pad axis ly 0.5", "wait 0.3", "pad axis ly 0", "wait 0.05")
    go(px, py, mask, True, tol=25)
    press_a()
    time.sleep(0.5)
log("done")

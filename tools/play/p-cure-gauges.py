#!/usr/bin/env python3
"""Plays the cure game (the row of three gauges) open in a live game, as a quick player's eyes and hands.

  tools/play/p-cure-gauges.py NAME [keys|mouse|pad] [LEVEL]

(pad: A on the virtual pad of a pad-live.sh game, written to its pad pipe.)

NAME is the live game's name (tools/play/live.sh, same OUT). It reads the screen of
the game's virtual display many times a second (only a few pixel columns over each gauge), follows
the marker of the running gauge, and presses OK so the press lands while the marker is inside the
band: by keys a Space, by mouse a left click on the on-screen OK button (the pointer rests on it).
The band and the marker are read off the screen; LEVEL (the patient's puzzle level) only gives the
first guess of the marker's speed, which is then measured. The time from a press to the game reading
it is measured on every verdict (the marker stops where the press landed) and the aim is corrected.
At the 1280x720 window. The countdown runs during the game. Prints one line a gauge and exits 0 when
the game closed won, 1 otherwise.
"""
import ctypes
import ctypes.util
import os
import subprocess
import sys
import time

name = sys.argv[1]
mode = sys.argv[2] if len(sys.argv) > 2 else "keys"
level = int(sys.argv[3]) if len(sys.argv) > 3 else 0
out = os.path.join(os.environ.get("OUT", "/tmp/lifeline-play"), name)

# The window at 1280x720 shows the 1920x1080 reference canvas at 2/3.
GaugeX = [386, 640, 893]      # gauge centres
MarkerCol = 42                # right of the track, only the marker's pill reaches there
BandCol = 20                  # inside the band
Top, Bottom = 280, 520        # the rows read
Y0, PxPerUnit = 400.0, 2.0 / 3.0   # local 0 of the track, and pixels for one local unit
Low, High = -135.0, 135.0     # the marker's travel
OkX, OkY = 640, 593

def display_of_game():
    # The Xvfb below the player; with a pad the player runs one level further down.
    todo = [open(os.path.join(out, "play.pid")).read().strip()]
    while todo:
        for line in subprocess.run(["pgrep", "-a", "-P", todo.pop()], capture_output=True, text=True).stdout.splitlines():
            parts = line.split()
            if len(parts) > 2 and parts[1].endswith("Xvfb"):
                return parts[2]
            todo.append(parts[0])
    sys.exit("no display for the live game " + name)

class XImage(ctypes.Structure):
    _fields_ = [("width", ctypes.c_int), ("height", ctypes.c_int), ("xoffset", ctypes.c_int),
                ("format", ctypes.c_int), ("data", ctypes.POINTER(ctypes.c_ubyte)),
                ("byte_order", ctypes.c_int), ("bitmap_unit", ctypes.c_int), ("bitmap_bit_order", ctypes.c_int),
                ("bitmap_pad", ctypes.c_int), ("depth", ctypes.c_int), ("bytes_per_line", ctypes.c_int),
                ("bits_per_pixel", ctypes.c_int)]

x11 = ctypes.CDLL(ctypes.util.find_library("X11") or "libX11.so.6")
xtst = ctypes.CDLL(ctypes.util.find_library("Xtst") or "libXtst.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XDefaultRootWindow.restype = ctypes.c_ulong
x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x11.XGetImage.restype = ctypes.POINTER(XImage)
x11.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint,
                          ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
x11.XDestroyImage = None  # a macro in the headers; the image's own destroy function is not needed here
x11.XFree.argtypes = [ctypes.c_void_p]
x11.XFlush.argtypes = [ctypes.c_void_p]
x11.XKeysymToKeycode.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
x11.XKeysymToKeycode.restype = ctypes.c_ubyte
xtst.XTestFakeKeyEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
xtst.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
xtst.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]

dpy = x11.XOpenDisplay(display_of_game().encode())
if not dpy:
    sys.exit("cannot open the game's display")
root = x11.XDefaultRootWindow(dpy)
space = x11.XKeysymToKeycode(dpy, 0x20)
Rows = Bottom - Top

def column(x, top=Top, rows=Rows):
    """The pixels of one column from top down, as (r, g, b) tuples."""
    img = x11.XGetImage(dpy, root, x, top, 1, rows, 0xFFFFFFFF, 2)
    if not img:
        return None
    im = img.contents
    bpl, data = im.bytes_per_line, im.data
    px = [(data[i * bpl + 2], data[i * bpl + 1], data[i * bpl]) for i in range(rows)]
    x11.XFree(im.data)
    x11.XFree(img)
    return px

def to_local(row):
    return (Y0 - (Top + row)) / PxPerUnit

def marker_of(g):
    """The marker's local y on gauge g, or None when it is hidden."""
    col = column(GaugeX[g] + MarkerCol)
    rows = [i for i, (r, gg, b) in enumerate(col) if r < 90 and gg < 100 and b < 120]
    if len(rows) < 6 or rows[-1] - rows[0] > 20:
        return None
    return to_local((rows[0] + rows[-1]) / 2.0)

def band_rows(g):
    col = column(GaugeX[g] + BandCol)
    return [i for i, (r, gg, b) in enumerate(col) if gg > r + 40 and gg > b + 25]

def canvas_up():
    # The OK button's red on the panel's light grey (a red roof alone is not the game).
    r, g, b = column(OkX, OkY, 1)[0]
    pr, pg, pb = column(200, 400, 1)[0]
    return r > 180 and g < 80 and b < 90 and pr > 225 and pg > 225 and pb > 225

def padcmd(c):
    with open(os.path.join(out, "pad.pipe"), "w") as f: f.write(c + "\n")

def press():
    if mode == "pad":
        # Held over a few frames: a loaded machine's frame can swallow a shorter press.
        padcmd("press a"); time.sleep(0.15); padcmd("release a")
        return
    if mode == "mouse":
        xtst.XTestFakeButtonEvent(dpy, 1, 1, 0)
        x11.XFlush(dpy)
        time.sleep(0.04)
        xtst.XTestFakeButtonEvent(dpy, 1, 0, 0)
    else:
        xtst.XTestFakeKeyEvent(dpy, space, 1, 0)
        x11.XFlush(dpy)
        time.sleep(0.04)
        xtst.XTestFakeKeyEvent(dpy, space, 0, 0)
    x11.XFlush(dpy)

def triangle(y, direction, dt, speed):
    """Where a marker at y moving in direction (+1 up, -1 down) is dt seconds later."""
    y += direction * speed * dt
    for _ in range(8):
        if y > High:
            y, direction = 2 * High - y, -1
        elif y < Low:
            y, direction = 2 * Low - y, 1
        else:
            break
    return y, direction

# Wait for the panel (it slides in); give up after 8 s.
t0 = time.time()
while not canvas_up():
    if time.time() - t0 > 8:
        sys.exit("no cure game on screen")
    time.sleep(0.05)
if mode == "mouse":
    xtst.XTestFakeMotionEvent(dpy, -1, OkX, OkY, 0)
    x11.XFlush(dpy)
time.sleep(0.5)

speed = (High - Low) / max(0.05, 1.0 - 0.05 * level)
latency = 0.045      # seconds from sending a press to the game judging it; corrected by each verdict
g = 0
misses = 0
while g < 3:
    if not canvas_up():
        break
    # The band: its green rows, read over a few frames so the marker's pill cannot hide an edge.
    seen = set()
    for _ in range(6):
        seen.update(band_rows(g))
        time.sleep(0.01)
    if not seen:
        print(f"gauge {g}: no band seen"); break
    top, bottom = min(seen), max(seen)
    b_hi, b_lo = to_local(top), to_local(bottom)
    lo, hi = max(b_lo, Low), min(b_hi, High)
    target = (lo + hi) / 2.0
    tol = max(2.0, (hi - lo) / 2.0 * 0.5)
    # Follow the marker; aim a press so the marker is at the target when it lands.
    samples = []           # (time, y) of distinct readings
    pressed_at = None
    deadline = time.time() + 6
    while time.time() < deadline:
        now = time.time()
        y = marker_of(g)
        if y is None:
            time.sleep(0.004); continue
        if not samples or abs(y - samples[-1][1]) > 0.3:
            samples.append((now, y))
            samples = samples[-12:]
        if len(samples) < 3:
            time.sleep(0.003); continue
        (ta, ya), (tb, yb) = samples[-2], samples[-1]
        direction = 1 if yb > ya else -1
        # Speed over the last readings that run one way.
        run = [samples[-1]]
        for s in reversed(samples[:-1]):
            if (run[-1][1] - s[1]) * direction > 0:
                run.append(s)
            else:
                break
        if len(run) >= 3 and run[0][0] - run[-1][0] > 0.06:
            measured = abs(run[0][1] - run[-1][1]) / (run[0][0] - run[-1][0])
            speed = 0.7 * speed + 0.3 * measured
        # Seconds until the marker of the last reading reaches the target, less what has passed since
        # and the press's own delay.
        if (target - yb) * direction >= 0:
            dtt = abs(target - yb) / speed
        else:
            end = High if direction > 0 else Low
            dtt = (abs(end - yb) + abs(end - target)) / speed
        remaining = dtt - (time.time() - tb) - latency
        if remaining < 0.03 and remaining > -tol / speed:
            if remaining > 0:
                time.sleep(remaining)
            ahead, _ = triangle(yb, direction, (time.time() - tb) + latency, speed)
            press()
            pressed_at = (time.time(), ahead)
            break
        time.sleep(0.002)
    if pressed_at is None:
        print(f"gauge {g}: no press (marker not followed)"); break
    time.sleep(0.25)
    if not canvas_up():
        # The last gauge won: the panel went away.
        print(f"gauge {g}: band {lo:.0f}..{hi:.0f}, pressed aiming {target:.0f}; the game closed")
        g += 1
        break
    stop1 = marker_of(g); time.sleep(0.05); stop2 = marker_of(g)
    frozen = stop1 is not None and stop2 is not None and abs(stop1 - stop2) < 0.5
    good = frozen and lo - 1 <= stop1 <= hi + 1
    note = f"stopped at {stop1:.0f}" if frozen else "restarted"
    print(f"gauge {g}: band {lo:.0f}..{hi:.0f}, aimed at {target:.0f} (speed {speed:.0f}/s, latency {latency*1000:.0f} ms), {note}: {'good' if good else 'miss'}")
    if frozen:
        # The marker stopped where the press was judged: move the latency guess towards what it was.
        err = (stop1 - pressed_at[1])
        # err along the direction of travel means the press landed late.
        if len(samples) >= 2:
            d = 1 if samples[-1][1] > samples[-2][1] else -1
            lag = err * d / speed
            if abs(lag) < 0.2:
                latency = max(0.0, latency + 0.6 * lag)
    if good:
        g += 1
    else:
        misses += 1
        if misses > 3:
            break
    time.sleep(0.1)

time.sleep(0.6)
won = not canvas_up() and g >= 3
print("won" if won else "not won")
sys.exit(0 if won else 1)

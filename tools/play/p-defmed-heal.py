#!/usr/bin/python3
# tools/play/p-defmed-heal.py NAME [--keys]
# With --keys the hand is steered by sight: its red palm dot is found on the screen after each move and
# the move corrected, since held-key distances drift with the machine's load.
# Plays the wound game ("heal") open in the live game NAME (OUT as for live.sh) as the player's eyes
# and hands: it reads the order strip (three pictures at the top left), finds each of them among the
# five items on the tray by their colours, and drags them one after another onto the wound with the
# mouse (a held button moved in small steps, as a hand does). With --keys it moves the game's own hand
# with the arrow keys (held for the time the distance takes) and picks up and drops with Space. At the
# 1280x720 window.
# Needs python3-xlib (Debian package) and the system python (/usr/bin/python3).
import os, subprocess, sys, time
from Xlib import X, XK, display
from Xlib.ext import xtest

args = sys.argv[1:]
if not args: sys.exit("usage: p-defmed-heal.py NAME [--keys]")
name, keys = args[0], "--keys" in args
out = os.path.join(os.environ.get("OUT", "/tmp/lifeline-play"), name)
pid = open(os.path.join(out, "play.pid")).read().strip()
ps = subprocess.run(["ps", "-o", "args=", "--ppid", pid], capture_output=True, text=True).stdout
disp = next(w for line in ps.splitlines() if line.startswith("Xvfb") for w in line.split() if w.startswith(":"))
d = display.Display(disp)
root = d.screen().root

def log(*a): print("%.3f" % (time.time() % 100), *a, flush=True)

# At 1280x720 (the canvas is laid out at 1920x1080, scale 2/3): the order strip's pictures, the five
# places of the tray, the wound's drop point.
Steps = [(280, 203), (380, 203), (480, 203)]
Places = [(213, 313), (347, 313), (480, 313), (280, 473), (413, 473)]
Target = (871, 387)

def grab():
    img = root.get_image(0, 0, 1280, 720, X.ZPixmap, 0xffffffff)
    return img.data

def px(data, x, y):
    i = (y * 1280 + x) * 4
    return data[i + 2], data[i + 1], data[i]

def hist(data, cx, cy, r):
    """Colour shares around (cx, cy), leaving out the near-white and grey-blue backgrounds."""
    h, n = {}, 0
    for y in range(cy - r, cy + r + 1, 2):
        for x in range(cx - r, cx + r + 1, 2):
            c = px(data, x, y)
            if min(c) > 225 or (abs(c[0] - c[1]) < 8 and abs(c[1] - c[2]) < 10 and c[0] > 200): continue
            k = (c[0] // 40, c[1] // 40, c[2] // 40)
            h[k] = h.get(k, 0) + 1; n += 1
    return {k: v / n for k, v in h.items()} if n else {}

def likeness(a, b): return sum(min(v, b.get(k, 0)) for k, v in a.items())

def motion(x, y): xtest.fake_input(d, X.MotionNotify, x=x, y=y); d.sync()

def drag(a, b):
    motion(*a); time.sleep(0.05)
    xtest.fake_input(d, X.ButtonPress, 1); d.sync(); time.sleep(0.08)
    for i in range(1, 13):
        motion(int(a[0] + (b[0] - a[0]) * i / 12), int(a[1] + (b[1] - a[1]) * i / 12)); time.sleep(0.025)
    time.sleep(0.08)
    xtest.fake_input(d, X.ButtonRelease, 1); d.sync()

# The key hand: where it starts, how fast it goes (900 reference units a second), and where a held
# item hangs from it (36, -44 reference units: right and down on the screen).
Hand0, HandSpeed, Hang = (346, 395), 650.0, (24, 29)
hand = list(Hand0)

def key(k, hold):
    kc = d.keysym_to_keycode(XK.string_to_keysym(k))
    xtest.fake_input(d, X.KeyPress, kc); d.sync(); time.sleep(hold)
    xtest.fake_input(d, X.KeyRelease, kc); d.sync()

def is_red(c): return c[0] > 180 and c[1] < 80 and c[2] < 90
def is_white(c): return min(c) > 235

def find_hand():
    """The palm dot: a small red spot with the glove's white on its left, right and above."""
    data = grab()
    best = None
    for y in range(250, 600, 3):
        for x in range(130, 1150, 3):
            c = px(data, x, y)
            if not is_red(c): continue
            if all(is_white(px(data, x + dx, y + dy)) for dx, dy in ((-10, 0), (10, 0), (0, -11))):
                best = (x, y); break
        if best: break
    if not best: return None
    # The dot's middle: walk to its red edges.
    x, y = best
    l = r = x
    while is_red(px(data, l - 1, y)): l -= 1
    while is_red(px(data, r + 1, y)): r += 1
    x = (l + r) // 2
    t = b = y
    while is_red(px(data, x, t - 1)): t -= 1
    while is_red(px(data, x, b + 1)): b += 1
    return x, (t + b) // 2

def hand_to(x, y):
    for _ in range(4):
        seen = find_hand()
        if seen: hand[0], hand[1] = seen
        dx, dy = x - hand[0], y - hand[1]
        if abs(dx) <= 8 and abs(dy) <= 8: break
        if abs(dx) > 8: key("Right" if dx > 0 else "Left", abs(dx) / HandSpeed)
        if abs(dy) > 8: key("Down" if dy > 0 else "Up", abs(dy) / HandSpeed)
        hand[0], hand[1] = hand[0] + dx, hand[1] + dy
        time.sleep(0.06)

def carry(a, b):
    hand_to(*a); time.sleep(0.08); key("space", 0.06); time.sleep(0.1)
    hand_to(b[0] - Hang[0], b[1] - Hang[1]); time.sleep(0.08); key("space", 0.06)

# Wait for the board to settle (it scales in): the strip's pictures the same in two looks.
prev = None
for _ in range(100):
    data = grab()
    hs = [hist(data, x, y, 20) for x, y in Steps]
    if all(hs) and prev and all(likeness(a, b) > 0.9 for a, b in zip(hs, prev)): break
    prev = hs; time.sleep(0.15)
else:
    sys.exit("heal: no order strip on screen")
cards = [hist(data, x, y, 40) for x, y in Places]
order = []
for i, h in enumerate(hs):
    best = max((j for j in range(5) if j not in order), key=lambda j: likeness(h, cards[j]))
    order.append(best)
    log("heal: step %d is the item at place %d (likeness %.2f)" % (i + 1, best, likeness(h, cards[best])))
for i, j in enumerate(order):
    for attempt in range(4):
        (carry if keys else drag)(Places[j], Target)
        time.sleep(0.5)
        # Still on its place: the drag did not take (or the drop missed); try again, slower.
        left = likeness(hist(grab(), *Places[j], 40), cards[j])
        log("heal: dragged step %d from place %d (what is left there is %.2f like it)" % (i + 1, j, left))
        if left < 0.6: break
        time.sleep(0.3)
log("heal: three items on the wound")

#!/usr/bin/env python3
"""tools/play/heal.py NAME keys|mouse: plays the wound game ("Dress the Wound") open in the live game
NAME (started with live.sh or p-heal-live.sh, same OUT) as a player who knows it: reads which card of
the tray holds the antiseptic, the gauze and the bandage, then puts them on the wound in that order.

keys:  the arrow keys move the hand and Space picks up and drops. The hand is found on each screenshot
       by its red point inside the white palm, and moved again until it is over its goal, so the
       frame rate of a loaded machine does not throw it off.
mouse: a left-button drag from each card onto the wound, in small pointer steps.

Only at the 1280x720 window. The countdown runs during the game, so it goes on without pause; it
prints what it saw and did, and exits 1 when the game is not on screen or a drop does not take.
Pure Python with ImageMagick's convert (no imaging module is needed)."""
import os, subprocess, sys, time

W, H = 1280, 720
# Board places of the five cards (they are shuffled among these), at 1280x720.
SLOTS = [(213, 313), (347, 313), (480, 313), (280, 473), (413, 473)]
# The drop ring's centre, and where the hand must be for the held card to hang over it
# (the card hangs 36, -44 reference units, 24, 29 pixels here, from the hand's point).
WOUND = (871, 387)
HAND_DROP = (WOUND[0] - 24, WOUND[1] - 29)
SPEED = 600.0   # the hand's pixels a second at this window size
ORDER = ["antiseptic", "gauze", "bandage"]

name, mode = sys.argv[1], sys.argv[2]
run = os.path.join(os.environ.get("OUT", "/tmp/lifeline-play"), name)
fifo = os.path.join(run, "steps")
t0 = time.time()


def log(msg):
    print(f"{time.time() - t0:5.1f}s {msg}", flush=True)


def send(*steps):
    with open(fifo, "w") as f:
        for s in steps:
            f.write(s + "\n")


class Shot:
    n = 0

    def __init__(self):
        Shot.n += 1
        path = os.path.join(run, f"heal{Shot.n:02d}.png")
        if os.path.exists(path):
            os.remove(path)
        send(f"shot heal{Shot.n:02d}")
        data = b""
        for _ in range(100):
            if os.path.exists(path) and os.path.getsize(path) > 0:
                time.sleep(0.05)
                r = subprocess.run(["convert", path, "-depth", "8", "rgb:-"], capture_output=True)
                if r.returncode == 0 and len(r.stdout) == W * H * 3:
                    data = r.stdout
                    break
            time.sleep(0.05)
        if not data:
            log("no screenshot")
            sys.exit(1)
        self.img = data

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
            if 6 <= w <= 14 and 6 <= h <= 14 and all(
                    self.white(cx + dx, cy + dy) for dx, dy in ((10, 0), (-10, 0), (0, 10), (0, -10))):
                return cx, cy - 5
        return None


def read_tray(shot):
    """Slot index of each item still on the tray; None when the game is not on screen."""
    cards = [shot.card(s) for s in SLOTS]
    full = [i for i, c in enumerate(cards) if c["white"] > 600]
    if len(full) < 2:
        return None
    found = {}
    left = list(full)
    def take(item, key, least):
        best = max(left, key=lambda i: cards[i][key], default=None)
        if best is not None and cards[best][key] >= least:
            found[item] = best
            left.remove(best)
    take("pills", "red", 20)
    take("bandage", "tan", 40)
    take("antiseptic", "blue", 150)
    # Of the two flat cards, the syringe has some blue, the gauze only its grey grid.
    blue_rest = [i for i in left if cards[i]["blue"] >= 20]
    grey_rest = sorted((i for i in left if i not in blue_rest), key=lambda i: -cards[i]["grey"])
    if blue_rest: found["syringe"] = max(blue_rest, key=lambda i: cards[i]["blue"])
    if grey_rest and cards[grey_rest[0]]["grey"] >= 30: found["gauze"] = grey_rest[0]
    return found, cards


def hold_steps(dx, dy):
    st = []
    if abs(dx) > 6: st.append(f"hold {'Right' if dx > 0 else 'Left'} {abs(dx) / SPEED:.3f}")
    if abs(dy) > 6: st.append(f"hold {'Down' if dy > 0 else 'Up'} {abs(dy) / SPEED:.3f}")
    return st


pos = None  # where the hand was last seen


def hand_to(goal, tol):
    """Moves the hand over goal: from where it was seen, by held arrows, then looks and corrects."""
    global pos
    for attempt in range(8):
        if pos is not None:
            dx, dy = goal[0] - pos[0], goal[1] - pos[1]
            if abs(dx) <= tol and abs(dy) <= tol:
                return True
            # Let a frame or two show the hand where it stopped before looking.
            send(*hold_steps(dx, dy), "wait 0.12")
        s = Shot()
        seen = s.hand(goal)
        log(f"  hand at {seen}, goal {goal}")
        if seen is None:
            log("the hand is not on screen")
            pos = None
            return False
        pos = seen
    return False


def wait_for_game():
    last = None
    for _ in range(60):
        s = Shot()
        r = read_tray(s)
        if r and all(k in r[0] for k in ORDER):
            key = tuple(r[0][k] for k in ORDER)
            if key == last:
                return r[0], s.hand()
            last = key
        time.sleep(0.2)
    log("no wound game on screen")
    sys.exit(1)


tray, pos = wait_for_game()
log("tray: " + ", ".join(f"{k} at {SLOTS[v]}" for k, v in sorted(tray.items(), key=lambda kv: kv[1])))
for item in ORDER:
    slot = SLOTS[tray[item]]
    for tries in range(3):
        if mode == "mouse":
            steps = [f"move {slot[0]} {slot[1]}", "wait 0.1", "mdown", "wait 0.1"]
            for k in range(1, 7):
                x = slot[0] + (WOUND[0] - slot[0]) * k // 6
                y = slot[1] + (WOUND[1] - slot[1]) * k // 6
                steps += [f"move {x} {y}", "wait 0.05"]
            steps += ["wait 0.1", "mup", "wait 0.35"]
            send(*steps)
        else:
            if not hand_to(slot, 42):
                continue
            # The hand moves before it picks up within a frame: no arrow in the frame of the press.
            send("key space", "wait 0.3")
            if not hand_to(HAND_DROP, 65):
                continue
            send("key space", "wait 0.3")
        s = Shot()
        if mode != "mouse":
            pos = s.hand(HAND_DROP)
        if s.card(slot)["white"] < 300:
            log(f"{item}: on the wound")
            break
        log(f"{item}: still on the tray, again")
    else:
        log(f"{item}: could not be put on the wound")
        sys.exit(1)
log("done")

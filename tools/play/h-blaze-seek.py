#!/usr/bin/env python3
"""tools/play/h-blaze-seek.py: seek.py with a pad mode besides (pad: the left stick walks, the right
stick turns at half tilt for the time the turn takes, RT held sprays).

seek.py NAME keys|mouse [STEPS] [left|right|-] [fire]: walks the on-foot player of the live game NAME to the
patient whose marker (the white board with the red cross) is on screen, until Help lights, as a
player does: turns to face the marker, walks a little, looks again; once the marker rises out of
the view (the patient is near) it tips the view down and creeps on. Exits 0 with Help lit, 1 if not
within STEPS looks (25 by default). With left or right it first turns that way, a bit at a time,
until a marker shows, for a patient behind or beside the player. With fire, a fire in view is put out
first: it turns to the flames, walks up to some 5 m and sprays (the left button while the mouse is
captured, or the extinguisher button held), until no flame is left; the smoke hides the marker.

keys:  W walks (the first press captures the mouse), relative mouse moves turn the view.
mouse: the on-screen stick is dragged up to walk, the look pad dragged to turn; no key at all.
Only at the 1280x720 window."""
import sys

from p_heal_screen import Live, log

name, mode = sys.argv[1], sys.argv[2]
limit = int(sys.argv[3]) if len(sys.argv) > 3 else 25
search = {"left": -1, "right": 1}.get(sys.argv[4] if len(sys.argv) > 4 else "", 0)
fires = len(sys.argv) > 5 and sys.argv[5] == "fire"
live = Live(name, "seek")

STICK = (172, 547)
PAD = (800, 300)


def walk(seconds, back=False):
    if mode == "pad":
        live.send(f"pad axis ly {1 if back else -1}", f"wait {seconds:.2f}", "pad axis ly 0", "wait 0.15")
    elif mode == "keys":
        live.send(f"hold {'s' if back else 'w'} {seconds:.2f}", "wait 0.15")
    else:
        y = STICK[1] + (130 if back else -130)
        live.send(f"move {STICK[0]} {STICK[1]}", "mdown", f"move {STICK[0]} {STICK[1] + (15 if back else -15)}", "wait 0.1",
                  f"move {STICK[0]} {y}", f"wait {seconds:.2f}", "mup", "wait 0.15")


def turn(dx, dy):
    """Turns by about dx, dy pixels of input (the mouse's or a look-pad swipe's)."""
    dx, dy = int(dx), int(dy)
    if mode == "pad":
        # Input pixels as a mouse's (0.15 degrees each); the stick at half tilt turns 60 degrees a second.
        st = []
        if dx: st += [f"pad axis rx {0.5 if dx > 0 else -0.5}", f"wait {abs(dx) * 0.15 / 60:.3f}", "pad axis rx 0"]
        if dy: st += [f"pad axis ry {0.5 if dy > 0 else -0.5}", f"wait {abs(dy) * 0.15 / 60:.3f}", "pad axis ry 0"]
        live.send(*st, "wait 0.6")
    elif mode == "keys":
        # The view eases toward where it was turned: let it get there before looking.
        live.send(f"rmove {dx} {dy}", "wait 0.6")
    else:
        live.send(f"move {PAD[0]} {PAD[1]}", "mdown", f"move {PAD[0] + (4 if dx > 0 else -4 if dx < 0 else 0)} {PAD[1] + (4 if dy > 0 else 0)}",
                  "wait 0.15", f"move {PAD[0] + dx} {PAD[1] + dy}", "wait 0.15", "mup", "wait 0.6")


def spray(seconds):
    if mode == "pad":
        # Two sticks and a trigger: RT stays held while the right stick aims, until the fire is out.
        live.send("pad axis rt 1", "wait 1.5")
    elif mode == "keys":
        live.send("mdown", f"wait {seconds:.2f}", "mup", "wait 0.2")
    else:
        live.send("move 1181 621", "mdown", f"wait {seconds:.2f}", "mup", "wait 0.2")


def flames(s):
    """Count, centre x and y, and height of the flame pixels (bright orange and yellow), or None."""
    n = sx = sy = 0
    y0, y1 = 720, 0
    for y in range(140, 660, 3):
        for x in range(200, 1080, 3):
            r, g, b = s.px(x, y)
            if r > 225 and 100 < g < 255 and b < 110 and r - b > 140:
                n += 1; sx += x; sy += y
                y0 = min(y0, y); y1 = max(y1, y)
    if n < 12:
        return None
    return n, sx // n, sy // n, y1 - y0


def help_lit(s):
    r, g, b = s.px(1120, 480)
    return r > 190 and g < 70


def marker(s):
    """Centre x, y and width of the patient marker's red cross, or None. The cross stands on a white
    board: its inner corners are white."""
    pts = set()
    for y in range(100, 600, 2):
        for x in range(0, 1280, 2):
            if x < 260 and y < 260: continue          # the minimap
            if x > 870 and y < 140: continue           # the top buttons
            if x > 1080 and y > 330: continue          # the Help and tool buttons
            if y < 140 and 360 < x < 770: continue     # the clock and the mission line
            r, g, b = s.px(x, y)
            if r > 185 and g < 80 and b < 85:
                pts.add((x, y))
    seen, best = set(), None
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
        if len(comp) < 8: continue
        xs = [c[0] for c in comp]; ys = [c[1] for c in comp]
        x0, x1, y0, y1 = min(xs), max(xs), min(ys), max(ys)
        w, h = x1 - x0 + 2, y1 - y0 + 2
        if not (0.6 < w / h < 1.6): continue
        cx, cy = (x0 + x1) // 2, (y0 + y1) // 2
        corners = [(cx - w // 3, cy - h // 3), (cx + w // 3, cy - h // 3), (cx - w // 3, cy + h // 3), (cx + w // 3, cy + h // 3)]
        whites = sum(1 for (x, y) in corners if 0 <= x < 1280 and 0 <= y < 720 and min(s.px(x, y)) > 215)
        if whites >= 3 and (best is None or w > best[2]):
            best = (cx, cy, w)
    return best


# Screen pixels the marker moves for each pixel of turning input, learnt as it goes, apart for small
# and large turns: the X server speeds up a relative mouse move of more than a few pixels, as it does
# a real mouse's, so a large move turns some 2.5 times as far a pixel as a small one.
gains = {False: 1.0, True: 2.5 if mode == "keys" else 1.0}
FINE = 90   # input pixels: larger turns count as large


last_turn = None
last_w = None   # the marker's width when last seen: near or far
last_x = None
tipped = 0
creeps = 0
for step in range(limit):
    s = live.shot()
    if help_lit(s):
        log(f"Help lit after {step} looks")
        sys.exit(0)
    f = flames(s) if fires else None
    if f is not None:
        n, fx, fy, fh = f
        log(f"  fire at {fx},{fy}, {n} flame points, {fh} px high")
        # The jet leaves the nozzle at the lower left and lands a little left of the middle.
        aim = fx - 610
        if abs(aim) > 40:
            turn(aim / gains[False] if abs(aim) < 90 else aim / gains[True], 0)
        elif fy < 330 or fy > 490:
            turn(0, (fy - 405) / gains[False] / 2)
        elif fh < 65:
            walk(0.4)
        else:
            # With one pointer, each look-pad turn means letting go of the spray: hold it longer.
            spray(3.0 if mode == "keys" else 5.0)
        continue
    if mode == "pad" and fires:
        live.send("pad axis rt 0")
    m = marker(s)
    if m is not None and last_turn is not None:
        before, dx = last_turn
        moved = before - m[0]
        if abs(dx) >= 20 and abs(moved) >= 10 and moved * dx > 0:
            gains[abs(dx) > FINE] = max(0.3, min(5.0, moved / dx))
    last_turn = None
    if m is None:
        if last_x is not None and abs(last_x - 640) > 200:
            log("  lost the marker at the side: back that way")
            turn(120 if last_x > 640 else -120, 0)
            last_x = None
        elif last_w is None and search:
            log("  no marker yet: look round")
            turn(search * 160, 0)
        elif last_w is None or last_w < 60:
            log("  no marker yet: ahead")
            walk(0.5)
        elif tipped < 2:
            log("  the marker rose out of view: tip down")
            turn(0, 40 if mode == "keys" else 35)
            tipped += 1
        elif creeps < 4:
            log("  creep")
            walk(0.2)
            creeps += 1
        else:
            # Gone past it (its board hides once the player stands by it): back a little and look again.
            log("  back")
            walk(0.25, back=True)
            creeps = 2
        continue
    cx, cy, w = m
    last_w, last_x = w, cx
    err = cx - 640
    log(f"  marker at {cx},{cy} width {w}, gains {gains[False]:.2f} {gains[True]:.2f}")
    # Far off, a rough heading will do: it is put right on the way.
    # Near, the heading must be right before the board hides over the patient.
    if abs(err) > (25 if w >= 60 else 45 if w >= 40 else 90):
        dx = err / gains[False]
        if abs(dx) > FINE: dx = err / gains[True]
        dx = max(-220, min(220, dx))
        turn(dx, 0)
        last_turn = (cx, dx)
        continue
    if cy < 150 and tipped < 2:
        # The board floats over the patient: high on the screen means near.
        turn(0, 40 if mode == "keys" else 35)
        tipped += 1
    walk(0.6 if w < 45 else 0.35 if w < 90 else 0.2)
log("Help never lit")
sys.exit(1)

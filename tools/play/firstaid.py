#!/usr/bin/env python3
"""tools/play/firstaid.py NAME keys|mouse: plays the first-aid kit ("First Aid Kit": drag the red
item to the patient, three times) open in the live game NAME. Each round it finds the red item in
the row (the row closes up as items are used) and puts it on the patient: by the arrow keys and
Space with the hand found on each screenshot and moved again until it is there (keys), or by a
left-button drag (mouse). Unlike medeasy.sh it brings the item back over the patient whatever its
place in the row, and it does not rely on key times. Only at the 1280x720 window."""
import sys, time

from p_heal_screen import Live, log

name, mode = sys.argv[1], sys.argv[2]
live = Live(name, "kit")
send = live.send

ROW_Y = 260
SPACING = 113          # card centres in the row, at this window size
PATIENT = (640, 470)
HAND_DROP = (PATIENT[0] - 24, PATIENT[1] - 29)   # the held item hangs 24, 29 px from the hand's point
SPEED = 600.0


def row(s):
    """Red counts of the cards of the row, by centre x; the row holds 1 to 5 cards."""
    best = None
    for n in range(5, 0, -1):
        xs = [int(640 + (i - (n - 1) / 2) * SPACING) for i in range(n)]
        white = lambda cx, half: sum(1 for y in range(225, 296, 5) for x in range(cx - half, cx + half + 1, 5) if min(s.px(x, y)) > 248)
        # Cards at each centre and none between them (a longer row's places fall on a shorter row's cards).
        if all(white(cx, 40) > 60 for cx in xs) and all(white((a + b) // 2, 5) < 8 for a, b in zip(xs, xs[1:])):
            best = xs
            break
    if best is None:
        return None
    counts = {}
    for cx in best:
        counts[cx] = sum(1 for y in range(222, 300, 2) for x in range(cx - 42, cx + 43, 2)
                         if (lambda r, g, b: r > 190 and g < 60 and b < 60)(*s.px(x, y)))
    return counts


def red_item(s):
    c = row(s)
    if not c:
        return None
    ranked = sorted(c.items(), key=lambda kv: -kv[1])
    if ranked[0][1] < 60 or (len(ranked) > 1 and ranked[0][1] < 1.6 * ranked[1][1]):
        return None
    return ranked[0][0]


pos = None


def hold_steps(dx, dy):
    st = []
    if abs(dx) > 6: st.append(f"hold {'Right' if dx > 0 else 'Left'} {abs(dx) / SPEED:.3f}")
    if abs(dy) > 6: st.append(f"hold {'Down' if dy > 0 else 'Up'} {abs(dy) / SPEED:.3f}")
    return st


def hand_to(goal, tol):
    global pos
    for _ in range(8):
        if pos is not None:
            dx, dy = goal[0] - pos[0], goal[1] - pos[1]
            if abs(dx) <= tol and abs(dy) <= tol:
                return True
            send(*hold_steps(dx, dy), "wait 0.12")
        s = live.shot()
        pos = s.hand(goal)
        log(f"  hand at {pos}, goal {goal}")
        if pos is None:
            return False
    return False


done = 0
for look in range(40):
    s = live.shot()
    x = red_item(s)
    if x is None:
        if done and row(s) is None:
            break
        time.sleep(0.25)
        continue
    if mode != "mouse" and pos is None:
        pos = s.hand()
    log(f"round {done + 1}: the red item at x {x}")
    if mode == "mouse":
        send(f"move {x} {ROW_Y}", "wait 0.25", "mdown", "wait 0.25", f"move {x + 6} {ROW_Y + 4}", "wait 0.2",
             f"move {(x + PATIENT[0]) // 2} {(ROW_Y + PATIENT[1]) // 2}", "wait 0.1", f"move {PATIENT[0]} {PATIENT[1]}",
             "wait 0.25", "mup", "wait 0.5")
    else:
        if not hand_to((x, ROW_Y), 38):
            continue
        send("key space", "wait 0.3")
        if not hand_to(HAND_DROP, 70):
            continue
        send("key space", "wait 0.4")
    # The row closes up and deals the next red item; a miss leaves the same row.
    time.sleep(0.6)
    s2 = live.shot()
    r2 = row(s2)
    if r2 is None or len(r2) < len(row(s) or {}):
        done += 1
        log(f"round {done}: on the patient")
        if done == 3:
            break
    if mode != "mouse":
        pos = s2.hand(HAND_DROP)
log("done" if done == 3 else f"only {done} of 3")
sys.exit(0 if done == 3 else 1)

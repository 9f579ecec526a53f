#!/usr/bin/env python3
"""tools/play/h-blaze-pad-heal.py NAME keys|mouse|pad: heal.py with a pad hand besides (pad: the left
stick at full tilt moves the hand, A picks up and drops; the hand is found on each screenshot and moved
again until it is over its goal).

heal.py NAME keys|mouse: plays the wound game ("Dress the Wound") open in the live game
NAME (started with live.sh, same OUT) as a player who knows it: reads which card of
the tray holds the antiseptic, the gauze and the bandage, then puts them on the wound in that order.

keys:  the arrow keys move the hand and Space picks up and drops. The hand is found on each screenshot
       by its red point inside the white palm, and moved again until it is over its goal, so the
       frame rate of a loaded machine does not throw it off.
mouse: a left-button drag from each card onto the wound, in small pointer steps.

Only at the 1280x720 window. The countdown runs during the game, so it goes on without pause; it
prints what it saw and did, and exits 1 when the game is not on screen or a drop does not take.
Pure Python with ImageMagick's convert (no imaging module is needed)."""
import sys, time

# Board places of the five cards (they are shuffled among these), at 1280x720.
SLOTS = [(213, 313), (347, 313), (480, 313), (280, 473), (413, 473)]
# The drop ring's centre, and where the hand must be for the held card to hang over it
# (the card hangs 36, -44 reference units, 24, 29 pixels here, from the hand's point).
WOUND = (871, 387)
HAND_DROP = (WOUND[0] - 24, WOUND[1] - 29)
SPEED = 600.0   # the hand's pixels a second at this window size
ORDER = ["antiseptic", "gauze", "bandage"]

from p_heal_screen import Live, log

name, mode = sys.argv[1], sys.argv[2]
live = Live(name, "heal")
send = live.send
Shot = live.shot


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
    if mode == "pad":
        # One axis at a time, so the time held is the distance.
        if abs(dx) > 6: st += [f"pad axis lx {1 if dx > 0 else -1}", f"wait {abs(dx) / SPEED:.3f}", "pad axis lx 0"]
        if abs(dy) > 6: st += [f"pad axis ly {1 if dy > 0 else -1}", f"wait {abs(dy) / SPEED:.3f}", "pad axis ly 0"]
        return st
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


# A pad button is held a quarter second: a press inside one slow frame is not seen.
PICK = ["pad press a", "wait 0.3", "pad release a"] if mode == "pad" else ["key space"]
tray, pos = wait_for_game()
log("tray: " + ", ".join(f"{k} at {SLOTS[v]}" for k, v in sorted(tray.items(), key=lambda kv: kv[1])))
for item in ORDER:
    slot = SLOTS[tray[item]]
    for tries in range(3):
        if mode == "mouse":
            # Each of press, first move and release in a frame of its own, even at a few frames a second.
            steps = [f"move {slot[0]} {slot[1]}", "wait 0.25", "mdown", "wait 0.25", f"move {slot[0] + 6} {slot[1] + 4}", "wait 0.2"]
            for k in range(1, 7):
                x = slot[0] + (WOUND[0] - slot[0]) * k // 6
                y = slot[1] + (WOUND[1] - slot[1]) * k // 6
                steps += [f"move {x} {y}", "wait 0.06"]
            steps += ["wait 0.25", "mup", "wait 0.35"]
            send(*steps)
        else:
            if not hand_to(slot, 38):
                continue
            # The hand moves before it picks up within a frame: no arrow in the frame of the press.
            send(*PICK, "wait 0.3")
            if not hand_to(HAND_DROP, 65):
                continue
            send(*PICK, "wait 0.3")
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

#!/usr/bin/env python3
"""Drives the last metres onto a final ring off the road, with the pad, as a driver's eyes.

  h-mid-ring.py RUN SPEED SECONDS        (HANDS=mouse: the mouse alone on a live.sh game)

For a game started with pad-live.sh and running (not paused). Looks for the ring's red (its
glowing wall and the caps of its light posts) on the screen outside the HUD and the van, holds RT to
about SPEED km/h (LT when well over), and touches the left stick towards the ring's middle, until the
result panel shows or SECONDS pass. With HANDS=mouse the gas pedal is held and dragged sideways
towards the ring (as h-mid-mouse-drag.py does), the brake pedal when well over SPEED. Uses the screen reader of p-drive1-eyes.py.
"""
import importlib.machinery, json, os, sys, time

here = os.path.dirname(os.path.abspath(__file__))
eyes = importlib.machinery.SourceFileLoader("h_mid_eyes", os.path.join(here, "h-mid-drive-eyes.py")).load_module()
drag = importlib.machinery.SourceFileLoader("drag", os.path.join(here, "h-mid-mouse-drag.py")).load_module()

# Screen boxes the ring is not looked for in: the minimap, the top bar, the van, the pedals.
SKIP = [(0, 0, 260, 260), (360, 0, 1280, 100), (880, 0, 1280, 145), (480, 200, 800, 530), (0, 520, 1280, 720)]


def ring(img):
    n = sx = sy = 0
    for y in range(60, 520, 4):
        for x in range(0, 1280, 4):
            if any(a <= x < c and b <= y < d for a, b, c, d in SKIP): continue
            r, g, b = eyes.px(img, x, y)
            if r > 170 and r - g > 60 and b >= g - 5 and r - b > 40:
                n += 1; sx += x; sy += y
    return (n, sx // n, sy // n) if n >= 20 else None


def main():
    run, target, most = sys.argv[1], float(sys.argv[2]), float(sys.argv[3])
    templates = json.load(open(os.path.join(here, "p-drive1-digits.json")))
    disp, _ = eyes.display_and_window(run)
    mouse = os.environ.get("HANDS") == "mouse"
    if mouse:
        mouse_drive(run, disp, templates, target, most)
        return
    pad = eyes.PadHands(run)
    t0, log, gas = time.time(), [], False
    while time.time() - t0 < most:
        img = eyes.grab(disp)
        # The result panel: white in the middle of the screen, where the road and the van are.
        if min(eyes.px(img, 640, 180)) > 225 and min(eyes.px(img, 400, 300)) > 225: log.append("panel"); break
        v = eyes.read_speed(img, templates)
        want = v is not None and v < target
        if want != gas: pad.gas(want); gas = want
        if v is not None and v > target + 12: pad.tap("Down", 0.15)
        r = ring(img)
        if r:
            n, cx, cy = r
            err = cx - 640
            if abs(err) > 40: pad.tap("Right" if err > 0 else "Left", min(0.25, abs(err) / 1200))
            log.append(f"{time.time() - t0:.1f}:{v}:{cx},{cy}/{n}")
        else:
            # No ring in sight yet: keep the lane as the drive reader does.
            ahead = eyes.road_ahead(img, 26, "near", 1.8 * eyes.PX_PER_M)
            if ahead:
                d, x = ahead
                a = max(-35.0, min(35.0, eyes.math.degrees(eyes.math.atan2(x - eyes.CX, max(d, 8)))))
                if abs(a) >= 3: pad.tap("Right" if a > 0 else "Left", min(0.3, abs(a) / 90))
            log.append(f"{time.time() - t0:.1f}:{v}:-")
    pad.gas(False)
    print(" ".join(log))


def mouse_drive(run, disp, templates, target, most):
    m = drag.Mouse(disp, run)
    t0, log, v_last = time.time(), [], None
    while time.time() - t0 < most:
        img = eyes.grab(disp)
        if min(eyes.px(img, 640, 180)) > 225 and min(eyes.px(img, 400, 300)) > 225: log.append("panel"); break
        v = eyes.read_speed(img, templates)
        if v is not None: v_last = v
        r = ring(img)
        if r:
            s = (r[1] - 640) / 300
        else:
            ahead = eyes.road_ahead(img, 26, "near", 1.8 * eyes.PX_PER_M)
            s = 0.0
            if ahead:
                d, x = ahead
                s = eyes.math.degrees(eyes.math.atan2(x - eyes.CX, max(d, 8))) / 45
        vv = v_last if v_last is not None else target
        m.hold("brake" if vv > target + 10 else "gas", s)
        log.append(f"{time.time() - t0:.1f}:{v}:{r[1] if r else '-'}:{s:.2f}")
    m.release()
    print(" ".join(log))


if __name__ == "__main__":
    main()

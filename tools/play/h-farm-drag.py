#!/usr/bin/env python3
"""p-mouse14-drag.py for a minimap that draws the player's arrow at its centre: the arrow hides the
road under it, so the road is read from the rows just ahead of the arrow instead.

  h-farm-drag.py RUN LEG...   (the legs of p-mouse14-drag.py)
"""
import importlib.machinery, os, sys

here = os.path.dirname(os.path.abspath(__file__))
drag = importlib.machinery.SourceFileLoader("drag", os.path.join(here, "p-mouse14-drag.py")).load_module()
eyes = drag.eyes
ARROW = 16  # px from the minimap's centre to just past the arrow's tip


def road_ahead(img, look, keep, lane_px):
    x = eyes.CX
    chosen = None
    near = eyes.runs_on_row(img, eyes.CY - ARROW)
    if not any(a - 14 <= eyes.CX <= b + 14 for a, b in near): return None
    for d in range(ARROW, look + ARROW + 1, 4):
        runs = eyes.runs_on_row(img, eyes.CY - d)
        if not runs: continue
        if keep == "left" and d > ARROW + 8: run = min(runs, key=lambda r: r[0])
        elif keep == "right" and d > ARROW + 8: run = max(runs, key=lambda r: r[1])
        else: run = min(runs, key=lambda r: 0 if r[0] <= x <= r[1] else min(abs(r[0] - x), abs(r[1] - x)))
        if run[1] - run[0] > 2 * eyes.HALF_ROAD + 4 and keep not in ("left", "right"):
            x = min(max(x, run[0] + eyes.HALF_ROAD), run[1] - eyes.HALF_ROAD)
        else:
            x = (run[0] + run[1]) / 2
        chosen = (d, x)
    if chosen is None: return None
    d, x = chosen
    return d, x + lane_px


eyes.road_ahead = road_ahead
if __name__ == "__main__":
    drag.main()

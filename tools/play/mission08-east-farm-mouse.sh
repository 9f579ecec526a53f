#!/bin/bash
# Mission 8 east-farm with the mouse alone on the on-screen controls, start panel to result: click
# Start Mission, click Continue (no boost), the pause button; then p-mouse14-drag.py legs between
# pauses (a pedal held and dragged sideways steers). The gas 2.6 s and a roll into the bay; the turn
# in the turning bulb by three moves (gas dragged to left lock, brake, reverse dragged to right
# lock, gas); the farm road by the minimap reader; braked to a stop at the T-junction, then the gas
# at right lock: the turn went wide onto the grass east of the south street; rather than back to the
# road, across the grass north behind the main road's houses (against a house corner once, reversed),
# through a gap onto the main road by the petrol station and right onto the hospital's ring.
#   tools/play/mission08-east-farm-mouse.sh [RUN]   (OUT as for live.sh; drag.steps logs the pointer)
# Played 25 Dec 2026 at load 50-70 with star1Time raised to 90 for the try: Mission Complete, 1 star,
# time 1:09. No key is pressed. Timing drifts with load: judge a replay by its shots.
set -u
RUN=${1:-m08mouse}
. "$(dirname "$0")/h-farm-lib.sh"
start_mouse 8
drag gas,0,2.6 coast,2.6
drag gas,-80,1.3 brake,-96,0.6 brake,96,1.1 gas,0,0.6
drag gas,0,1.0 7,45
drag brake,0,1.0 coast,0.6
drag gas,80,1.5
drag gas,80,1.0
drag gas,-80,0.7 gas,0,0.3
drag gas,-80,0.6 gas,0,0.8
drag gas,0,2.5
drag gas,25,0.4 gas,0,1.0
drag brake,0,1.0 gas,80,0.6 gas,0,0.6
drag gas,80,1.0
drag gas,-12,1.6
drag gas,-30,0.5 gas,0,1.0
drag gas,80,1.0
drag gas,80,0.9
drag gas,80,0.6 gas,0,1.0
result

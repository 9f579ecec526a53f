#!/bin/bash
# Mission 12 east-track with the mouse alone on the on-screen controls, start panel to result: click
# Start Mission, click Continue (no boost), the pause button; then h-farm-drag.py legs between pauses
# (a pedal held and dragged sideways steers; the lane read just ahead of the minimap's arrow). Gas to
# the turning bulb, across the grass beside the dirt track by the minimap's call marker (the van
# circled the marker twice at 25 km/h before a slow turn pointed it in); back up the track and left
# through the bulb onto the farm road; the lane reader west; braked to 10 km/h at the T-junction, the
# gas at right lock ran onto the grass by a house: the gas held against it put the van back on the
# south street; the reader north; braked to 10 km/h at the crossroads, right lock and the reader
# east; past the hospital's ring on the left, reversed against the hospital: the gas held put the van
# on the main road facing the ring, and in.
#   tools/play/mission12-east-track-mouse.sh [RUN]   (OUT as for live.sh)
# Played 25 Dec 2026 at load 60-90 with star1Time raised to 150 for the try: Mission Complete, 1 star,
# time 1:59. Two earlier tries ran out (lost on the grass by the map's edge; wedged under the petrol
# station's canopy). No key is pressed. Timing drifts with load: judge a replay by its shots.
set -u
RUN=${1:-m12mouse}
. "$(dirname "$0")/h-farm-lib.sh"
drag() { python3 "$here/h-farm-drag.py" "$RUN" "$@" > /dev/null; }
start_mouse 12
drag gas,0,2.6 coast,1.5 gas,70,0.6 gas,0,0.4
drag gas,70,0.5 gas,0,1.0
drag brake,70,0.5 coast,0.8
drag gas,80,0.9 coast,0.6
drag gas,80,0.7 coast,0.2
drag brake,96,0.9 gas,80,0.9
drag gas,80,0.7 gas,0,0.8
drag coast,1.5
drag coast,0.5 gas,-10,1.6
drag gas,-30,1.3 coast,0.5
drag brake,0,0.8 gas,-80,1.0 gas,0,0.3
drag gas,-60,0.4 7,45
drag brake,0,1.0 coast,0.5
drag gas,80,1.4
drag gas,80,0.5 gas,-50,0.3 gas,0,0.3
drag gas,0,4.2 coast,0.3
drag 8,50
drag brake,0,1.3 coast,0.6
drag gas,80,1.3
drag gas,80,0.35 3,40
drag brake,-40,0.6 coast,1.0
drag brake,-96,0.6 gas,-80,0.8 coast,0.6
drag brake,-90,1.6 coast,0.3
drag brake,0,1.3 coast,0.5
drag gas,60,0.8 gas,0,0.5 coast,0.5
drag gas,0,4.2 coast,0.3
drag gas,35,0.8 coast,1.2
drag gas,55,0.7 coast,1.0
result

#!/bin/bash
# Mission 8 east-farm with the keyboard, start panel to result: Enter, Enter (no boost), Esc; then
# batches of keys between pauses. Gas 2.6 s and a roll into the bay at the farm road's end; the
# turn by three moves in the turning bulb (left lock with gas, brake, reverse with right lock, gas);
# the farm road by the minimap reader; at the T-junction to the south street the right turn went
# wide onto the grass twice and the van stood against a house: R put it back on the lane; the south
# street by the reader; brake and right at the crossroads; the main road by the reader; left onto the
# hospital's ring.
#   tools/play/mission08-east-farm-keys.sh [RUN]   (OUT as for live.sh)
# Played 25 Dec 2026 at load 50-70 with star1Time raised to 90 for the try: Mission Complete, 1 star,
# time 0:56 (the T-junction and R cost about 10 s). The shipped 45 s ran out in three earlier tries
# (the turning bulb and the T-junction). Key timing drifts with load: judge a replay by its shots.
set -u
RUN=${1:-m08keys}
. "$(dirname "$0")/h-farm-lib.sh"
start_keys 8
k a1 "hold Up 2.6" "wait 2.6"
k u1 "wait 0.3" "down Left" "hold Up 1.3" "hold Down 0.6" "up Left" "down Right" "hold Down 1.1" "up Right" "hold Up 0.6"
eyes 8,45
k t1 "hold Down 0.6" "wait 1.0"
k t2 "wait 0.7" "down Right" "wait 0.4" "hold Up 0.7" "up Right"
k t3 "down Up" "hold Right 0.35" "wait 0.3" "up Up"
k t4 "down Up" "hold Left 0.35" "wait 0.5" "hold Right 0.2" "up Up"
k t5 "down Up" "hold Left 0.5" "wait 0.6" "hold Right 0.4" "up Up"
k t6 "key r" "wait 0.7"
eyes 6,45
eyes 2.5,40
k x1 "hold Down 0.6" "wait 0.4" "down Right" "wait 0.9" "up Right"
k x2 "down Up" "hold Right 0.3" "wait 0.3" "up Up"
eyes 4,45
k h2 "down Up" "hold Left 0.4" "wait 0.6" "hold Right 0.25" "up Up"
result

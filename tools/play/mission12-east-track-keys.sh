#!/bin/bash
# Mission 12 east-track with the keyboard, start panel to result: Enter, Enter (no boost), Esc; then
# batches of keys between pauses. Gas to the farm road's end, right onto the dirt track; the van
# drifted onto the grass outside the track's bend and crossed it; R put it on the track facing the
# call, and a nudge left (the bay is in the far lane) took it in. Back up the track (the van faced
# north after R), across the grass by the wheat field's fence onto the farm road, the reader west;
# at the T-junction the right turn ran onto the grass by a house: R; the reader north; at the
# crossroads the turn ran wide against a house and a lamp post: R; gas east and left onto the
# hospital's ring.
#   tools/play/mission12-east-track-keys.sh [RUN]   (OUT as for live.sh)
# Played 25 Dec 2026 at load 50-70 with star1Time raised to 90 for the try: Mission Complete, 1 star,
# time 1:26 (the track's bend, the T-junction and the crossroads cost about 30 s). Timing drifts.
set -u
RUN=${1:-m12keys}
. "$(dirname "$0")/h-farm-lib.sh"
start_keys 12
k a1 "hold Up 2.6" "wait 0.6"
k a2 "wait 1.0" "down Right" "wait 0.6" "up Right" "wait 0.2"
k a3 "down Up" "hold Right 0.3" "wait 0.8" "up Up"
k a4 "hold Up 1.5" "wait 0.3"
k a5 "hold Right 0.35" "wait 0.5" "hold Left 0.1" "wait 0.3"
k a6 "down Up" "hold Right 0.7" "up Up" "wait 0.3"
k a7 "down Up" "hold Right 0.4" "wait 0.5" "up Up" "wait 0.3"
k a8 "down Up" "hold Right 0.6" "up Up" "wait 0.4"
k a9 "key r" "wait 1.2"
k b1 "hold Up 0.8" "wait 1.2"
k b2 "down Up" "hold Left 0.45" "up Up" "hold Right 0.3" "wait 0.8"
k c1 "wait 0.6" "hold Up 1.6" "wait 0.2"
k c2 "down Up" "wait 0.5" "hold Left 0.25" "wait 0.8" "up Up"
k c3 "hold Right 0.45" "wait 0.5"
k c4 "wait 0.8" "down Left" "wait 0.7" "up Left"
k c5 "down Up" "hold Left 0.45" "wait 0.2" "up Up"
eyes 8,45
k t1 "hold Down 0.4" "down Right" "wait 0.5" "up Right"
k t2 "key r" "wait 0.8"
eyes 8,45
k x1 "hold Down 0.8" "wait 0.3" "down Right" "wait 1.1" "up Right"
k x2 "down Up" "hold Right 0.4" "wait 0.3" "up Up"
k x3 "down Up" "hold Left 0.45" "wait 0.3" "hold Right 0.2" "up Up"
k x4 "down Up" "hold Left 0.5" "wait 0.8" "up Up"
k x5 "hold Down 1.0" "down Left" "hold Up 0.8" "up Left" "hold Up 0.5"
k x6 "key r" "wait 0.8"
k h1 "hold Up 2.4" "wait 0.3"
k h2 "wait 0.8" "hold Left 0.45" "wait 0.5" "hold Right 0.3" "wait 0.5"
k h3 "hold Left 0.6" "wait 0.7"
result

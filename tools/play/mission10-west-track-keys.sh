#!/bin/bash
# Mission 10 west-track with the keyboard, start panel to result: Enter, Enter (no boost), Esc; then
# batches of keys between pauses. The loop road by the minimap reader; brake and right at the
# T-junction onto the west road; the reader to the dirt track; brake and left onto it. The van ran
# on the grass beside the track and passed the call's bay (it is in the far lane of the narrow
# track); reversing turned the view round; R put the van on the track facing the call twice, and a
# nudge left took it into the bay. From the call (the van already faced back north) up the track,
# across the grass onto the west road, the reader to the clinic: the van passed the ring at the
# road's edge, reversed, R, and took the ring from the other side.
#   tools/play/mission10-west-track-keys.sh [RUN]   (OUT as for live.sh)
# Played 25 Dec 2026 at load 50-70 with star1Time raised to 90 for the try: Mission Complete, 1 star,
# time 1:28 (the missed bay and the missed ring cost about 35 s). Key timing drifts with load.
set -u
RUN=${1:-m10keys}
. "$(dirname "$0")/h-farm-lib.sh"
start_keys 10
eyes 7,45
k j1 "wait 0.8" "hold Down 0.7" "wait 0.3"
k j2 "wait 0.6" "down Right" "wait 1.0" "up Right"
k j3 "down Up" "hold Right 0.3" "wait 0.3" "up Up"
eyes 2,35
k d1 "hold Down 0.7" "down Left" "wait 0.9" "up Left"
k d2 "down Left" "hold Up 0.6" "up Left" "wait 0.3"
k d3 "down Up" "hold Left 0.35" "wait 0.6" "up Up"
k d4 "down Up" "hold Left 0.2" "wait 1.2" "up Up"
k d5 "wait 1.5"
k d6 "down Up" "hold Right 0.25" "wait 0.5" "hold Left 0.12" "up Up" "wait 0.6"
k d7 "down Up" "hold Right 0.4" "wait 0.4" "up Up" "wait 0.5"
k d8 "hold Down 2.0"
k d9 "key r" "wait 0.8"
k d10 "down Left" "hold Down 1.2" "up Left" "wait 0.3"
k d11 "key r" "wait 1.5"
k d12 "hold Up 1.0" "wait 0.8"
k d13 "down Up" "hold Left 0.2" "wait 0.3" "hold Right 0.15" "up Up" "wait 0.8"
k d14 "wait 0.6"
k b1 "hold Up 2.5" "wait 0.3"
k b2 "hold Right 0.15" "wait 1.0" "hold Down 0.5"
k b3 "wait 0.5" "down Right" "wait 0.5" "hold Up 0.5" "up Right"
k b4 "down Up" "wait 0.4" "hold Right 0.3" "up Up" "wait 0.2"
eyes 5,40
k f1 "hold Up 0.8" "wait 1.2"
k f2 "hold Right 0.25" "wait 0.6"
k f3 "hold Down 1.2" "down Right" "hold Down 1.0" "up Right"
k f4 "key r" "wait 1.0"
k f5 "hold Up 1.5" "wait 0.5"
k f6 "down Up" "wait 0.5" "hold Left 0.3" "wait 0.6" "up Up" "wait 0.8"
k f7 "hold Left 0.4" "wait 0.8"
result

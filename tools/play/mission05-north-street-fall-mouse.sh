#!/bin/bash
# Mission 5 north-street-fall with the mouse alone (no key), start panel to result: clicks on Start
# Mission and Continue (no boost); no pause on the road (a pedal pressed while the pause panel fades
# out never steers). The drive by h-mid-mouse-drag.py with NOPAUSE=1: the gas pedal held and dragged
# sideways to keep the lane read off the minimap, about 50, 45, 38 km/h up the north street and 36
# through the left bend into the bay at the call (the van stops itself). On foot the stick dragged up
# 2.5 s towards the patient lying on the verge, a drag down on the look pad, short stick drags until
# Help lights, a click on Help, and the first-aid kit by medeasy-mouse.sh (drags of the red item).
# Played 25 Dec 2026 at load 68-72: the drive went clean every time (the lamp post and the bay no
# trouble at these speeds with the drag held); the first two tries walked past the lying patient (a
# stick walk of 2.5 s reaches it, the view was not tipped down enough) and ran out of time; this
# script: Mission Complete, "Time: 0:38" of 45, 1 star (Help lit two short steps after the walk).
#   tools/play/mission05-north-street-fall-mouse.sh [RUN]   (OUT as for live.sh; output to a file)
set -u
RUN=${1:-m05mouse}
. "$(dirname "$0")/p-heal-lib.sh"
LOW=1 "$here/live.sh" "$RUN" 5 > /dev/null
start_mission mouse || exit 1
sleep 3.5
NOPAUSE=1 python3 "$here/h-mid-mouse-drag.py" "$RUN" 4,50 3,45 2.5,38 3.5,36 > "$(dir)/drive.txt"
wait_on_foot || exit 1
# The stick walks faster than W: 2 s, then the view tipped well down (a lying patient).
send "move 172 547" "mdown" "move 172 525" "wait 0.1" "move 172 420" "wait 2.0" "mup" "wait 0.2" \
  "move 800 250" "mdown" "move 800 254" "wait 0.15" "move 800 330" "wait 0.1" "move 800 410" "wait 0.15" "mup" "wait 0.4"
sleep 4.2
walk_until_help "move 172 547" "mdown" "move 172 525" "wait 0.1" "move 172 420" "wait 0.15" "mup" "wait 0.1" || exit 1
send "click 1167 450"; sleep 2.2
"$here/medeasy-mouse.sh" "$RUN"
result
"$here/stop.sh" "$RUN"

#!/bin/bash
# Mission 9 bakery-faint with the mouse alone (no key), start panel to result: clicks on Start Mission
# and Continue (no boost); no pause on the road (after a click on the pause button the pedal must be
# pressed anew, and a press made while the pause panel still fades out never steers: twice the van
# ran off the S-bend that way). The drive by h-mid-mouse-drag.py with NOPAUSE=1: the gas pedal held
# and dragged sideways to keep the lane read off the minimap, 45 km/h over the crossroads, 38 over the
# bridge, 40 through the S-bend, 30 into the bay at the bakery (the van stops itself). On foot the
# stick dragged up 2.6 s towards the patient by the bush, a drag down on the look pad, a click on
# Help, and the three gauges by p-cure-gauges.py clicking the on-screen OK.
# Played 25 Dec 2026 at load 70-77, after two tries with pauses on the road (off the road in the
# S-bend, into a house): Mission Complete, "Time: 0:48" of 50, 1 star (on foot at 0:25 left).
#   tools/play/mission09-bakery-faint-mouse.sh [RUN]   (OUT as for live.sh; output to a file)
set -u
RUN=${1:-m09mouse}
. "$(dirname "$0")/p-heal-lib.sh"
LOW=1 "$here/live.sh" "$RUN" 9 > /dev/null
start_mission mouse || exit 1
sleep 3.5
NOPAUSE=1 python3 "$here/h-mid-mouse-drag.py" "$RUN" 7,45 5,38 3,40 3,40 2,30 > "$(dir)/drive.txt"
wait_on_foot || exit 1
send "move 172 547" "mdown" "move 172 525" "wait 0.1" "move 172 420" "wait 2.6" "mup" "wait 0.2" \
  "move 800 300" "mdown" "move 800 304" "wait 0.15" "move 800 340" "wait 0.15" "mup" "wait 0.4"
sleep 4.2
walk_until_help "move 172 547" "mdown" "move 172 525" "wait 0.1" "move 172 420" "wait 0.25" "mup" "wait 0.1" || exit 1
send "click 1167 450"; sleep 2.5
python3 "$here/p-cure-gauges.py" "$RUN" mouse 0
result
"$here/stop.sh" "$RUN"

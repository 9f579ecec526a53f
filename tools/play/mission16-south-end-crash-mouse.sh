#!/bin/bash
# Mission 16 south-end-crash (two patients: the first-aid kit, then the wound across the road) with
# the mouse alone on the on-screen controls, start panel to result: click Start Mission, click
# Continue (no boost); the gas pedal held 3.5 s, then short pushes on it until the van is at the call
# (it stops itself there); on foot the stick dragged up 1 s, then seek.py turns to the first patient's
# marker by look-pad drags and walks by stick drags until Help lights; a click on Help; the kit by
# drags (firstaid.py mouse); seek.py looks round to the left for the second patient and walks there;
# a click on Help; the wound game by drags (heal.py mouse). No key is pressed.
#   tools/play/mission16-south-end-crash-mouse.sh [RUN]   (OUT as for live.sh; output to a file)
# Played 25 Dec 2026 at load 60-75: Mission Complete, 1 star, time 0:53 of 1:10 (the kit 9 s,
# seeking the second patient across the road 24 s, the wound game 10.5 s). After the merge of main
# (the board over a patient hides once the player stands by it; the walker now aims closely before
# that and backs up when it has gone past): Mission Complete, 1 star, time 0:47 of 1:10.
set -u
RUN=${1:-m16mouse}
. "$(dirname "$0")/p-heal-lib.sh"
"$here/p-heal-live.sh" "$RUN" 16 > /dev/null
start_mission mouse || exit 1
send "wait 0.8" "move 1180 595" "mdown" "wait 3.5" "mup" "wait 1.5"
drive_until_on_foot "move 1180 595" "mdown" "wait 0.6" "mup" "wait 0.6" || exit 1
send "move 172 547" "mdown" "move 172 525" "wait 0.1" "move 172 420" "wait 1.0" "mup"
python3 "$here/seek.py" "$RUN" mouse || exit 1
send "click 1167 450"
python3 "$here/firstaid.py" "$RUN" mouse || exit 1
wait_on_foot || exit 1
python3 "$here/seek.py" "$RUN" mouse 30 left || exit 1
send "click 1167 450"
python3 "$here/heal.py" "$RUN" mouse
result

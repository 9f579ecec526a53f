#!/bin/bash
# Mission 7 south-street-cut with the mouse alone on the on-screen controls, start panel to result:
# click Start Mission, click Continue (no boost); the gas pedal held 9 s (the road is straight), then
# short pushes on it until the van is at the call (it stops itself there); on foot the stick dragged up 2 s, then seek.py turns to the patient's
# marker by look-pad drags and walks by short stick drags until Help lights; a click on Help; the
# wound game by drags
# (heal.py mouse reads the tray). No key is pressed.
#   tools/play/mission07-south-street-cut-mouse.sh [RUN]   (OUT as for live.sh; output to a file)
# Played 25 Dec 2026 at load 62-70. Live by hand with pauses (the pause button): Mission Complete,
# 1 star, time 0:40 of 45 (walked past the patient, walked back, two look-pad turns). This script:
# Mission Complete, 2 stars, time 0:25 of 45 (Help lit 4 s after the arrival, the wound game 7 s);
# again after the merge of main, at load 70: Mission Complete, 2 stars, time 0:28 of 45.
set -u
RUN=${1:-m07mouse}
. "$(dirname "$0")/p-heal-lib.sh"
"$here/p-heal-live.sh" "$RUN" 7 > /dev/null
start_mission mouse || exit 1
send "wait 0.8" "move 1180 595" "mdown" "wait 9" "mup" "wait 1"
drive_until_on_foot "move 1180 595" "mdown" "wait 0.8" "mup" "wait 0.5" || exit 1
send "move 172 547" "mdown" "move 172 525" "wait 0.1" "move 172 420" "wait 2.0" "mup"
python3 "$here/seek.py" "$RUN" mouse || exit 1
send "click 1167 450"
python3 "$here/heal.py" "$RUN" mouse
result

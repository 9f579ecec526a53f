#!/bin/bash
# Mission 7 south-street-cut with the mouse alone on the on-screen controls, start panel to result:
# click Start Mission, click Continue (no boost); the gas pedal held 10 s (the road is straight; the
# van stops itself at the call); on foot the stick dragged up 2 s, then seek.py turns to the patient's
# marker by look-pad drags and walks by short stick drags until Help lights; a click on Help; the
# wound game by drags
# (heal.py mouse reads the tray). No key is pressed.
#   tools/play/mission07-south-street-cut-mouse.sh [RUN]   (OUT as for live.sh; output to a file)
# Played 25 Dec 2026 at load 62-70. Live by hand with pauses (the pause button): Mission Complete,
# 1 star, time 0:40 of 45 (walked past the patient, walked back, two look-pad turns). This script:
# Mission Complete, 2 stars, time 0:25 of 45 (Help lit 4 s after the arrival, the wound game 7 s).
set -u
RUN=${1:-m07mouse}
. "$(dirname "$0")/p-heal-lib.sh"
"$here/p-heal-live.sh" "$RUN" 7 > /dev/null
for i in $(seq 1 60); do sleep 0.5; shot start 2>/dev/null && c=($(px start 520 512)) && [ "${c[0]}" -gt 190 ] && [ "${c[1]}" -lt 70 ] && break; done
send "click 640 512" "wait 1" "click 640 583" "wait 1.2" "move 1180 595" "mdown" "wait 10" "mup"
wait_on_foot || exit 1
send "move 172 547" "mdown" "move 172 525" "wait 0.1" "move 172 420" "wait 2.0" "mup"
python3 "$here/seek.py" "$RUN" mouse || exit 1
send "click 1167 450"
python3 "$here/heal.py" "$RUN" mouse
result

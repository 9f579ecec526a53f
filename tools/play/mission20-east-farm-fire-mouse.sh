#!/bin/bash
# Mission 20 east-farm-fire (a fire in front of the patient by the barn; a second flares up beside it
# at half health) with the mouse alone on the on-screen controls, start panel to result: click Start
# Mission, click Continue (no boost); the gas pedal held 2 s, then short pushes on it until the van is
# at the call (it stops itself there); on foot the stick dragged up 2 s; seek.py with fire: look-pad
# drags turn to the flames, stick drags walk up to them, the extinguisher button held sprays, until no
# flame is left, then on to the patient until Help lights; a click on Help; the wound game by drags
# (heal.py mouse). No key is pressed.
#   tools/play/mission20-east-farm-fire-mouse.sh [RUN]   (OUT as for live.sh; output to a file)
# Played 25 Dec 2026 at load 60-75: Mission Complete, 1 star, time 0:49 of 50 (on foot with about
# 0:34 left; the two fires out 20 s later, with sprays of 5 s between look-pad turns; Help lit 4 s
# after; the wound game by drags 8 s). Two earlier runs with sprays of 2.5-3 s ran out of time: with
# one pointer every turn of the view lets go of the extinguisher, and the second fire flares beside
# the first. After the merge of main, at load 70: Mission Complete, 1 star, time 0:40 of 50 (the
# fires out in about 15 s, Help lit 23 s after the on-foot start, the wound game 8 s).
set -u
RUN=${1:-m20mouse}
. "$(dirname "$0")/p-heal-lib.sh"
"$here/p-heal-live.sh" "$RUN" 20 > /dev/null
start_mission mouse || exit 1
send "wait 0.8" "move 1180 595" "mdown" "wait 2" "mup" "wait 1.5"
drive_until_on_foot "move 1180 595" "mdown" "wait 0.6" "mup" "wait 0.6" || exit 1
send "move 172 547" "mdown" "move 172 525" "wait 0.1" "move 172 420" "wait 2.0" "mup"
python3 "$here/seek.py" "$RUN" mouse 40 - fire || exit 1
send "click 1167 450"
python3 "$here/heal.py" "$RUN" mouse
result

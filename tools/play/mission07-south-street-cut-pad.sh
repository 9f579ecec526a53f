#!/bin/bash
# Mission 7 south-street-cut with the pad alone (virtual pad; no key, no mouse), start panel to result:
# A on Start Mission, A on the boosts' Continue (no boost); RT held 9 s up the straight road, then short
# pushes until the van is at the call (it stops itself there); on foot the left stick up 2 s, then
# h-mid-seek.py turns to the patient's marker with the right stick and walks with the left until Help
# lights; X (Help); the wound game with the left stick and A (h-mid-heal.py pad reads the tray).
# Played 25 Dec 2026 at load 55-60 (the game at about 20 frames a second): Mission Complete, "Time:
# 0:35" of 45, 1 star, with a 10 s wait after the gas (the van stands at the call after 11 s); again
# with that wait cut: Mission Complete, "Time: 0:32" of 45, 2 stars (on foot at about 12 s, Help lit
# 7 s later, the wound game 14 s: the stick moves the hand at 600 px a second, one axis at a time).
#   tools/play/mission07-south-street-cut-pad.sh [RUN]   (OUT as for live.sh; output to a file)
set -u
RUN=${1:-m07pad}
. "$(dirname "$0")/p-heal-lib.sh"
btn() { send "pad press $1" "wait 0.35" "pad release $1"; }
LOW=1 "$here/pad-live.sh" "$RUN" 7 --scene World > /dev/null
for i in $(seq 1 60); do sleep 0.5; shot start && red_at start 520 512 && break; done
btn a
for i in $(seq 1 30); do sleep 0.4; shot boosts && red_at boosts 520 583 && break; done
btn a; sleep 1
send "pad axis rt 1" "wait 9" "pad axis rt 0" "wait 1"
sleep 1
drive_until_on_foot "pad axis rt 1" "wait 0.8" "pad axis rt 0" "wait 0.5" || exit 1
send "pad axis ly -1" "wait 2.0" "pad axis ly 0"
python3 "$here/h-mid-seek.py" "$RUN" pad || exit 1
btn x
python3 "$here/h-mid-heal.py" "$RUN" pad
result
"$here/stop.sh" "$RUN"

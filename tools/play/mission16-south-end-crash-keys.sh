#!/bin/bash
# Mission 16 south-end-crash (two patients: the first-aid kit, then the wound across the road) by
# keyboard and mouse, from the start panel to the result screen: Enter (start), Enter (no boost);
# W held 3.5 s, then short pushes on W until the van is at the call (it stops itself there); on foot W 1 s (it captures the mouse),
# seek.py walks to the first patient (mouse moves turn, W walks) until Help lights; E; the kit by the
# arrow keys and Space (firstaid.py keys); then seek.py looks round to the left for the second
# patient's marker and walks there; E; the wound game by the arrow keys and Space (heal.py keys).
# KIT=mouse / HEAL=mouse play either game by mouse drags instead.
#   tools/play/mission16-south-end-crash-keys.sh [RUN]   (OUT as for live.sh; output to a file)
# Played 25 Dec 2026 at load 60-75 (a few frames a second): Mission Complete, 1 star, time 1:09 of
# 1:10 (on foot at 0:59 left; the kit by keys 29 s, seeking the second patient 30 s with the turns
# not yet learnt, the wound game by keys 19 s). The kit by medeasy.sh failed here: it drops the item
# at the item's own x, out of the patient's ring for the outer places of the row. With KIT=mouse
# HEAL=mouse (both games by mouse drags, the rest as above), at load 75: Mission Complete, 1 star,
# time 0:48 of 1:10 (two stars need 0:45: on foot at 0:59 left, the first patient 7.5 s, the kit 8 s,
# across the road to the second 18 s, the wound game 9.5 s).
set -u
RUN=${1:-m16keys}
. "$(dirname "$0")/p-heal-lib.sh"
"$here/p-heal-live.sh" "$RUN" 16 > /dev/null
start_mission keys || exit 1
send "hold w 3.5" "wait 1.5"
drive_until_on_foot "hold w 0.6" "wait 0.6" || exit 1
send "hold w 1"
python3 "$here/seek.py" "$RUN" keys || exit 1
send "key e"
python3 "$here/firstaid.py" "$RUN" "${KIT:-keys}" || exit 1
wait_on_foot || exit 1
python3 "$here/seek.py" "$RUN" keys 30 left || exit 1
send "key e"
python3 "$here/heal.py" "$RUN" "${HEAL:-keys}"
result

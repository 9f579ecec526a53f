#!/bin/bash
# Mission 20 east-farm-fire (a fire in front of the patient by the barn; a second flares up beside it
# at half health) by keyboard and mouse, from the start panel to the result screen: Enter (start),
# Enter (no boost); W held 2 s, then short pushes on W until the van is at the call (it stops itself
# there); on foot W 2 s (it captures the mouse); seek.py with fire: mouse moves turn to the flames, W
# walks up to them, the left button held sprays, until no flame is left, then on to the patient until
# Help lights; E; the wound game by mouse drags (heal.py mouse; HEAL=keys plays it by the arrows).
#   tools/play/mission20-east-farm-fire-keys.sh [RUN]   (OUT as for live.sh; output to a file)
# Played 25 Dec 2026 at load 60-75: Mission Complete, 1 star, time 0:36 of 50 (on foot at 0:34 left,
# the fires out 21 s later, Help lit 7 s after that, the wound game by drags 9 s). With HEAL=keys the
# wound game by keys (14 s) ran out of time once, with the fire still slow to put out from too far.
# After the merge of main, at load 70: Mission Complete, 1 star, time 0:39 of 50 (Help lit 22 s after
# the on-foot start, the wound game by drags 8 s).
set -u
RUN=${1:-m20keys}
. "$(dirname "$0")/p-heal-lib.sh"
"$here/p-heal-live.sh" "$RUN" 20 > /dev/null
start_mission keys || exit 1
send "hold w 2" "wait 1.5"
drive_until_on_foot "hold w 0.6" "wait 0.6" || exit 1
send "hold w 2"
python3 "$here/seek.py" "$RUN" keys 40 - fire || exit 1
send "key e"
python3 "$here/heal.py" "$RUN" "${HEAL:-mouse}"
result

#!/bin/bash
# Mission 7 south-street-cut by keyboard and mouse, from the start panel to the result screen:
# Enter (start), Enter (no boost); W held 10 s up the straight road (the van stops itself at the call);
# on foot W 2.5 s (it captures the mouse), then seek.py turns to the patient's marker by mouse moves
# and walks with W in short steps until Help lights; E; the wound game by the arrow keys and Space (heal.py keys reads the tray).
#   tools/play/mission07-south-street-cut-keys.sh [RUN]   (OUT as for live.sh)
# Played 25 Dec 2026 at load 70-90 (the game at 5-10 frames a second). Live by hand with pauses:
# Mission Complete, 1 star, time 0:42 of 45 (the wound game by keys took 30 s at that frame rate).
# This script, at load 74: Mission Complete, 2 stars, time 0:31 of 45 (arrival at 13 s, Help lit at
# about 17 s, the wound game by keys 14 s). A replay at load 75 after the walker learnt to steer:
# Mission Failed, time up as the last item went on (the walk took 15 s, the wound game by keys 38 s:
# at some 5 frames a second each tap of an arrow moves the hand 60-120 px). After the merge of main,
# at load 70: Mission Complete, 1 star, time 0:33 of 45 (Help lit 7 s after the on-foot start, the
# wound game by keys 13.6 s; two stars need 0:32). Run it with its output to
# a file, not a pipe: the game it starts holds the pipe open.
set -u
RUN=${1:-m07keys}
. "$(dirname "$0")/p-heal-lib.sh"
"$here/p-heal-live.sh" "$RUN" 7 > /dev/null
start_mission keys || exit 1
send "hold w 10"
wait_on_foot || exit 1
send "hold w 2.5"
python3 "$here/seek.py" "$RUN" keys || exit 1
send "key e"
python3 "$here/heal.py" "$RUN" keys
result

#!/bin/bash
# Mission 11, north-end-heart, with the keyboard: Enter, Enter (no boost), gas 3.5 s down the north
# road and roll into the bay on the right ("On the scene!"), walk 4.3 s with W to the man clutching
# his chest, E, and the defibrillator's three dials by p-defmed-reader.py pressing Space.
# Played live with pauses (Esc) between the stages on a machine at load 100-130: finished,
# "Time: 0:23" taken of 40 s (17 s left), 2 stars; three hits, no miss. Without the load the drive
# is quicker (the bay is about 10 s from the start), which is the third star's margin (17 s).
# Replayed unattended by this script (no pauses) after the merge, load 65: finished, "Time: 0:19"
# taken (21 s left of 40), 2 stars; the third star needs 17 s or less.
# Usage: tools/play/mission11-north-end-heart-keys.sh (OUT as for live.sh). Shots k*.png.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=mission11k; s() { "$here/send.sh" $n "$@"; }
"$here/live.sh" $n 11 >/dev/null
sleep 9
s "hold Return 0.15" "wait 1" "hold Return 0.15" "wait 1" "down Up" "wait 3.5" "up Up" "wait 6" "shot k1"
sleep 11.5
# On foot: the patient stands about 14 m ahead, a little right; Help lights a step before him.
s "hold w 4.3" "shot k2" "hold e 0.15"
sleep 5.6
/usr/bin/python3 "$here/p-defmed-reader.py" $n def --level 0
sleep 3
s "shot k3"
sleep 1
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" $n

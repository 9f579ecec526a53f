#!/bin/bash
# Mission 11, north-end-heart, with the mouse alone: a click on Start Mission and on Continue (no
# boost), the on-screen gas pedal held 3.5 s and the van rolls into the bay ("On the scene!"), on foot
# the stick dragged up and held 4.3 s to the man clutching his chest, a click on Help, and the
# defibrillator's dials by p-defmed-reader.py clicking the on-screen OK.
# Played live at load 100-130: finished, "Time: 0:32" taken of 40 s, 1 star; three hits, no miss.
# The time went on looking at screenshots unpaused (about 6 s); no pause near the arrival: a pause
# during the fade to on foot leaves the screen black for good.
# Replayed unattended by this script after the merge, load 65: finished, "Time: 0:25" taken (15 s
# left of 40), 2 stars.
# Usage: tools/play/mission11-north-end-heart-mouse.sh (OUT as for live.sh). Shots m*.png.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=mission11m; s() { "$here/send.sh" $n "$@"; }
"$here/live.sh" $n 11 >/dev/null
sleep 9
s "click 640 511" "wait 1.5" "click 640 583" "wait 1" "move 1181 600" "mdown" "wait 3.5" "mup" "wait 8" "shot m1"
sleep 15.5
s "move 172 548" "mdown" "move 172 500" "move 172 450" "wait 4.3" "mup" "shot m2" "click 1167 447"
sleep 6.5
/usr/bin/python3 "$here/p-defmed-reader.py" $n def --level 0 --mouse
sleep 3
s "shot m3"
sleep 1
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" $n

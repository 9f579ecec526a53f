#!/bin/bash
# Mission 13, clinic-street-pills, with the mouse alone: clicks on Start Mission and Continue (no
# boost), the on-screen gas pedal held 4 s and the van rolls into the bay; on foot (a click on the
# pause button and on Resume while looking) the stick dragged up and held 0.9 s to the kneeling
# patient, a click on Help, and the medicine game by p-defmed-reader.py clicking the on-screen OK.
# Played live at load 100-130: finished, "Time: 0:24" taken of 40 s, 2 stars; three hits, no miss.
# Replayed unattended by this script after the merge, load 65: finished, "Time: 0:25" taken (15 s
# left of 40), 2 stars.
# Usage: tools/play/mission13-clinic-street-pills-mouse.sh (OUT as for live.sh). Shots m*.png.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=mission13m; s() { "$here/send.sh" $n "$@"; }
"$here/live.sh" $n 13 >/dev/null
sleep 9
s "click 640 511" "wait 1.5" "click 640 583" "wait 1" "move 1181 600" "mdown" "wait 4" "mup" "wait 9" "shot m1"
sleep 16.5
s "move 172 548" "mdown" "move 172 500" "move 172 450" "wait 0.9" "mup" "wait 0.2" "shot m2" "click 1167 447"
sleep 3.5
/usr/bin/python3 "$here/p-defmed-reader.py" $n med --level 0 --mouse
sleep 3
s "shot m3"
sleep 1
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" $n

#!/bin/bash
# Mission 23, north-end-two-carry, keyboard and mouse - NOT FINISHED. Played live with pauses (Esc), three
# tries, each ended "Mission Failed", "Time is up!". The stage on foot works: Enter, Enter, gas 3.5 s into
# the bay ("On the scene!", 1:23 of 95 s), round the van's rear to the man by the house across the road,
# p-defmed-heal.py plays the wound game with the keys (1:02), up the road to the man clutching his chest,
# p-defmed-reader.py wins the dials (level 4), carried back onto the drop ring beside the van: in the van
# with 0:39 left (best try). The drive to the hospital is what fails: through the S-bend after the bay the
# van leaves the road on the left even after a right tap (twice, the same place), R puts it back on the
# road north of the S-bend; the left at the crossroads runs wide onto the corner or the grass; on the
# west road the forecourt ring on the left was passed at 60 km/h. 0:14 left beside the ring in the best try.
# Usage: OUT=dir RUN=name this script; after the carry the van is driven by hand with send.sh and pauses.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=${RUN:-mission23k}; s() { "$here/send.sh" "$n" "$@"; }; h() { python3 "$here/p-combo-hands.py" "$n" "$@"; }
"$here/live.sh" "$n" 23 >/dev/null
sleep 10
s "hold Return 0.2" "wait 1.2" "hold Return 0.2" "wait 1" "down Up" "wait 3.5" "up Up" "wait 6" \
  "hold w 0.15" "wait 0.2" "rmove -470 0" "wait 0.08" "rmove -470 0" "wait 0.08" "rmove -300 0" "wait 0.3" \
  "hold w 1.3" "rmove 400 0" "wait 0.4" "shot k1"
sleep 16
# The man by the house across the road: the wound game with the keys.
h walk nearest && sleep 1.3 && /usr/bin/python3 "$here/p-defmed-heal.py" "$n" --keys
sleep 1.5
# check: the man clutching his chest up the road, left of the van.
s "rmove 260 -40" "wait 0.08" "rmove 260 0" "wait 0.3"
h walk middle && sleep 1.0 && /usr/bin/python3 "$here/p-defmed-reader.py" "$n" def --level 4
sleep 1.3; h look 1200 -40
# check: the drop ring beside the van's front, left of it; walk onto its middle.
s "rmove -150 0" "hold w 3.0" "rmove 30 0" "hold w 1.1" "rmove 100 0" "hold w 0.4" "wait 0.8" "shot k2" "key Escape"
echo "in the van (if the ring took the patient): drive on by hand with $here/send.sh $n ..."

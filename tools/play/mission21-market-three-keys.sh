#!/bin/bash
# Mission 21, market-three, keyboard and mouse: FINISHED live with pauses (Esc) between the steps
# below, 25 Dec 2026 at load 6-30: "Mission Complete!", "Time: 1:48" of star1Time 122 s, 1 star.
# The mission ends when the third patient is treated (no drive on to the hospital).
# Drive: Enter, Enter (no boost), C (top camera); h-market-eyes.py 5 s at 40 km/h along the loop
# leaves the van on the right verge; a left and a right tap back onto the lane, lift and brake
# 12 m before the T-junction, then the sharp left. At the junction the van cut the corner onto the
# corner house's grass and stuck there (in all three tries); R put it back on the west road next to
# the call, and two short pushes on the gas rolled it into the bay: on foot at 1:31 left.
# On foot, p-combo-hands.py: walks to the lying man ahead, the cure game (level 4); a look all round
# (scan) facing the marker about 155 degrees right, the man by the road, the medicine game (level 2);
# some 183 degrees right (1220 mouse px) the woman on the yellow house's steps across the road,
# the first-aid kit by firstaid.py with the arrow keys: 20 s, 23 s and 30 s for the three.
# This file replays those batches; the drive legs drift with the frame rate, so check each shot
# and correct by hand (send.sh) before going on.  Usage: OUT=dir RUN=name this script.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=${RUN:-mission21k}; d=${OUT:-/tmp/lifeline-play}/$n
s() { "$here/send.sh" "$n" "$@"; }; L() { "$here/look.sh" "$n" "$@"; }
h() { timeout 60 python3 "$here/p-combo-hands.py" "$n" "$@"; }
LOW=1 "$here/live.sh" "$n" 21 >/dev/null
sleep 8
s "hold Return 0.2" "wait 1.2" "hold Return 0.2" "wait 1.0" "key c" "wait 0.3"; L a0 "wait 0.3"
python3 "$here/h-market-eyes.py" "$n" drive 5,40 | tail -c 80
L a1 "key Escape" "hold Left 0.6" "hold Right 0.25" "wait 0.2"
L a2 "key Escape" "down Up" "hold Left 0.3" "hold Right 0.25" "wait 0.3" "up Up" "wait 0.2"
# check: on the lane at about 37 km/h, the junction some 30 m ahead on the minimap.
L a3 "key Escape" "wait 0.9" "hold Down 0.7" "wait 0.2"
L a4 "key Escape" "wait 1.5" "down Left" "wait 1.4" "up Left" "wait 0.1"
# check: if the van is on the corner's grass, R puts it back on the road by the call.
L a5 "key Escape" "wait 0.1" "hold r 0.3" "wait 1.5"
s "key Escape" "hold Up 0.6" "wait 0.8" "hold Down 0.3" "wait 1.5" "shot a6"; sleep 3.5
s "hold Up 0.9" "wait 0.8" "hold Down 0.3" "wait 1.5" "shot a7"; sleep 3.8
# check a7: "On the scene!", the first patient's sign ahead.
s "hold w 0.2"
h walk middle && { s "key e"; sleep 0.3; h auto 4; }
sleep 1.2; h scan 180
h walk middle && { s "key e"; sleep 0.3; h auto 2; }
sleep 2.5
s "rmove 300 0" "wait 0.08" "rmove 300 0" "wait 0.08" "rmove 320 0" "wait 0.1" "rmove 300 -30" "wait 0.3" "shot c4"; sleep 1.2
h walk middle && { s "key e"; sleep 0.5; timeout 60 python3 "$here/firstaid.py" "$n" keys; }
sleep 2; s "shot d0"; sleep 1
grep -a "DoneLevel\|StartLevel" "$d/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" "$n"

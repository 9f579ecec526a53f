#!/bin/bash
# Mission 22, west-farm (drive only: the dirt track's end, then the clinic), with the keyboard. Played
# live on 25 Dec at load 100-120 on 15 cores with pauses (Esc) after each batch below, looking at the
# shot of each; this file replays those batches, the road legs driven by h-market-eyes.py (it reads the
# minimap and the speed figure and holds the arrows and the gas).
# Result: Mission Complete, "Time: 0:53" (53 s used of star1Time 65, 12 s left), 2 stars; the save
# holds mission22 = 2.
# Route: west on the main road under 55-62 km/h (at 60-80 the left bend after the bridge put the van
# onto the house on the right three times), past the clinic and the loop-road junction; 25 m before the
# dirt track brake 0.6 s and hold Left 0.9 s at the junction, then across the grass beside the track
# steering at the minimap's edge arrow (seek legs) into the bay at the track's end. Back: a U-turn to
# the right by the barn (Right with gas 2.2 s and 1.3 s more), a touch right to pass between the
# farmhouse and the fenced field, north up the track, then over the grass at the arrow a little to its
# left (past the field's corner and the helipad, west of the clinic) into the clinic's ring on the
# road. (The run itself was the pause menu's Restart of an earlier try, light graphics.) The track's turn by the timed hold and the U-turn by the barn are the places a run goes wrong.
# Usage: OUT=... tools/play/mission22-west-farm-keys.sh. Shots in $OUT/mission22k.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=mission22k
L() { "$here/look.sh" $n "$@" >/dev/null; }
E() { python3 "$here/h-market-eyes.py" $n drive "$@" | tail -c 300; }
LOW=1 "$here/live.sh" $n 22 >/dev/null; sleep 13
"$here/send.sh" $n "hold Return 0.15" "wait 1" "hold Return 0.15"
L a0 "wait 0.3"
E 6,55,gain=60
E 5,45,gain=40,most=0.4
E 1.6,50,gain=50,look=40 2.9,55,gain=50
L b1 "key Escape" "wait 0.2" "hold Down 0.6" "down Left" "wait 0.9" "up Left"
E 5,62,seek=1,most=0.4,gain=50 2.3,75,seek=1,most=0.3,gain=60
L b2 "key Escape" "wait 0.2" "down Up" "hold Right 0.15" "wait 0.9" "up Up"
L b3 "key Escape" "wait 0.2" "down Right" "down Up" "wait 2.2" "up Right" "wait 0.2" "up Up"
L b4 "key Escape" "wait 0.2" "down Right" "down Up" "wait 1.3" "up Right" "wait 0.1" "up Up"
L b5 "key Escape" "wait 0.2" "down Up" "hold Right 0.35" "wait 1.0" "up Up"
E 4,80,seek=1,off=-6,most=0.3,gain=60
E 3.5,75,seek=1,off=-12,most=0.3,gain=60
L b6 "key Escape" "wait 0.15" "down Up" "hold Right 0.12" "wait 0.9" "up Up" "wait 0.5"
sleep 4
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" $n

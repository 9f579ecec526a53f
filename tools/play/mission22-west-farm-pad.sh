#!/bin/bash
# Mission 22, west-farm (drive only: the dirt track's end, then the clinic), with the pad alone
# (virtual pad; no key, no mouse). Played live on 25 Dec at load about 25 on 15 cores (LOW=1) with a
# pause (Start) after each batch below, looking at its shot; this file replays those batches. The road
# and grass legs are driven by h-market-eyes.py HANDS=pad (the minimap and the speed figure read off
# the screen, RT, LT and the left stick set from them; seek=1 steers at the minimap's edge arrow).
# Result: Mission Complete, "Time: 1:00" (60 s used of star1Time 65, 5 s left), 1 star; the save holds
# mission22 = 1. The run was the pause menu's Restart (Y) of a first try, which lost 6 s on the lamp
# post where the road bends left after the bridge (B put the van back) and was at the clinic's side of
# the farm with 13 s left.
# Route: west on the main road at 45-55 km/h; after the bend the van ran wide onto the grass on the
# right of the road, and the eyes took it on across the grass at the arrow, over the dirt track's mouth
# and beside the track into the bay at its end (31 s left). Back: a U-turn to the right by the barn
# (RT with the stick full right 2.2 s and 1.3 s more), past the farmhouse and over the field's corner
# fence, then across the grass at the arrow towards the clinic. 20 m short of its ring the van stood on
# the kerb ("Stuck? Press B to get back on the road"): B set it on the road, RT with the stick a third
# right 2.5 s into the ring on the right of the road.
# A replay of this file right after (load about 30) reached the track but not its bay before the timed
# U-turn (its seek legs came out shorter): not finished, 4 s left by the farmhouse on the way back. The legs by the
# clock drift with load: check each pause's shot and lengthen the bay's seek leg until the bay stops it.
# Usage: OUT=... tools/play/mission22-west-farm-pad.sh. Shots in $OUT/mission22pad.
set -u
here=$(cd "$(dirname "$0")" && pwd)
export RUN=mission22pad; . "$here/p-pad-lib.sh"
E() { HANDS=pad python3 "$here/h-market-eyes.py" $RUN drive "$@" | tail -c 120; echo; }
LOW=1 "$here/pad-live.sh" $RUN 22 --scene World >/dev/null
sleep 12
btn a; s "wait 1"; btn a; s "wait 0.3"; pz a0; sleep 3
E 6,55,gain=60
E 5,45,gain=60,lane=-1,most=0.4
E 1.6,50,gain=50,look=40 2.9,55,gain=50
E 5,62,seek=1,most=0.5,gain=60 2.3,75,seek=1,most=0.3,gain=60
E 2.2,65,seek=1,most=0.3,gain=60
# The bay at the track's end; the U-turn by the barn.
resume; s "pad axis lx 1" "pad axis rt 1" "wait 2.2" "pad axis lx 0" "wait 0.2" "pad axis lx 1" "wait 1.3" "pad axis lx 0" "wait 0.1" "pad axis rt 0"
pz b1; sleep 5.5
E 4,80,seek=1,off=-6,most=0.3,gain=60
E 3.5,75,seek=1,off=-12,most=0.3,gain=60
E 2.5,60,seek=1,most=0.3,gain=60
# Stood on the kerb: B, then into the ring.
resume; btn b; s "wait 0.8"; pz c1; sleep 3.5
resume; s "pad axis rt 1" "pad axis lx 0.35" "wait 1.5" "pad axis lx 0" "wait 1.0" "pad axis rt 0" "wait 2" "shot end"
sleep 6
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$RUN/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" $RUN

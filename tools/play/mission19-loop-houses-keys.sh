#!/bin/bash
# Mission 19 loop-houses, keyboard only, with the free More Time boost (key 1 on the boost panel).
# Played live on a loaded machine (load 55-65, LOW=1 graphics), with a pause and a look after each
# step: finished, "Mission Complete!", Time 0:57 (star1Time 55, 68 s with the boost), 1 star.
# Four runs without the boost ran out of time: at the marker after 30-42 s used, the way back (a
# U-turn, 160 m down the loop road, the left at the west junction, 35 m to the ring) no run made in
# the 13-25 s left. The call stands in the lane the van arrives in and is reached without trouble.
# How: eyes (tools/play/p-drive1-eyes.py) west over the bridge at 58 km/h to 25 m before the west
# junction; brake 0.7 s and right 0.8 s, then right 1.0 s with the gas onto the loop road; eyes along
# it to the marker (the van is stopped there, 30 s used); a U-turn to the left over the outside verge
# (gas and left 2.0 s, 1.2 s, 0.9 s); back across the grass inside the loop, following the ring's
# arrow, out between two houses onto the main road east of the ring, over the road into a garden on
# the south side; R put the van back on the road facing west with the ring beside it; gas and left
# into the ring. Timed keys drift with load: replaying needs looks at each step.
set -e
cd "$(dirname "$0")/../.."
export OUT=${OUT:-/tmp/lifeline-play}
r=m19k
look() { tools/play/drive2-look.sh $r key "key Escape" "wait 0.3" "$@"; }
eyes() { python3 tools/play/p-drive1-eyes.py $r drive "$@" | tail -c 100; echo; }
LOW=1 tools/play/live.sh $r 19; sleep 14
tools/play/send.sh $r "hold Return 0.15" "wait 1.2" "hold 1 0.15" "wait 0.5" "shot boost" "hold Return 0.15" "wait 0.6" "hold Escape 0.15"; sleep 6
eyes 8,58 3,58
look "hold Down 0.7" "hold Right 0.8" "shot j1"
look "down Up" "hold Right 1.0" "up Up" "shot j2"
eyes 5,52,gain=60,look=36
eyes 4.5,52,gain=60,look=36
look "down Up" "hold Left 2.0" "up Up" "shot u1"
look "down Up" "hold Left 1.2" "up Up" "shot u2"
look "down Up" "hold Left 0.9" "up Up" "shot u3"
look "down Up" "hold Left 0.35" "wait 1.0" "up Up" "shot u4"
look "down Up" "wait 2.0" "up Up" "shot u5"
look "hold Right 0.35" "wait 0.5" "shot u6"
look "hold Right 0.08" "wait 0.9" "hold Down 0.4" "shot u7"
look "down Right" "hold Down 0.4" "wait 0.4" "up Right" "shot u8"
look "down Down" "hold Right 1.2" "up Down" "shot u9"
look "hold Down 0.5" "hold r 0.2" "wait 0.8" "shot u10"
look "down Up" "hold Left 0.5" "wait 0.3" "up Up" "hold Right 0.3" "wait 0.5" "shot u11"
look "down Up" "hold Left 1.0" "up Up" "wait 0.3" "shot u12" || true
sleep 2; tools/play/send.sh $r "shot result"; sleep 2
grep -a "DoneLevel\|StartLevel" "$OUT/$r/data/analytics.jsonl" | tail -2

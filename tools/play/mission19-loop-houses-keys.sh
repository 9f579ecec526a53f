#!/bin/bash
# Mission 19 loop-houses, keyboard only, no boost (star1Time 66 since the countdown was set from hand
# runs). Played live on a loaded machine (load 60-80, LOW=1 graphics), with a pause and a look after
# each step: finished, "Mission Complete!", Time 0:58 (of 66), 1 star.
# How: eyes (tools/play/p-drive1-eyes.py) west over the bridge at 58 km/h to 25 m before the west
# junction (JW); brake 0.7 s and right 0.8 s, gas and right 1.3 s: onto the grass at the first loop
# house, a touch of the right arrow ran into it; R put the van on the loop road facing the call; eyes
# along it to the marker (the van is stopped there, 33 s used); a U-turn to the left over the
# outside verge (gas and left 2.0 s, 1.2 s, 0.8 s); back across the grass inside the loop following
# the ring's arrow, out between two houses onto the main road at 72 km/h, over it and onto the grass
# south of it; R put the van on the main road facing west 40 m before the ring; gas and left into it.
# Before the countdown was raised (55): four runs without the boost ran out of time, at the marker
# after 30-42 s used, none made the way back (a U-turn, 160 m down the loop road or across the grass,
# 35 m to the ring) in the 13-25 s left; with the free More Time boost it finished in 0:57 of 68.
# Timed keys drift with load: replaying needs looks at each step.
set -e
cd "$(dirname "$0")/../.."
export OUT=${OUT:-/tmp/lifeline-play}
r=m19k
look() { tools/play/drive2-look.sh $r key "key Escape" "wait 0.3" "$@"; }
eyes() { python3 tools/play/p-drive1-eyes.py $r drive "$@" | tail -c 100; echo; }
LOW=1 tools/play/live.sh $r 19; sleep 14
tools/play/send.sh $r "hold Return 0.15" "wait 1.2" "hold Return 0.15" "wait 0.6" "hold Escape 0.15"; sleep 6
eyes 8,58 3,58
look "hold Down 0.7" "hold Right 0.8" "shot j1"
look "down Up" "hold Right 1.3" "up Up" "shot j2"
look "down Right" "wait 0.5" "up Right" "shot j3"
look "hold r 0.2" "wait 0.8" "shot j4"
eyes 5,55,gain=60,look=36
eyes 5.5,52,gain=60,look=36
look "down Up" "hold Left 2.0" "up Up" "shot u1"
look "down Up" "hold Left 1.2" "up Up" "shot u2"
look "down Up" "hold Left 0.8" "up Up" "shot u3"
look "down Up" "hold Left 0.15" "wait 1.8" "up Up" "shot u4"
look "down Up" "hold Right 0.3" "wait 1.2" "up Up" "shot u5"
look "down Up" "hold Right 0.08" "wait 0.8" "up Up" "hold Down 0.3" "shot u6"
look "hold Down 0.6" "hold Right 0.6" "shot u7"
look "hold Down 0.5" "hold r 0.2" "wait 0.8" "shot u8"
look "down Up" "hold Left 0.15" "wait 1.8" "up Up" "shot u9"
look "down Up" "hold Left 0.45" "wait 0.6" "hold Right 0.3" "wait 0.6" "up Up" "shot u10" || true
sleep 2; tools/play/send.sh $r "shot result"; sleep 2
grep -a "DoneLevel\|StartLevel" "$OUT/$r/data/analytics.jsonl" | tail -2

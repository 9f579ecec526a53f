#!/bin/bash
# Mission 15 east-end, keyboard only, with the free More Time boost (key 1 on the boost panel).
# Played live on a loaded machine (load 25-55, LOW=1 graphics, the game at about 10 fps), with a
# pause and a look after each step: finished, "Mission Complete!", Time 0:58 (star1Time 50, 62 s
# with the boost), 1 star. Without the boost two runs ran out of time ("Mission Failed, Time is up!"),
# the marker being reached with 5 s left; a boosted run before this one hit a house by the hospital.
# How: eyes (tools/play/p-drive1-eyes.py) down the north street, slowed to 20 km/h into the central
# crossroads; the left there in three pushes of the left arrow (the last with the gas) swung onto
# the petrol station's verge; eyes along the east road to the marker (the van is stopped there);
# a U-turn to the left over the north verge (gas and left 2.0 s, then 1.9 s); the turn carried on
# over the road into the front garden of a house on the south side; R put the van back on the road
# facing west beside the hospital; gas and right onto the forecourt ring.
set -e
cd "$(dirname "$0")/../.."
export OUT=${OUT:-/tmp/p-keys15-play}
r=m15k
look() { tools/play/drive2-look.sh $r key "key Escape" "wait 0.3" "$@"; }
eyes() { python3 tools/play/p-drive1-eyes.py $r drive "$@" | tail -c 100; echo; }
LOW=1 tools/play/live.sh $r 15; sleep 12
tools/play/send.sh $r "hold Return 0.15" "wait 1.2" "hold 1 0.15" "wait 0.5" "shot boost" "hold Return 0.15" "wait 3.4" "hold Escape 0.15"; sleep 8
eyes 14,48 2.5,25 2,12 2.4,20
look "hold Left 1.0" "down Up" "hold Left 1.1" "up Up" "shot t2"
eyes Left,0.6,gas 2,40
eyes 8,58,gain=60,look=36
look "down Up" "hold Left 2.0" "up Up" "shot u1"
look "down Up" "hold Left 1.9" "up Up" "shot u2"
look "down Up" "wait 1.8" "up Up" "shot u3"
look "hold Down 0.4" "hold Right 0.6" "shot u4"
look "hold r 0.2" "wait 0.8" "shot u5"
look "down Up" "hold Right 0.5" "wait 0.5" "up Up" "shot u6"
look "down Up" "hold Right 0.7" "wait 0.6" "up Up" "shot u7" || true
sleep 2; tools/play/send.sh $r "shot result"; sleep 2
grep -a "DoneLevel\|StartLevel" "$OUT/$r/data/analytics.jsonl" | tail -2

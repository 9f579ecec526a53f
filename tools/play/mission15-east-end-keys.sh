#!/bin/bash
# Mission 15 east-end, keyboard only, with the free More Time boost (key 1 on the boost panel).
# (That earlier run: 0:58 of 62 s with the boost, 1 star. The run below takes no boost.)
# Played live without the boost (Enter, Enter) at load 6-30, LOW=1 graphics, with a pause and a look
# after each step: finished, "Mission Complete!", Time 0:55 (star1Time 67), 1 star.
# How: eyes (tools/play/p-drive1-eyes.py) down the north street at 50 km/h, then 25 and 15 into the
# central crossroads; the left there coasting at 15-20 km/h in two presses of the left arrow (gas a
# moment first), which left the van in the east road's near lane; eyes east to the call (bay in the
# left lane, reached at 43 s used: a short left-right drift and the brake); no U-turn on the road:
# gas and left 1.6 s then 1.8 s swung the van round over the open north field to face west, a
# 0.6 s left with the gas pointed it along the field past the helipad, straight on with the gas
# onto the hospital's forecourt ring, the brake into it.
set -e
cd "$(dirname "$0")/../.."
export OUT=${OUT:-/tmp/p-keys15-play}
r=m15k
look() { tools/play/drive2-look.sh $r key "key Escape" "wait 0.3" "$@"; }
eyes() { python3 tools/play/p-drive1-eyes.py $r drive "$@" | tail -c 100; echo; }
LOW=1 tools/play/live.sh $r 15; sleep 12
tools/play/send.sh $r "hold Return 0.15" "wait 1.2" "shot boost" "hold Return 0.15" "wait 3.4" "hold Escape 0.15"; sleep 8
eyes 11,50 3,25 1.8,15 2,15
look "down Up" "wait 0.6" "hold Left 0.8" "up Up" "shot t1"
look "hold Left 0.6" "shot t2"
eyes 6,55,gain=60,look=36 2.5,50,gain=60,look=36
look "hold Down 0.6" "wait 0.5" "shot c1"
look "hold Left 0.3" "hold Right 0.25" "hold Down 0.5" "shot c2"
look "down Up" "hold Left 1.6" "up Up" "shot u1"
look "down Up" "hold Left 1.8" "up Up" "shot u2"
look "down Up" "hold Left 0.6" "wait 0.6" "up Up" "shot u3"
look "down Up" "hold Left 0.25" "wait 1.8" "up Up" "shot u4"
look "down Down" "hold Left 0.1" "wait 0.7" "up Down" "shot u5" || true
sleep 2; tools/play/send.sh $r "shot result"; sleep 2
grep -a "DoneLevel\|StartLevel" "$OUT/$r/data/analytics.jsonl" | tail -2

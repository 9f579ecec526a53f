#!/bin/bash
# Mission 17 north-bridge, keyboard only, no boost (star1Time 61 since the countdown was set from
# hand runs). Played live on a loaded machine (load 70-80, LOW=1 graphics), with a pause and a look
# after each step: finished, "Mission Complete!", Time 0:56 (of 61), 1 star.
# How: p-keys15-m17.sh (eyes to the north junction, brake and three pushes of the right arrow, eyes
# to the marker, over the bridge, along the loop houses; the last leg cut to 2.4 s), 43 s used 20 m
# before the west junction (JW) at 51 km/h; brake 0.8 s and left 0.8 s, gas and left 1.0 s: the van
# ran onto the lamp post at the junction's south-east corner; reversing with the right arrow swung
# it round the wrong way, R put it back on the main road facing the clinic ring, 25 m short of it;
# gas into the ring.
# Earlier (countdown 50): finished only with the free More Time boost, 0:53 of 62, 1 star; three runs
# without it ran out of time (at the marker after 18 s, at JW with 6-7 s left, then over JW onto the
# grass). Timed keys drift with load: replaying needs looks at each step.
set -e
cd "$(dirname "$0")/../.."
export OUT=${OUT:-/tmp/lifeline-play}
r=m17k
look() { tools/play/drive2-look.sh $r key "key Escape" "wait 0.3" "$@"; }
LOW=1 tools/play/live.sh $r 17; sleep 14
LAST=2.4 tools/play/p-keys15-m17.sh $r
look "hold Down 0.8" "hold Left 0.8" "shot j1"
look "down Up" "hold Left 1.0" "up Up" "shot j2"
look "down Down" "hold Right 0.7" "up Down" "wait 0.2" "shot j3"
look "hold r 0.2" "wait 0.8" "shot j4"
look "down Up" "wait 1.5" "up Up" "shot j5"
look "down Up" "hold Right 0.1" "wait 1.8" "up Up" "wait 0.5" "shot j6" || true
sleep 2; tools/play/send.sh $r "shot result"; sleep 2
grep -a "DoneLevel\|StartLevel" "$OUT/$r/data/analytics.jsonl" | tail -2

#!/bin/bash
# Mission 17 north-bridge, keyboard only, with the free More Time boost (key 1 on the boost panel).
# Played live on a loaded machine (load 25-55, LOW=1 graphics, the game at about 10 fps):
# finished, "Mission Complete!", Time 0:53 (star1Time 50, 62 s with the boost), 1 star.
# Without the boost three runs ran out of time: at the marker after 18 s, at the last junction (JW)
# with 6-7 s left, then through the junction onto the grass.
# How: eyes (tools/play/p-drive1-eyes.py) to the north junction; brake and three pushes of the right
# arrow; eyes to the marker (the van is stopped there), over the bridge, down the left bend at 45,
# along the loop houses at 50-55; at JW braking too late carried the van straight over the junction
# onto the grass south of it; R put it back on the main road facing east, 30 m before the clinic ring;
# eyes into the ring.
set -e
cd "$(dirname "$0")/../.."
export OUT=${OUT:-/tmp/p-keys15-play}
r=m17k
LOW=1 tools/play/live.sh $r 17; sleep 12
BOOST=1 LAST=3.0 tools/play/p-keys15-m17.sh $r
tools/play/drive2-look.sh $r key "key Escape" "wait 0.3" "hold Down 0.7" "hold Left 0.9" "shot j1"
tools/play/drive2-look.sh $r key "key Escape" "wait 0.3" "hold Down 0.8" "hold r 0.2" "wait 0.8" "shot j2"
python3 tools/play/p-drive1-eyes.py $r drive 4,35 | tail -c 100
sleep 2; tools/play/send.sh $r "shot result"; sleep 2
grep -a "DoneLevel\|StartLevel" "$OUT/$r/data/analytics.jsonl" | tail -2

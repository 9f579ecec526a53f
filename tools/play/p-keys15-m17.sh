#!/bin/bash
# Mission 17 north-bridge by keys, up to the approach to the last junction (JW); see
# mission17-north-bridge-keys.sh for the whole run. RUN must be started with live.sh RUN 17
# and stand at the start panel.
set -e
cd "$(dirname "$0")/../.."
export OUT=${OUT:-/tmp/p-keys15-play}
r=$1
eyes() { python3 tools/play/p-drive1-eyes.py "$r" drive "$@" | tail -c 120; echo; }
# BOOST=1 takes the free More Time boost (key 1 on the boost panel).
if [ -n "${BOOST:-}" ]; then b="hold 1 0.15"; else b="wait 0.2"; fi
[ -z "${SKIPSTART:-}" ] && tools/play/send.sh "$r" "hold Return 0.15" "wait 1.2" "$b" "wait 0.5" "hold Return 0.15" "wait 3.4" "hold Escape 0.15" && sleep 8
eyes 3.5,38
# The right at the north junction: brake, then three pushes of the right arrow, looking between.
tools/play/drive2-look.sh "$r" key "key Escape" "wait 0.3" "hold Down 0.5" "wait 0.3" "hold Right 0.9" "shot t1"
tools/play/drive2-look.sh "$r" key "key Escape" "wait 0.3" "down Up" "hold Right 0.7" "up Up" "wait 0.2" "down Up" "hold Right 0.6" "up Up" "shot t3"
# To the marker (the van is stopped there), over the bridge, the left bend below it, the loop houses.
eyes 3.3,45 4,55,gain=60
eyes 4,45,gain=50,look=36
eyes 6,52,gain=50,look=36
eyes 5,55,gain=50,look=40
eyes ${LAST:-3.2},50,gain=45,look=40

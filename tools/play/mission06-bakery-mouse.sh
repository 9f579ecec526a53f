#!/bin/bash
# Mission 6 bakery with the mouse alone (no key), start panel to result: clicks on Start Mission and
# Continue (no boost); no pause on the road (a pedal pressed while the pause panel fades out never
# steers). The drive by h-mid-mouse-drag.py with NOPAUSE=1: the gas pedal held and dragged sideways to
# keep the lane read off the minimap, 45 km/h over the crossroads, 50 over the bridge, through the
# S-bend and into the bay at the bakery (the van is held there some 4 s), on at 50; then
# h-mid-ring.py (HANDS=mouse) keeps the lane over the next crossroads and, once the hospital's ring on
# the forecourt left of the road shows, drags the held gas pedal towards it at about 35 km/h.
# RESULT_LINE
#   tools/play/mission06-bakery-mouse.sh [RUN]   (OUT as for live.sh; output to a file)
set -u
RUN=${1:-m06mouse}
. "$(dirname "$0")/p-heal-lib.sh"
LOW=1 "$here/live.sh" "$RUN" 6 > /dev/null
start_mission mouse || exit 1
sleep 3.5
NOPAUSE=1 python3 "$here/h-mid-mouse-drag.py" "$RUN" 7,45 6,50 3,50 5,50 3,50 > "$(dir)/drive.txt"
HANDS=mouse python3 "$here/h-mid-ring.py" "$RUN" 35 14 > "$(dir)/ring.txt"
sleep 3; tail -1 "$(dir)/data/analytics.jsonl"; result
"$here/stop.sh" "$RUN"

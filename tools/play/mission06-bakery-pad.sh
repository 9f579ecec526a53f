#!/bin/bash
# Mission 6 bakery with the pad alone (virtual pad; no key, no mouse), start panel to result: A on
# Start Mission, A on the boosts' Continue (no boost); no pause on the road. The drive by
# h-mid-drive-eyes.py (HANDS=pad, NOPAUSE=1: RT gas, LT brake, short left-stick touches to keep the
# lane read off the minimap): 45 km/h over the crossroads, 50 over the bridge, through the S-bend and
# into the bay at the bakery (the van is held there some 4 s), on at 50-55 over the next crossroads;
# Start to pause before the next crossroads, over it at 50, then h-mid-ring.py looks for the
# hospital's ring on the forecourt left of the road and steers onto it at about 35 km/h.
# Played 25 Dec 2026 at load 65-75: six tries failed (out of time while I looked at an unpaused
# screen, pauses lost in the bakery's hold, past the ring at 57 km/h with stick touches too short, off
# the road with the lane reader keeping right); the flow of this script, played live: Mission
# Complete, "Time: 0:34" of 45, 2 stars (the ring reached 1.6 s after the last resume); this script
# replayed unattended at load 90: Mission Complete, "Time: 0:38" of 45, 1 star.
#   tools/play/mission06-bakery-pad.sh [RUN]   (OUT as for live.sh; output to a file)
set -u
RUN=${1:-m06pad}
. "$(dirname "$0")/p-heal-lib.sh"
btn() { send "pad press $1" "wait 0.35" "pad release $1"; }
LOW=1 "$here/pad-live.sh" "$RUN" 6 --scene World > /dev/null
for i in $(seq 1 60); do sleep 0.5; shot start && red_at start 520 512 && break; done
btn a
for i in $(seq 1 30); do sleep 0.4; shot boosts && red_at boosts 520 583 && break; done
btn a; sleep 3.5
NOPAUSE=1 HANDS=pad python3 "$here/h-mid-drive-eyes.py" "$RUN" drive 7,45 6,50 3,50 5,50 3,50 > "$(dir)/drive.txt"
# A pause before the crossroads (the bakery's hold is over by then: a pause during it is lost), then
# over the crossroads, paused again, and on to the ring.
btn start; sleep 0.8
HANDS=pad python3 "$here/h-mid-drive-eyes.py" "$RUN" drive 2,50 > "$(dir)/drive2.txt"
btn start; sleep 0.9
python3 "$here/h-mid-ring.py" "$RUN" 35 10 > "$(dir)/ring.txt"
sleep 5
sleep 1; tail -1 "$(dir)/data/analytics.jsonl"; result
"$here/stop.sh" "$RUN"

#!/bin/bash
# Mission 5 north-street-fall with the pad alone (virtual pad; no key, no mouse), start panel to result:
# A on Start Mission, A on the boosts' Continue (no boost), Start to pause after the intro. The drive by
# h-mid-drive-eyes.py (HANDS=pad: RT gas, the left stick tilted in short touches to keep the lane read
# off the minimap, Start to pause between legs): about 50, 45 and 38 km/h up the north street, a pause,
# then 36 km/h through the left bend into the bay at the call (the van stops itself there). No pause
# in the arrival's fade. On foot: the left stick up 2.5 s towards the patient lying on the verge, the
# right stick tips the view down, short steps until Help lights, X, and the first-aid kit by
# h-mid-pad-medeasy.sh (the left stick at full tilt moves the hand, A picks up and drops).
# Played 25 Dec 2026 at load 55-70: two live tries by hand ran out of time in the first-aid kit (a
# slow walk to the patient by looks, then a kit player at half tilt); this script (run from the
# failed try's Retry, KEEP=1): Mission Complete, "Time: 0:38" of 45, 1 star (on foot at 20 s, Help lit
# at about 24 s, the kit 3 rounds). The lamp post in the left bend was not touched.
#   tools/play/mission05-north-street-fall-pad.sh [RUN]   (OUT as for live.sh; output to a file)
set -u
RUN=${1:-m05pad}
. "$(dirname "$0")/p-heal-lib.sh"
btn() { send "pad press $1" "wait 0.35" "pad release $1"; }
if [ -z "${KEEP:-}" ]; then LOW=1 "$here/pad-live.sh" "$RUN" 5 --scene World > /dev/null; fi
for i in $(seq 1 60); do sleep 0.5; shot start && red_at start 520 512 && break; done
btn a
for i in $(seq 1 30); do sleep 0.4; shot boosts && red_at boosts 520 583 && break; done
btn a; sleep 3.5; btn start; sleep 1
HANDS=pad python3 "$here/h-mid-drive-eyes.py" "$RUN" drive 4,50 3,45 2.5,38 > /dev/null
HANDS=pad python3 "$here/h-mid-drive-eyes.py" "$RUN" drive 3.5,36 > /dev/null
btn start; sleep 1
wait_on_foot || exit 1
send "pad axis ly -1" "wait 2.5" "pad axis ly 0" "pad axis ry 0.5" "wait 0.2" "pad axis ry 0" "wait 0.3"
sleep 3.2
walk_until_help "pad axis ly -1" "wait 0.25" "pad axis ly 0" "wait 0.1" || exit 1
btn x; sleep 2.2
"$here/h-mid-pad-medeasy.sh" "$RUN"
result
[ -n "${KEEP:-}" ] || "$here/stop.sh" "$RUN"

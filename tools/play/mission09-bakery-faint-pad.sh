#!/bin/bash
# Mission 9 bakery-faint with the pad alone (virtual pad; no key, no mouse), start panel to result:
# A on Start Mission, A on the boosts' Continue (no boost), Start to pause after the intro. The drive by
# h-mid-drive-eyes.py (HANDS=pad: RT gas, LT brake, short left-stick touches to keep the lane read off
# the minimap, Start to pause after each leg): 45 km/h straight over the crossroads, 50 over the
# bridge and through the S-bend, 50 on, then 30 into the bay at the bakery (the van stops itself).
# On foot: the left stick up 2.6 s towards the patient by the bush, the right stick tips the view
# down, X once Help lights, and the three gauges by p-cure-gauges.py pressing A.
# Played 25 Dec 2026 at load 60-65. Live with these legs and a pause after each: Mission Complete,
# "Time: 0:38" of 50, 1 star (on foot at 25 s; the gauges three hits). This script: once the van took
# a wrong road (the drive reader follows the minimap and strayed at a junction; out of time), once
# Mission Complete, "Time: 0:41" of 50, 1 star. Two stars need 37 s.
#   tools/play/mission09-bakery-faint-pad.sh [RUN]   (OUT as for live.sh; output to a file)
set -u
RUN=${1:-m09pad}
. "$(dirname "$0")/p-heal-lib.sh"
btn() { send "pad press $1" "wait 0.35" "pad release $1"; }
LOW=1 "$here/pad-live.sh" "$RUN" 9 --scene World > /dev/null
for i in $(seq 1 60); do sleep 0.5; shot start && red_at start 520 512 && break; done
btn a
for i in $(seq 1 30); do sleep 0.4; shot boosts && red_at boosts 520 583 && break; done
btn a; sleep 3.5; btn start; sleep 1
for leg in 7,45 6,50 3,50 2.5,30; do
  HANDS=pad python3 "$here/h-mid-drive-eyes.py" "$RUN" drive $leg > "$(dir)/leg-$leg.txt"
  cp "$(dir)/eyes-last.png" "$(dir)/leg-$leg.png"
done
send "pad press start" "wait 0.3" "pad release start" "wait 0.2"
wait_on_foot || exit 1
send "pad axis ly -1" "wait 2.6" "pad axis ly 0" "pad axis ry 0.5" "wait 0.25" "pad axis ry 0" "wait 0.3"
sleep 3.6
walk_until_help "pad axis ly -1" "wait 0.2" "pad axis ly 0" "wait 0.1" || exit 1
btn x; sleep 2.5
python3 "$here/p-cure-gauges.py" "$RUN" pad 0
result
"$here/stop.sh" "$RUN"

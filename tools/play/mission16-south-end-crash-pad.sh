#!/bin/bash
# Mission 16 south-end-crash (two patients: the first-aid kit, then the wound across the road) with
# the pad alone (virtual pad; no key, no mouse), start panel to result: A on Start Mission, A on the
# boosts' Continue (no boost); RT held 3.5 s, then short pushes until the van is at the call (it
# stops itself there); on foot the left stick up 1 s, h-mid-seek.py (right stick turns, left stick
# walks) to the first patient until Help lights; X; the kit by h-market-pad-kit.py (left stick moved
# by looking, A picks up and drops); h-mid-seek.py looks round to the left for the second patient and
# walks there; X; the wound game by h-mid-heal.py pad.
#   OUT=... tools/play/mission16-south-end-crash-pad.sh [RUN]   (output to a file)
# Played 25 Dec 2026 at load 7-20: Mission Complete, "Time: 0:51" of 1:10, 1 star (two need 0:45);
# "Gamepad connected" in the log, the save holds mission16 = 1. By the script's clock: on foot at
# 10 s, Help at the first patient 4 s later, the kit 12 s (three items, about 3 s each), round to
# the second patient across the road 12 s, the wound game 12 s.
set -u
RUN=${1:-m16pad}
. "$(dirname "$0")/p-heal-lib.sh"
btn() { send "pad press $1" "wait 0.35" "pad release $1"; }
t0=$(date +%s.%N); stamp() { echo "== $1 at $(echo "$(date +%s.%N) - $t0" | bc) s"; }
LOW=1 "$here/pad-live.sh" "$RUN" 16 --scene World > /dev/null
for i in $(seq 1 60); do sleep 0.5; shot start && red_at start 520 512 && break; done
btn a
for i in $(seq 1 30); do sleep 0.4; shot boosts && red_at boosts 520 583 && break; done
btn a; sleep 1; t0=$(date +%s.%N); stamp drive
send "pad axis rt 1" "wait 3.5" "pad axis rt 0" "wait 1.5"
sleep 1
drive_until_on_foot "pad axis rt 1" "wait 0.6" "pad axis rt 0" "wait 0.6" || exit 1
stamp "on foot"
send "pad axis ly -1" "wait 1.0" "pad axis ly 0"
python3 "$here/h-mid-seek.py" "$RUN" pad || exit 1
stamp "help 1"
btn x; sleep 2.0
python3 "$here/h-market-pad-kit.py" "$RUN"
stamp "kit done"
wait_on_foot || exit 1
python3 "$here/h-mid-seek.py" "$RUN" pad 30 left || exit 1
stamp "help 2"
btn x
python3 "$here/h-mid-heal.py" "$RUN" pad
stamp "heal done"
result
"$here/stop.sh" "$RUN"

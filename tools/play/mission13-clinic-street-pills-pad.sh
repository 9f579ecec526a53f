#!/bin/bash
# Mission 13, clinic-street-pills, with the pad alone (virtual pad; no key, no mouse): A on Start
# Mission, A on the boosts' Continue (no boost), RT held 4 s and the van rolls into the bay; on foot the
# left stick pushed up 0.9 s to the kneeling patient, X (Help) once it lights, and the medicine game by
# p-defmed-reader.py pressing A when the marker is on the red item.
# Played 25 Dec 2026 at load 52-57 (an earlier live try by hand ran out of time while the reader was
# being fixed): this script, Mission Complete, "Time: 0:20" of 40 s, 2 stars; three hits, no miss.
# Usage: tools/play/mission13-clinic-street-pills-pad.sh [RUN] (OUT as for live.sh). Shots in $OUT/RUN.
set -u
RUN=${1:-m13pad}
. "$(dirname "$0")/p-heal-lib.sh"
btn() { send "pad press $1" "wait 0.35" "pad release $1"; }
LOW=1 "$here/pad-live.sh" "$RUN" 13 --scene World > /dev/null
for i in $(seq 1 60); do sleep 0.5; shot start && red_at start 520 512 && break; done
btn a
for i in $(seq 1 30); do sleep 0.4; shot boosts && red_at boosts 520 583 && break; done
btn a; sleep 1
send "pad axis rt 1" "wait 4" "pad axis rt 0"
sleep 4
wait_on_foot || exit 1
send "pad axis ly -1" "wait 0.9" "pad axis ly 0" "wait 0.3"
sleep 1.3
walk_until_help "pad axis ly -1" "wait 0.2" "pad axis ly 0" "wait 0.2" || exit 1
btn x; sleep 2
/usr/bin/python3 "$here/p-defmed-reader.py" "$RUN" med --level 0 --pad
result
"$here/stop.sh" "$RUN"

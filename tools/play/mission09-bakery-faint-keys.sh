#!/bin/bash
# Mission 9 bakery-faint, keyboard and mouse: starts the game at mission 9 (tools/play/p-cure-live.sh),
# sends mission09-bakery-faint-keys.steps in real time (the drive: crossroads straight on, the bridge,
# the S-bend, into the bay at the bakery), waits out the arrival fade (no Esc then: it locks the
# game), walks 2.6 s to the patient by the bush, tips the view down with the mouse, presses E and plays
# the three gauges with p-cure-gauges.py (Space). Result in $OUT/NAME/data/analytics.jsonl.
# Played 2026-12-25 at load ~73: the steps file's drive reached the bakery's bay with 0:26 left; the
# on-foot part was then played by hand (a pause taken 10 s late, the clock running), the same walk,
# look, E and gauge player as below: Mission Complete, 1 star, "Time: 0:44" (6 s of 50 left). The
# first replay of this script at the same load missed the bay (onto a house's steps on the right):
# timed keys drift with the frame rate, so judge it on a quiet machine.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=${1:-m9keys}; export OUT=${OUT:-/tmp/lifeline-play}; d=$OUT/$n
"$here/p-cure-live.sh" "$n" 9 >/dev/null; sleep 11
grep -v '^#' "$here/mission09-bakery-faint-keys.steps" | grep -v '^$' | while IFS= read -r l; do echo "$l" > "$d/steps"; done
last=$(grep '^shot' "$here/mission09-bakery-faint-keys.steps" | tail -1 | cut -d' ' -f2)
for _ in $(seq 1 300); do [ -s "$d/$last.png" ] && break; sleep 0.2; done
"$here/send.sh" "$n" "wait 0.5" "hold w 2.6" "rmove 0 110" "wait 0.1" "key e" "wait 0.2" "key e"
sleep 3.6
python3 "$here/p-cure-gauges.py" "$n" keys 0
sleep 2.5; "$here/send.sh" "$n" "shot result"; sleep 1
tail -1 "$d/data/analytics.jsonl"

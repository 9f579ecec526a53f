#!/bin/bash
# Mission 14, river-houses-carry, end to end with real keys and mouse: west into the bay (as mission 1),
# out on foot, Tab for the look pad and a drag down to see the lying patient, walk up, E, the
# first-aid-kit game by medeasy.sh, turn round on the look pad with the patient in the arms, walk past
# the van's right side into the drop ring behind it, then gas over the bridge to the clinic's ring.
# Usage: tools/play/mission14-river-houses-carry.sh (OUT as for live.sh). Screenshots r*.png.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=mission14; s() { "$here/send.sh" $n "$@"; }
drag() { # drag on the look pad from x1,y1 by dx,dy in six moves
  local x=$1 y=$2 dx=$3 dy=$4 st=("move $1 $2" "mdown")
  for i in 1 2 3 4 5 6; do st+=("wait 0.05" "move $((x + dx*i/6)) $((y + dy*i/6))"); done
  s "${st[@]}" "wait 0.05" "mup"
}
"$here/live.sh" $n 14 >/dev/null
sleep 8
s "hold Return 0.15" "wait 1" "hold Return 0.15" "wait 0.8" "down Up" "wait 2.5" "up Up" "wait 3.8" "shot r0"
# The first walk captures the mouse; Tab frees it for the look pad.
s "hold w 0.3" "key Tab" "wait 0.1"
drag 900 250 0 120
s "hold w 2.0" "wait 0.4" "shot r1" "key e" "wait 0.5" "key e" "wait 1.0"
sleep 6
"$here/medeasy.sh" $n
sleep 3.5
s "shot r2"
# Carrying: half a turn (two drags across the pad), then past the van into the ring behind it.
drag 660 200 600 0
s "wait 0.1"
drag 660 200 600 0
s "wait 0.3" "shot r3" "hold w 2.6" "down w" "down a" "wait 0.9" "up a" "wait 0.3" "up w" "wait 1.2" "shot r4"
# Driving again: on to the clinic.
s "down Up" "wait 7.5" "up Up" "wait 2" "shot r5"
sleep 16
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl" 2>/dev/null | tail -2
"$here/stop.sh" $n

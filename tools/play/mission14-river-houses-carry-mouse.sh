#!/bin/bash
# Mission 14, river-houses-carry, with the mouse alone (no key at all), played live on 25 Dec at
# load ~10: finished with 52 s of 60 used (8 s left), 1 star. Paused and resumed with the on-screen
# pause button (1213,66) and Resume (640,325). Start panel and boosts by clicks; gas pedal held 2.5 s
# (the first hold, during the intro camera, did nothing: 9 s went by before the van moved), roll into
# the bay. On foot: the stick dragged up 2.6 s, a drag down on the look pad until Help lit, a click on
# Help, the first-aid kit by medeasy-mouse.sh; carrying: three drags across the look pad to face the
# van, the stick 2 s, then up and a little right past the van's rear into the drop ring; the gas pedal
# held 8 s to the clinic's ring (no steering needed). Usage: OUT=... tools/play/mission14-river-houses-carry-mouse.sh
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=m14m; s() { "$here/send.sh" $n "$@"; }
P=("click 1213 66" "wait 0.8"); R=("click 640 325" "wait 0.6")
walk() { s "move 172 548" "mdown" "move $1 520" "wait 0.05" "move $1 480" "wait 0.05" "move $1 450" "wait $2" "mup"; }
look() { local st=("move 560 $1" "mdown"); for i in 1 2 3 4 5; do st+=("wait 0.04" "move $((560 + $2*i/5)) $(($1 + $3*i/5))"); done; s "${st[@]}" "wait 0.05" "mup" "wait 0.2"; }
"$here/live.sh" $n 14; sleep 9
s "click 640 512" "wait 1" "click 640 582" "wait 0.8" "move 1180 595" "mdown" "wait 2.5" "mup" "wait 1.5"
s "move 1180 600" "mdown" "wait 2.5" "mup" "wait 1.2" "${P[@]}"; sleep 5
s "${R[@]}" "wait 1.9" "wait 2.5" "${P[@]}" "shot a4"; sleep 7
s "${R[@]}"; walk 172 2.6; s "wait 0.3" "${P[@]}"; sleep 5
s "${R[@]}"; look 250 0 160; s "${P[@]}" "shot b1"; sleep 3
s "${R[@]}" "click 1167 440" "wait 1.0"; sleep 2
"$here/medeasy-mouse.sh" $n; sleep 1.8
s "${P[@]}"; sleep 1.5
s "${R[@]}"; look 250 500 -50; look 250 500 0; s "${P[@]}"; sleep 3
s "${R[@]}"; look 250 320 0; s "${P[@]}"; sleep 3
s "${R[@]}"; look 250 240 0; walk 172 2.0; s "wait 0.2" "${P[@]}" "shot c3"; sleep 5
s "${R[@]}"; walk 185 1.6; s "wait 2" "${P[@]}" "shot c5"; sleep 5
s "${R[@]}" "move 1180 600" "mdown" "wait 8" "mup" "wait 2.5" "shot end"; sleep 14
grep -a "DoneLevel\|StartLevel" "${OUT:-/tmp/lifeline-play}/$n/data/analytics.jsonl"

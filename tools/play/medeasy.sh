#!/bin/bash
# tools/play/medeasy.sh NAME: plays the first-aid-kit game open in the live game NAME with the arrow keys
# and Space, as fast as a player who knows it: looks at the screen for the red item, moves the hand to
# it, picks it up, drops it on the patient, three times. At the 1280x720 window; the hand starts under
# the middle item and is left on the patient after each drop. The countdown runs during the game.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=$1; d=${OUT:-/tmp/lifeline-play}/$n
Speed=600       # the hand's pixels a second at this window size
RowY=262; PatientY=470
# The x of the reddest spot in the item row, or nothing while no item shows clearly.
red_x() {
  convert "$1" -crop 720x70+280+227 +repage -fx "(r>0.75&&g<0.35&&b<0.35)?1:0" -scale 36x1! -depth 16 txt:- 2>/dev/null |
    awk -F'[,: ()]+' 'NR>1{v=$4; if(v>best){best=v;bx=$1}} END{if (best > 6000) print 280 + bx*20 + 10}'
}
hx=640; hy=355
for round in 1 2 3; do
  tx=""
  for _ in 1 2 3 4 5 6; do
    k=$(date +%s%N); "$here/send.sh" "$n" "shot item$k"
    for _ in $(seq 1 30); do [ -s "$d/item$k.png" ] && break; sleep 0.05; done; sleep 0.15
    tx=$(red_x "$d/item$k.png"); [ -n "$tx" ] && break; sleep 0.3
  done
  [ -z "$tx" ] && { echo "round $round: no red item on screen"; exit 1; }
  dx=$((tx-hx)); key=Right; [ $dx -lt 0 ] && { key=Left; dx=$((-dx)); }
  steps=()
  [ $dx -gt 8 ] && steps+=("hold $key $(awk "BEGIN{printf \"%.3f\", $dx/$Speed}")")
  steps+=("hold Up $(awk "BEGIN{printf \"%.3f\", ($hy-$RowY)/$Speed}")" "wait 0.08" "key space" "wait 0.1"
    "hold Down $(awk "BEGIN{printf \"%.3f\", ($PatientY-$RowY)/$Speed}")" "wait 0.08" "key space")
  "$here/send.sh" "$n" "${steps[@]}"
  echo "round $round: the red item at x $tx"
  hx=$tx; hy=$PatientY
  sleep 1.8   # the steps take about a second, then the board deals anew
done

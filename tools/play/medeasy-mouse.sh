#!/bin/bash
# tools/play/medeasy-mouse.sh NAME: plays the first-aid-kit game open in the live game NAME with the
# mouse alone, as a player who knows it: looks at the screen for the red item, presses the button on
# it, drags it in a few moves onto the patient and lets go; three times, each on a fresh look (the
# board deals anew after each delivery). At the 1280x720 window. The countdown runs during the game.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=$1; d=${OUT:-/tmp/lifeline-play}/$n
RowY=260; PatientX=640; PatientY=472
# The x of the reddest spot in the item row, or nothing while no item shows clearly.
red_x() {
  convert "$1" -crop 720x70+280+227 +repage -fx "(r>0.75&&g<0.35&&b<0.35)?1:0" -scale 36x1! -depth 16 txt:- 2>/dev/null |
    awk -F'[,: ()]+' 'NR>1{v=$4; if(v>best){best=v;bx=$1}} END{if (best > 6000) print 280 + bx*20 + 10}'
}
last=""
for round in 1 2 3; do
  tx=""
  for _ in $(seq 1 12); do
    k=$(date +%s%N); "$here/send.sh" "$n" "shot item$k"
    for _ in $(seq 1 40); do [ -s "$d/item$k.png" ] && break; sleep 0.05; done; sleep 0.1
    tx=$(red_x "$d/item$k.png"); [ -n "$tx" ] && break; sleep 0.2
  done
  [ -z "$tx" ] && { echo "round $round: no red item on screen"; exit 1; }
  # A drag in steps, as a hand moves: the game must see the button held over the item first.
  steps=("move $tx $RowY" "wait 0.08" "mdown" "wait 0.08")
  for i in 1 2 3 4 5; do
    steps+=("move $((tx + (PatientX - tx) * i / 5)) $((RowY + (PatientY - RowY) * i / 5))" "wait 0.04")
  done
  # Held on the patient until the item has caught up with the pointer: let go early and it flies home.
  steps+=("wait 0.3" "mup" "wait 0.05" "move $PatientX 640")
  "$here/send.sh" "$n" "${steps[@]}"
  echo "round $round: the red item at x $tx"
  last=$tx
  sleep 1.3   # the drag takes about 0.8 s, then the board deals anew
done

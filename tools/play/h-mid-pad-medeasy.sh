#!/bin/bash
# tools/play/h-mid-pad-medeasy.sh NAME: p-pad-medeasy.sh at full tilt (600 px a second) with shorter
# waits, for a countdown that has little left. Plays the first-aid-kit game open in the live pad game NAME with
# the pad only: reads the red item off the screen, moves the hand with the left stick at half tilt
# (one axis at a time, so the time held is the distance), A to pick it up, down to the patient and back
# over its ring, A to drop; three rounds. At the 1280x720 window the hand moves 300 px a second at half
# tilt; it starts under the middle item. The countdown runs during the game: do not pause (Start) in it,
# and keep the time between a won game and the next steps short. Shots item*.png, pin*.png.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=$1; d=${OUT:-/tmp/lifeline-play}/$n
Speed=600   # at full tilt
RowY=262; PatientY=470; TopY=152   # TopY: the top of the area the hand may roam
red_x() {
  convert "$1" -crop 720x70+280+227 +repage -fx "(r>0.75&&g<0.35&&b<0.35)?1:0" -scale 36x1! -depth 16 txt:- 2>/dev/null |
    awk -F'[,: ()]+' 'NR>1{v=$4; if(v>best){best=v;bx=$1}} END{if (best > 6000) print 280 + bx*20 + 10}'
}
sec() { awk "BEGIN{printf \"%.3f\", $1/$Speed}"; }
# HX, HY, ROUNDS: where the hand is and how many drops are left, to go on with a game under way.
hx=${HX:-640}; hy=${HY:-355}; PatientX=640
for round in $(seq 1 ${ROUNDS:-3}); do
  tx=""
  for _ in 1 2 3 4 5 6; do
    k=$(date +%s%N); "$here/send.sh" "$n" "shot item$k"
    for _ in $(seq 1 30); do [ -s "$d/item$k.png" ] && break; sleep 0.05; done; sleep 0.15
    tx=$(red_x "$d/item$k.png"); [ -n "$tx" ] && break; sleep 0.3
  done
  [ -z "$tx" ] && { echo "round $round: no red item on screen"; exit 1; }
  dx=$((tx-hx)); v=1; [ $dx -lt 0 ] && { v=-1; dx=$((-dx)); }
  steps=()
  [ $dx -gt 8 ] && steps+=("pad axis lx $v" "wait $(sec $dx)" "pad axis lx 0")
  # Up against the top of the hand's area at full tilt, then down to the row: timed moves drift by a
  # frame each under load, and a hand that falls short stops under the item and picks nothing.
  steps+=("pad axis ly -1" "wait 0.7" "pad axis ly 0" "shot pin$round" "pad axis ly 1" "wait $(sec $((RowY-TopY)))" "pad axis ly 0" "wait 0.08"
    "pad press a" "wait 0.3" "pad release a" "wait 0.1"
    "pad axis ly 1" "wait $(sec $((PatientY-RowY)))" "pad axis ly 0")
  # back over the patient: a drop beside the patient's ring is lost
  bx=$((PatientX-tx)); bv=1; [ $bx -lt 0 ] && { bv=-1; bx=$((-bx)); }
  [ $bx -gt 60 ] && steps+=("pad axis lx $bv" "wait $(sec $bx)" "pad axis lx 0")
  steps+=("wait 0.08"
    "pad press a" "wait 0.3" "pad release a")
  "$here/send.sh" "$n" "${steps[@]}"
  echo "round $round: the red item at x $tx"
  # the steps take their waits, then the board deals anew
  sleep $(awk "BEGIN{print ($dx + $RowY - $TopY + $PatientY - $RowY + $bx)/$Speed + 1.9}")
  hx=$tx; [ $bx -gt 60 ] && hx=$PatientX; hy=$PatientY
done

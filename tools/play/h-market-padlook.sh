#!/bin/bash
# tools/play/h-market-padlook.sh NAME SHOT STEP...: (look.sh with the pad's Start for the pause) sends the steps to the live game NAME (started with live.sh),
# then "shot SHOT", then Start to pause, and checks on a second shot that the pause
# panel is up, so the countdown really waits while you look at SHOT.png. An Esc can be lost: then the
# game runs on while you look, so this looks again and presses Esc again until the panel shows (three
# tries). Start each batch with "key Escape" (resume) when the game is paused. Do not use it in the
# 3 s after reaching a point: a pause during the black fade that follows cannot be resumed.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=$1; shot=$2; shift 2; d=${OUT:-/tmp/lifeline-play}/$n
paused() { # the Resume button's red and the panel's white
  convert "$1" -format '%[fx:int(255*p{520,325}.r)] %[fx:int(255*p{520,325}.g)] %[fx:int(255*p{640,230}.r)] %[fx:int(255*p{640,230}.b)]' info: 2>/dev/null |
    awk '{exit !($1>190 && $2<70 && $3>225 && $4>225)}'
}
rm -f "$d/$shot.png" "$d/$shot-p.png"
"$here/send.sh" "$n" "$@" "shot $shot" "pad press start" "wait 0.35" "pad release start" "wait 0.8" "shot $shot-p"
for _ in $(seq 1 100); do [ -s "$d/$shot-p.png" ] && break; sleep 0.1; done; sleep 0.2
for try in 1 2 3; do
  paused "$d/$shot-p.png" && { echo "paused"; exit 0; }
  # The panel fades in: look once more before pressing again. A mission's end or a mini-game has no
  # pause panel: say so rather than press on blindly.
  rm -f "$d/$shot-p.png"; "$here/send.sh" "$n" "wait 0.4" "shot $shot-p"
  for _ in $(seq 1 50); do [ -s "$d/$shot-p.png" ] && break; sleep 0.1; done; sleep 0.2
  paused "$d/$shot-p.png" && { echo "paused"; exit 0; }
  [ $try = 3 ] && break
  echo "not paused (try $try)"; rm -f "$d/$shot-p.png"
  "$here/send.sh" "$n" "pad press start" "wait 0.35" "pad release start" "wait 0.8" "shot $shot-p"
  for _ in $(seq 1 50); do [ -s "$d/$shot-p.png" ] && break; sleep 0.1; done; sleep 0.2
done
echo "NOT PAUSED"
exit 1

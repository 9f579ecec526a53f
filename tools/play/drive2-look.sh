#!/bin/bash
# tools/play/drive2-look.sh NAME key|click STEP... : one look of live play with pauses. Sends the steps
# to a game started with live.sh, waits for the last "shot" of them to be written,
# then pauses (Esc for "key", a click on the on-screen pause button for "click") and checks on a
# screenshot that the pause panel is up, pausing again if not: an unnoticed missed pause lets the
# countdown and the van run on while the player thinks. Start the next look with "key Escape" or
# "click 640 323" (Resume), and give the game about 0.3 s after it before the first driving key or
# press: the pause panel still takes input while it fades.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=$1; mode=$2; shift 2
d=${OUT:-/tmp/lifeline-play}/$n
shot=""
for s in "$@"; do case $s in shot\ *) shot=${s#shot };; esac; done
[ -n "$shot" ] && rm -f "$d/$shot.png"
"$here/send.sh" "$n" "$@"
if [ -n "$shot" ]; then for _ in $(seq 1 100); do [ -s "$d/$shot.png" ] && break; sleep 0.2; done; sleep 0.3; fi
for try in 1 2 3 4; do
  if [ "$mode" = key ]; then "$here/send.sh" "$n" "key Escape"; else "$here/send.sh" "$n" "click 1213 66"; fi
  sleep 0.6
  rm -f "$d/_pause.png"; "$here/send.sh" "$n" "shot _pause"
  for _ in $(seq 1 50); do [ -s "$d/_pause.png" ] && break; sleep 0.1; done; sleep 0.2
  # Two spots of the pause panel's white card, away from its buttons.
  set -- $(convert "$d/_pause.png" -format '%[fx:int(255*p{420,640}.r)] %[fx:int(255*p{870,200}.g)]' info:)
  [ "$1" -gt 225 ] && [ "$2" -gt 225 ] && exit 0
  echo "pause not taken (try $try)"
done
exit 1

#!/bin/bash
# tools/play/h-farm-step.sh RUN NAME STEP...: resumes a paused live game, plays the steps, takes a
# shot NAME and pauses again; then writes NAME-v.png: the view at half size beside the minimap at
# twice its size, one picture to judge a step by.
set -u
run=$1; name=$2; shift 2
here=$(cd "$(dirname "$0")" && pwd)
d=${OUT:-/tmp/lifeline-play}/$run
rm -f "$d/$name.png"
"$here/send.sh" "$run" "key Escape" "wait 0.45" "$@" "shot $name" "key Escape"
for _ in $(seq 1 200); do [ -s "$d/$name.png" ] && break; sleep 0.1; done
sleep 0.3
convert "$d/$name.png" -resize 50% "$d/.half.png"
convert "$d/$name.png" -crop 220x220+30+30 -scale 200% "$d/.map.png"
convert "$d/.half.png" "$d/.map.png" +append "$d/$name-v.png"

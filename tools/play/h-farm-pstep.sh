#!/bin/bash
# tools/play/h-farm-pstep.sh RUN NAME STEP...: h-farm-step.sh for the pad alone: resumes with Start,
# plays the steps, takes a shot NAME, pauses with Start and writes NAME-v.png (view and minimap).
set -u
run=$1; name=$2; shift 2
here=$(cd "$(dirname "$0")" && pwd)
d=${OUT:-/tmp/lifeline-play}/$run
rm -f "$d/$name.png"
"$here/send.sh" "$run" "pad press start" "wait 0.3" "pad release start" "wait 0.45" "$@" "shot $name" "pad press start" "wait 0.3" "pad release start"
for _ in $(seq 1 200); do [ -s "$d/$name.png" ] && break; sleep 0.1; done
sleep 0.5
convert "$d/$name.png" -resize 50% "$d/.half.png"
convert "$d/$name.png" -crop 220x220+30+30 -scale 200% "$d/.map.png"
convert "$d/.half.png" "$d/.map.png" +append "$d/$name-v.png"

#!/bin/bash
# tools/play/p-cure-step.sh NAME STEP... shot NAME: one batch of play between pauses in the live game
# NAME. Resumes when the pause panel shows (Esc), sends the steps, which must end with a "shot", then
# Esc, and says when the pause panel does not show once the shot is taken.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=$1; shift; d=${OUT:-/tmp/lifeline-play}/$n
paused() { python3 "$here/p-cure-pixels.py" "$n" paused; }
last=${*: -1}; shot=${last#shot }
rm -f "$d/$shot.png"
pre=(); paused && pre=("key Escape" "wait 0.6")
"$here/send.sh" "$n" "${pre[@]}" "$@" "key Escape"
for _ in $(seq 1 200); do [ -s "$d/$shot.png" ] && break; sleep 0.05; done
sleep 0.3
# No second Esc: one sent while a screen fades (arriving, stepping out) can lock the game.
paused || echo "not paused"

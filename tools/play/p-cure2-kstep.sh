#!/bin/bash
# tools/play/p-cure2-kstep.sh NAME STEP...: one batch between pauses in the live game NAME, as
# p-cure-step.sh, but the keys go through p-cure2-keys.py (exact hold times on a loaded machine). The
# last step should be a "shot"; the batch ends with Esc (paused) once the shot is taken.
set -u
here=$(cd "$(dirname "$0")" && pwd)
n=$1; shift; d=${OUT:-/tmp/lifeline-play}/$n
last=${*: -1}; shot=${last#shot }
rm -f "$d/$shot.png"
pre=(); python3 "$here/p-cure-pixels.py" "$n" paused && pre=("key Escape" "wait 0.4")
python3 "$here/p-cure2-keys.py" "$n" "${pre[@]}" "$@"
for _ in $(seq 1 200); do [ -s "$d/$shot.png" ] && break; sleep 0.03; done
python3 "$here/p-cure2-keys.py" "$n" "key Escape"
sleep 0.3
python3 "$here/p-cure-pixels.py" "$n" paused || echo "not paused"

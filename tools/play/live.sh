#!/bin/bash
# tools/play/live.sh NAME [MISSION]: starts the Release game in a virtual display at MISSION (0-based,
# through a fresh preference store) and plays steps sent while it runs: tools/play/send.sh NAME STEP...
# Besides the steps of play-real, "mdown" and "mup" hold and let go of the left mouse button (a drag on
# the on-screen look pad: move, mdown, moves, mup), "rdown" and "rup" the right one, and "rmove DX DY"
# moves the mouse by DX, DY pixels: the way to turn a captured (first-person) view, as a real mouse does.
# SCENE=name opens another scene than the village (a treatment game alone, a check scene); LOW=1 also
# stores the graphics the garage's frame-rate check gives a slow machine (the low level, a half-size 3D
# view), which the village start skips. Screenshots and data go to $OUT (default /tmp/lifeline-play)/NAME;
# tools/play/stop.sh NAME ends the game.
set -u
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
n=$1; out=${OUT:-/tmp/lifeline-play}/$n
rm -rf "$out"; mkdir -p "$out/data"
if [ -n "${2:-}" ]; then
  "$here/fresh-save.sh" "$out/data" "$2" || exit 1
fi
"$here/low-graphics.sh" "$out/data"
# The player (one on a display of its own) with the mouse-button steps added.
sed 's/^    move) /    mdown) xdotool mousedown 1;;\n    mup) xdotool mouseup 1;;\n    rdown) xdotool mousedown 3;;\n    rup) xdotool mouseup 3;;\n    rmove) xdotool mousemove_relative -- "$2" "$3";;\n    move) /' "${PLAY_REAL:-$here/play-real}" > "$out/play-real"
chmod +x "$out/play-real"
mkfifo "$out/steps"
# Something must hold the pipe open, or the player reads its end after the first step.
(sleep 100000 > "$out/steps") & echo $! > "$out/holder.pid"
cd "$root" && (nice -n -15 "$out/play-real" "$out/steps" "$out" --data-dir "$out/data" --scene "${SCENE:-World}" > "$out/play.log" 2>&1 &
  echo $! > "$out/play.pid")
echo "playing in $out; send steps with tools/play/send.sh $n STEP..."

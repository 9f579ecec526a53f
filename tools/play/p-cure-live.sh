#!/bin/bash
# tools/play/p-cure-live.sh NAME [MISSION]: live.sh with SCENE=name to start another scene than World
# (SCENE=MiniGameCure opens the gauge game on its own, to try tools/play/p-cure-gauges.py). Steps,
# shots and stop as for live.sh: tools/play/send.sh NAME STEP..., tools/play/stop.sh NAME.
set -u
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
n=$1; out=${OUT:-/tmp/lifeline-play}/$n
rm -rf "$out"; mkdir -p "$out/data"
if [ -n "${2:-}" ]; then
  "$here/fresh-save.sh" "$out/data" "$2" || exit 1
fi
sed 's/^    move) /    mdown) xdotool mousedown 1;;\n    mup) xdotool mouseup 1;;\n    rdown) xdotool mousedown 3;;\n    rup) xdotool mouseup 3;;\n    rmove) xdotool mousemove_relative -- "$2" "$3";;\n    move) /' "${PLAY_REAL:-/work/shared/tools/play-real}" > "$out/play-real"
chmod +x "$out/play-real"
mkfifo "$out/steps"
(sleep 100000 > "$out/steps") & echo $! > "$out/holder.pid"
cd "$root" && (nice -n -15 "$out/play-real" "$out/steps" "$out" --data-dir "$out/data" --scene "${SCENE:-World}" > "$out/play.log" 2>&1 &
  echo $! > "$out/play.pid")
echo "playing in $out; send steps with tools/play/send.sh $n STEP..."

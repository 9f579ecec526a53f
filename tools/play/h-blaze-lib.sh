# Helpers for live play with checked pauses (source it): RUN names the live game (live.sh or
# pad-live.sh), HANDS=keys|mouse|pad says how to pause and resume. A pause or resume can be lost
# (a press while the pause panel still fades, a short press inside one slow frame): each one is
# checked on a screenshot and sent again until the screen agrees, so the countdown never runs
# unseen while the player thinks the game is paused. At the 1280x720 window.
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
OUT=${OUT:-/tmp/lifeline-play}; export OUT
HANDS=${HANDS:-keys}
s() { "$here/send.sh" "$RUN" "$@"; }
btn() { s "pad press $1" "wait 0.35" "pad release $1"; }

# snap NAME: a screenshot now, waited for until it is on disk and whole.
snap() {
  local f="$OUT/$RUN/$1.png"; rm -f "$f"; s "shot $1"
  for _ in $(seq 1 800); do [ -s "$f" ] && convert "$f" -format "" info: 2>/dev/null && return 0; sleep 0.05; done
  echo "no screenshot $1"; return 1
}
pix() { convert "$OUT/$RUN/$1.png" -format "%[fx:int(255*p{$2,$3}.r)] %[fx:int(255*p{$2,$3}.g)] %[fx:int(255*p{$2,$3}.b)]" info:; }
# The pause panel (white, 387-893 x 167-687) with its red Resume button.
is_paused() {
  local a b r; a=($(pix "$1" 400 200)); b=($(pix "$1" 880 660)); r=($(pix "$1" 500 324))
  [ "${a[0]}" -gt 200 ] && [ "${b[0]}" -gt 200 ] && [ "${b[2]}" -gt 200 ] && [ "${r[0]}" -gt 180 ] && [ "${r[1]}" -lt 90 ]
}
press_pause() {
  case $HANDS in
    keys) s "key Escape";;
    mouse) s "move 1213 66" "mdown" "wait 0.12" "mup";;
    pad) btn start;;
  esac
}
press_resume() {
  case $HANDS in
    keys) s "key Escape";;
    mouse) s "move 640 324" "mdown" "wait 0.12" "mup";;
    pad) btn start;;
  esac
}
# pause NAME: pauses and checks it; NAME.png is the paused screen.
pause() {
  local i
  press_pause
  for i in 1 2 3 4 5 6; do
    s "wait 0.8"; snap "$1" || return 1
    is_paused "$1" && return 0
    echo "pause $i lost, again"; press_pause
  done
  echo "could not pause"; return 1
}
# resume: resumes from a checked pause and checks the panel has gone.
resume() {
  local i
  for i in 1 2 3 4 5 6; do
    press_resume; s "wait 0.4"; snap resumed || return 1
    is_paused resumed || return 0
    echo "resume $i lost, again"; sleep 0.3
  done
  echo "could not resume"; return 1
}
# go NAME STEP...: resume, play the steps, take NAME-run.png as they end, pause (NAME.png).
go() {
  local n=$1; shift
  resume || return 1
  s "$@" "shot $n-run"
  pause "$n"
}
# linear_mouse: no pointer acceleration on the game's display, so "rmove N 0" always turns N x 0.15°
# (the X server otherwise doubles the part of a move beyond 4 px).
linear_mouse() {
  local pid xv disp
  pid=$(cat "$OUT/$RUN/play.pid"); xv=$(pgrep -P "$pid" Xvfb | head -1)
  disp=$(tr '\0' ' ' < /proc/$xv/cmdline | awk '{print $2}')
  /usr/bin/python3 -c "from Xlib import display; d = display.Display('$disp'); d.change_pointer_control(accel=(1, 1), threshold=0); d.sync(); print('linear mouse on $disp', d.get_pointer_control())"
}
# turn DEG [UPDEG]: steps that turn the captured view by DEG degrees right (and UPDEG up).
turn() { local dx dy; dx=$(awk "BEGIN{printf \"%d\", $1/0.15}"); dy=$(awk "BEGIN{printf \"%d\", (0 - (${2:-0})) / 0.15}"); echo "rmove $dx $dy"; }

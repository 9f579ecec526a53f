#!/bin/bash
# Helpers for pad play by hand (source it): RUN names the live game (tools/play/pad-live.sh RUN ...).
# Buttons are held 0.35 s: a shorter press can fall inside one frame of a loaded machine and be lost,
# and a lost Start leaves the game running while the player thinks it is paused.
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
s() { "$here/send.sh" "$RUN" "$@"; }
btn() { s "pad press $1" "wait 0.35" "pad release $1"; }
# Pause and take a shot of the paused game (HUD hidden) after a shot of it running.
pz() { s "shot $1-run" "pad press start" "wait 0.35" "pad release start" "wait 0.8" "shot $1"; }
resume() { btn start; s "wait 0.3"; }

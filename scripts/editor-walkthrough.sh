#!/usr/bin/env bash
# Makes a room from empty in the room editor alone, as a designer would with the mouse and the keyboard, driven
# by xdotool in a 1280x720 window: two standing enemies, a smash machine with gold under it, a hammer, the
# gold, smash and hammer buttons dragged onto hatches, Prove (the plan found becomes the room's solution),
# Save. Then the room check and the prover judge the file.
#
#   scripts/editor-walkthrough.sh OUT_FILE [PICTURE_FOLDER]
#
# With no display it starts its own xvfb-run. The game's data goes to a fresh temporary folder. Pictures of
# the editor along the way are saved into PICTURE_FOLDER when one is given.
set -euo pipefail
[ $# -ge 1 ] || { echo "usage: scripts/editor-walkthrough.sh OUT_FILE [PICTURE_FOLDER]" >&2; exit 2; }
out=$(realpath -m "$1")
pictures=${2:+$(realpath -m "$2")}
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ] && [ -z "${WALKTHROUGH_INSIDE:-}" ]; then
  exec env WALKTHROUGH_INSIDE=1 xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$out" ${pictures:+"$pictures"}
fi
command -v xdotool >/dev/null || { echo "editor-walkthrough.sh: xdotool is needed (apt-get install xdotool)" >&2; exit 2; }

dotnet build src/TrapDesk -v quiet -nologo >/dev/null
trapdesk=(dotnet src/TrapDesk/bin/Debug/net10.0/trapdesk.dll)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
rm -f "$out"
[ -z "$pictures" ] || mkdir -p "$pictures"

"${trapdesk[@]}" --data-dir "$data" edit "$out" --size 1280x720 &
editor=$!
for _ in $(seq 1 120); do
  window=$(xdotool search --pid "$editor" --name "room editor" 2>/dev/null | head -1 || true)
  [ -n "$window" ] && break
  sleep 0.5
done
[ -n "${window:-}" ] || { echo "editor-walkthrough.sh: the editor's window did not open" >&2; kill "$editor"; exit 1; }
xdotool windowmove "$window" 0 0 windowsize "$window" 1280 720 || true
sleep 2

click() { xdotool mousemove "$1" "$2" click 1; sleep "${3:-0.4}"; }
picture() { [ -z "$pictures" ] || import -window root "$pictures/$1.png"; }
# Types exact numbers into the picked object's position: Ctrl+click turns a number into a text field.
number() {
  xdotool mousemove "$1" 129 keydown ctrl; sleep 0.15; xdotool click 1; sleep 0.15; xdotool keyup ctrl; sleep 0.3
  xdotool key ctrl+a; xdotool type --delay 40 -- "$2"; sleep 0.2; xdotool key Return; sleep 0.5
}
position() { number 993 "$1"; number 1066 "$2"; number 1138 "$3"; }
# Adds what a catalogue button at (x, y) holds by clicking the floor, then places it exactly.
add() { click "$1" "$2"; click 640 300 0.8; position "$3" "$4" "$5"; }
drag() {
  xdotool mousemove "$1" "$2" mousedown 1; sleep 0.3
  for step in 1 2 3 4 5 6 7 8; do
    xdotool mousemove $(( $1 + ($3 - $1) * step / 8 )) $(( $2 + ($4 - $2) * step / 8 )); sleep 0.08
  done
  sleep 0.3; xdotool mouseup 1; sleep 0.5
}

# The room's enemies stand where they start.
click 1060 129 0.6
click 995 209 0.8
add 237 123 0 0 -0.6        # smash machine
add 87 243 0 0 -0.6         # gold, under it
add 33 327 -2.5 0 1.4       # an enemy
add 33 327 2.5 0 1.3        # another
add 37 123 -2.6 0 -1.7      # a hammer by the back wall
picture placed
# A click on the floor away from everything lets go of the picked object.
click 815 245 0.6
# The desk: gold on hatch 2, smash on hatch 0, hammer on hatch 5.
drag 1137 444 1131 330
drag 1083 444 983 330
drag 1077 468 1131 354
picture desk
click 272 20 1
xdotool key ctrl+s; sleep 0.5
# The proof runs in the background; its plan is kept as the room's solution once it comes.
for _ in $(seq 1 120); do
  sleep 2
  xdotool key ctrl+s
  sleep 0.3
  grep -q '"solution"' "$out" 2>/dev/null && break
done
picture proven
kill -TERM "$editor"; wait "$editor" || true

echo "editor-walkthrough.sh: the editor wrote $out"
"${trapdesk[@]}" --data-dir "$data" levels check "$out"
"${trapdesk[@]}" --data-dir "$data" levels prove "$out"

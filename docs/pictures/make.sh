#!/bin/sh
# Takes the pictures of the README and docs/ again from scripted runs of the game.
#   docs/pictures/make.sh [OUT_DIR] [WIDTHxHEIGHT]
# Needs a display; without one it runs itself under xvfb-run. Each picture comes from its own run in a
# fresh data folder, so the player's own progress is never touched and never shows.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
out=${1:-$here}
size=${2:-540x960}
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi
mkdir -p "$out"
dotnet build "$repo/src/TrapDesk" -v quiet -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

shot() { # NAME, then screenshot options
    name=$1; shift
    rm -rf "$data/$name"
    dotnet run --project "$repo/src/TrapDesk" --no-build -- screenshot --data-dir "$data/$name" --size "$size" \
        --out "$out/$name.png" "$@" >/dev/null
    echo "$out/$name.png"
}

# The first room: the hammer comes down on the enemy.
shot play --tap HAMMER@1.5 --at 1.68
# The level is passed.
shot win --tap HAMMER@1.5 --at 3.7
# The cut-out closes over the room before the next level.
shot cutout --tap HAMMER@1.5 --at 6.0
# The gold room played in the wrong order: out of traps.
shot lose --room "$repo/content/Levels/GoldRush.json" --tap SMASH@1.7 --tap COIN@2.7 --at 7.2
# The skin panel, opened from its button.
shot skins --click SKINS@1.6 --at 2.4
# The settings, slid out of the gear.
shot settings --click "Settings Button@1.6" --at 2.4
# The pause panel.
shot pause --key Escape@1.6 --at 2.2

#!/usr/bin/env bash
# A tour of the menus through the real window, by keyboard alone, on an empty data folder: the policy accepted, every
# screen opened from the main menu, an upgrade bought, the tractor chosen, level 1 started, the game quit. Each
# screen is photographed at 1280x720 into the output folder, and the main menu once more at 800x600.
# Needs Xvfb, xdotool and ImageMagick's import (apt-get install -y xvfb xdotool imagemagick). From the repository root:
#   tools/MenuTour/run.sh [output folder, default docs/screenshots]
set -euo pipefail
out=$(realpath -m "${1:-docs/screenshots}")
mkdir -p "$out"
work=$(mktemp -d)
display=:${MENU_TOUR_DISPLAY:-93}
Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
game=""
cleanup() {
    [ -n "$game" ] && kill "$game" 2>/dev/null && wait "$game" 2>/dev/null || true
    kill "$xvfb" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
export DISPLAY=$display
dotnet build src/game -c Release -v quiet -nologo >/dev/null
bin=src/game/bin/Release/net10.0/Glenhaul

# Each key is held for a few frames, then the menus get time to move.
keys() { for k in "$@"; do xdotool keydown "$k"; sleep 0.12; xdotool keyup "$k"; sleep 0.4; done; }
shot() { sleep 1.2; import -window "$window" "$out/$1.png"; echo "$out/$1.png"; }

start() {
    XDG_DATA_HOME="$work/data" "$bin" >>"$work/game.log" 2>&1 &
    game=$!
    window=$(xdotool search --sync --name Glenhaul | head -1)
    sleep 8
}

stop() {
    kill "$game"
    wait "$game" 2>/dev/null || true
    game=""
}

start
shot menu-policy
keys Return Return                      # the first key shows the focus (on ACCEPT), the second presses it
shot menu-main
keys Down Down Return                   # OPTIONS
shot menu-options
keys Escape
keys Down Down Down Return              # CREDITS
shot menu-credits
keys Escape
keys Up Return                          # the coin balance: the coin shop
shot menu-coinshop
keys Escape
keys Down Return                        # GARAGE, for browsing and buying
shot menu-garage-browse
keys Escape
keys Return                             # PLAY
shot menu-mode
keys Up Left Return                     # the haulage card (the focus starts on NEXT)
keys Right Down Return                  # NEXT
shot menu-levels
keys Return                             # NEXT with level 1 chosen: the garage
keys Next                               # Page Down: the next tractor, not owned yet (BUY and its price)
shot menu-garage-locked
keys Prior                              # Page Up: back to the first tractor, the one owned
shot menu-garage
keys Return                             # NEXT: the upgrade screen (the focus starts on START)
shot menu-upgrade
keys Up Return                          # the fuel row's UPGRADE
shot menu-upgrade-bought
keys Down Return                        # START
sleep 6
shot menu-level1-started
stop

# The main menu again, in an 800x600 window (the stored size), on the same data folder.
python3 - "$work/data/Glenhaul/settings.json" <<'PY'
import json, sys
path = sys.argv[1]
with open(path) as f: s = json.load(f)
s.update({"VideoWidth": {"int": 800}, "VideoHeight": {"int": 600}, "VideoFullscreen": {"int": 0}})
with open(path, "w") as f: json.dump(s, f)
PY
start
shot menu-main-800x600
stop
echo "the game's log: $(grep -c . "$work/game.log") lines, $(grep -c '\[error\]' "$work/game.log" || true) errors"

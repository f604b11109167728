#!/usr/bin/env bash
# A player's first ten minutes, shortened, with a screenshot every half second: a first run from a fresh data
# folder through the tutorial, the title while its pictures are made, the hearth choice, the options, the other
# apps, a hearth with every panel, and back to the title, in windows of 1280x720 and 800x600, in English and
# Japanese.
#
#   scripts/first-run-shots.sh [OUT]        (default /tmp/emberlyn-shots; needs xvfb-run, xdotool, imagemagick)
#
# Each run leaves OUT/<size>-<language>/shot-NNN.png and a contact sheet OUT/<size>-<language>.png to look at.
set -uo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/emberlyn-shots}
dotnet build src/Emberlyn.Desktop -v q -nologo > /dev/null || { echo "build failed"; exit 1; }
app=src/Emberlyn.Desktop/bin/Debug/net10.0/emberlyn.dll

# One run inside a virtual screen: the game, a screenshot loop, and the keys a player would press.
play() {
    local dir=$1 data=$2
    dotnet "$app" --data-dir "$data" --verbose > /dev/null 2> "$data/stderr.txt" &
    local game=$!
    wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
    ( i=0; while kill -0 $game 2> /dev/null; do import -window root "$dir/shot-$(printf %03d $i).png" 2> /dev/null; i=$((i + 1)); sleep 0.5; done ) &
    local shots=$!
    key() { xdotool key --window "$wid" "$1"; sleep "${2:-0.8}"; }
    wait_log() { for _ in $(seq 300); do grep -q -- "$1" "$data/stderr.txt" && return 0; sleep 0.2; done; }
    wait_log 'Scene loaded: Tutrial'; sleep 1
    for _ in 1 2 3 4; do key Right 1; done
    key Right 1.5                              # the last page's Next finishes the tutorial
    key l; key 3; key l                        # the hearth choice, a closed hearth, closed again
    key s 1.2; key Escape                      # options
    key o 1.2; key Escape                      # the other apps
    wait_log 'Picture of Emberlyn06 for the title drawn'
    key Return 2.5                             # the first hearth
    key k 2; key space; key space; key space 2 # kindling and logs
    key i 1.2; key Escape                      # the burning time
    key o 1.2; key Escape                      # the other apps
    key m; key z; key z                        # mute, the sleep timer
    key h 2; key h                             # ambient mode
    key s 1.2; key Escape                      # settings
    key Escape 1.2; key t 1.5; key Escape 2    # the menu, the title, past the advert
    key Escape 1; key y 1                      # quit
    wait $game
    kill $shots 2> /dev/null
}

for size in 1280x720 800x600; do
    for language in en_GB.UTF-8 ja_JP.UTF-8; do
        name="$size-${language%%_*}"
        dir="$out/$name"
        rm -rf "$dir"
        mkdir -p "$dir"
        data=$(mktemp -d)
        # A first window keeps 16:9; the 4:3 one is a window the player made so, the only thing in the folder.
        if [ "$size" = 800x600 ]; then
            printf '{\n  "format": 1,\n  "values": {\n    "Option.Window": {\n      "string": "0,0,800,600,0"\n    }\n  }\n}\n' > "$data/settings.json"
        fi
        export LANG=$language
        unset LC_ALL LC_MESSAGES
        xvfb-run -a -s "-screen 0 ${size}x24" bash -c "$(declare -f play); app=$app; play '$dir' '$data'"
        rm -rf "$data"
        montage "$dir"/shot-*.png -tile 8x -geometry 320x+2+2 "$out/$name.png" 2> /dev/null
        echo "$name: $(ls "$dir" | wc -l) screenshots, contact sheet $out/$name.png"
    done
done

#!/usr/bin/env bash
# CPU use of the game in a 1280x720 virtual screen (software GL), as a share of one core, read from
# /proc/PID/stat (utime + stime) over a window of seconds after a warm-up. Cases, measured one after another
# in one run: the fullest fire focused at 60 fps, the room with no fire (its candle still burns), the title
# with nothing moving, the fire unfocused, the fire minimised, and the bare Raylib loop at 60 fps drawing the
# same picture, for reference (bare-room: the same loop drawing the room alone, on request).
#
#   benchmarks/cpu.sh [seconds] [case...]     e.g. benchmarks/cpu.sh 20 fire bare
#
# Runs the developer build (the game with its benchmarks), built as Release first unless EMBERLYN_DLL names a
# built emberlyn-dev.dll (or, for the cases without the bare loop, an emberlyn.dll). GAME_OPTIONS adds options
# to every case (a developer switch, say), so two settings can be compared by turns (benchmarks/turns.sh).
# SCREEN=2560x1440 runs the cases full screen on a virtual screen that size; RENDER_SCALE=100, 75, 50 or 0
# (automatic) sets the render scale (automatic judges real frames, so the fixed steps are left out then).
set -euo pipefail
cd "$(dirname "$0")/.."
SECONDS_MEASURED=${1:-20}
shift || true
CASES=${*:-fire room title unfocused minimised bare}
WARMUP=${WARMUP:-8}
DLL=${EMBERLYN_DLL:-}
GAME_OPTIONS=${GAME_OPTIONS:-}
if [ -z "$DLL" ]; then
    dotnet build benchmarks/Emberlyn.Dev -c Release -v q -nologo > /dev/null
    DLL=benchmarks/Emberlyn.Dev/bin/Release/net10.0/emberlyn-dev.dll
fi
SCREEN=${SCREEN:-}
RENDER_SCALE=${RENDER_SCALE:-}
DATA=$(mktemp -d)
trap 'rm -rf "$DATA"' EXIT
[ -n "$SCREEN" ] && GAME_OPTIONS="$GAME_OPTIONS --fullscreen"

# One case in its own virtual screen: $1 name, $2 what to do to the window, the rest the game's options.
measure() {
    export NAME=$1 ACTION=$2
    shift 2
    if [ -n "$RENDER_SCALE" ] && [ ! -f "$DATA/$NAME/settings.json" ]; then
        mkdir -p "$DATA/$NAME"
        printf '{ "format": 1, "values": { "Option.RenderScale": { "int": %d } } }\n' "$RENDER_SCALE" > "$DATA/$NAME/settings.json"
    fi
    xvfb-run -a -s "-screen 0 ${SCREEN:-1280x720}x24" bash -c '
        set -u
        dotnet "$0" --data-dir "$DATA/$NAME" "$@" ${GAME_OPTIONS:-} --stats > "$DATA/$NAME.stats" 2> /dev/null &
        app=$!
        wid=$(timeout 30 xdotool search --sync --name "^Emberlyn$" | head -1)
        if [ -z "$wid" ]; then echo "$NAME: no window"; kill $app; exit 1; fi
        xdotool windowfocus "$wid" 2> /dev/null || true
        case "$ACTION" in
            unfocus)
                # Focus goes to another window; the game then runs at its background pace.
                xmessage -name cpuother -geometry 40x20+0+0 elsewhere & other=$!
                owid=$(timeout 30 xdotool search --sync --classname cpuother | head -1)
                xdotool windowfocus --sync "$owid" ;;
            minimise)
                # Minimising needs a window manager to honour the request. Without one (Xvfb) the window is marked
                # iconic by hand, as a window manager would: the window library reads the same property.
                xdotool windowminimize "$wid"; sleep 1
                if ! xprop -id "$wid" WM_STATE 2> /dev/null | grep -q Iconic; then
                    python3 scripts/iconify.py "$wid"; sleep 1
                fi
                if ! xprop -id "$wid" WM_STATE 2> /dev/null | grep -q Iconic; then
                    echo "$NAME: the window could not be minimised here"
                    kill $app; wait $app 2> /dev/null; exit 0
                fi ;;
        esac
        sleep "$WARMUP"
        ticks=$(getconf CLK_TCK)
        read -r -a a < /proc/$app/stat
        t0=$(date +%s.%N)
        sleep "$SECONDS_MEASURED"
        read -r -a b < /proc/$app/stat
        t1=$(date +%s.%N)
        # Fields 14 and 15 (utime, stime) in clock ticks; the name field has no spaces here.
        used=$(( b[13] + b[14] - a[13] - a[14] ))
        kill $app; wait $app 2> /dev/null || true
        # The frames'"'"' own time (start to before the wait), from the stats line the game prints as it quits.
        p99=$(grep -o '"'"'"p99FrameMs":[0-9.]*'"'"' "$DATA/$NAME.stats" | tail -1 | cut -d: -f2)
        awk -v u=$used -v k=$ticks -v t0=$t0 -v t1=$t1 -v n="$NAME" -v p="${p99:-nan}" \
            '"'"'BEGIN { printf "%-10s %6.1f %% of one core over %.1f s, p99 frame %s ms\n", n, 100 * u / k / (t1 - t0), t1 - t0, p }'"'"'
        [ -n "${other:-}" ] && kill $other 2> /dev/null || true
    ' "$DLL" "$@" 
}
export DATA SECONDS_MEASURED WARMUP GAME_OPTIONS

# The same fire in every run (one seed, fixed steps at the window's pace: 60 a second in front, 10 behind), so
# two builds are compared on the same frames and a run's figure does not swing with how the fire happened to grow.
FRONT=(--seed 5 --dt 0.0166667)
BEHIND=(--seed 5 --dt 0.1)
if [ "$RENDER_SCALE" = 0 ]; then FRONT=(--seed 5); BEHIND=(--seed 5); fi

for c in $CASES; do
    case $c in
        fire) measure fire none --scene Emberlyn01 --full-fire "${FRONT[@]}" ;;
        fire-whole) measure fire-whole none --scene Emberlyn01 --full-fire --whole-frames "${FRONT[@]}" ;;
        room) measure room none --scene Emberlyn01 "${FRONT[@]}" ;;
        title)
            # A player who has seen the tutorial starts on the title.
            mkdir -p "$DATA/title"
            printf '{\n  "format": 1,\n  "values": {\n    "TutrialPlay": {\n      "int": 1\n    }\n  }\n}\n' > "$DATA/title/settings.json"
            measure title none ;;
        unfocused) measure unfocused unfocus --scene Emberlyn01 --full-fire "${BEHIND[@]}" ;;
        minimised) measure minimised minimise --scene Emberlyn01 --full-fire "${BEHIND[@]}" ;;
        bare) measure bare none --bench-fire --bench-bare --bench-seconds 600 ;;
        # A plain frame: clear, the room's picture as one textured rectangle, present, at 60 fps. What this costs
        # on a machine says how far its figures can be compared with another's.
        bare-room) measure bare-room none --bench-fire --bench-bare-room --bench-seconds 600 ;;
        *) echo "unknown case $c" >&2; exit 2 ;;
    esac
done

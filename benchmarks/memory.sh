#!/usr/bin/env bash
# The game's own memory in a window: its resident size minus that of a bare window-library loop on the same
# software GL (benchmarks/Emberlyn.BareWindow), the two by turns in the same minutes, each in a 1280x720 virtual
# screen, read from /proc/PID/smaps_rollup after a number of seconds (the fullest fire for the game).
#
#   benchmarks/memory.sh [pairs] [seconds] [game options...]    e.g. benchmarks/memory.sh 5 25
#
# Prints each run's resident size and its anonymous and file-backed parts in MB, then the medians and the game's
# share. Builds Release first unless EMBERLYN_DLL names a built emberlyn.dll.
set -euo pipefail
cd "$(dirname "$0")/.."
PAIRS=${1:-5}
AT=${2:-25}
shift 2 || true
GAME_ARGS=("$@")
[ ${#GAME_ARGS[@]} -eq 0 ] && GAME_ARGS=(--scene Emberlyn01 --full-fire --seed 5 --dt 0.0166667)
DLL=${EMBERLYN_DLL:-}
if [ -z "$DLL" ]; then
    dotnet build src/Emberlyn.Desktop -c Release -v q -nologo > /dev/null
    DLL=src/Emberlyn.Desktop/bin/Release/net10.0/emberlyn.dll
fi
dotnet build benchmarks/Emberlyn.BareWindow -c Release -v q -nologo > /dev/null
BARE=benchmarks/Emberlyn.BareWindow/bin/Release/net10.0/Emberlyn.BareWindow.dll
DATA=$(mktemp -d)
trap 'rm -rf "$DATA"' EXIT
export LP_NUM_THREADS=${LP_NUM_THREADS:-2}

# One run: $1 name, the rest the command; prints "name rss anon file" in MB.
sample() {
    local name=$1
    shift
    xvfb-run -a -s '-screen 0 1280x720x24' bash -c '
        "$@" > /dev/null 2>&1 &
        app=$!
        sleep "$AT"
        awk -v n="$NAME" '"'"'/^Rss:/ { r = $2 } /^Anonymous:/ { a = $2 } END { printf "%s %.1f %.1f %.1f\n", n, r / 1024, a / 1024, (r - a) / 1024 }'"'"' /proc/$app/smaps_rollup
        kill $app; wait $app 2> /dev/null || true
    ' _ "$@"
}
export AT

results=$DATA/results.txt
for i in $(seq "$PAIRS"); do
    NAME=game sample game dotnet "$DLL" --data-dir "$DATA/game$i" "${GAME_ARGS[@]}" | tee -a "$results"
    NAME=bare sample bare dotnet "$BARE" | tee -a "$results"
done
awk '
    { rss[$1, ++n[$1]] = $2; anon[$1, n[$1]] = $3 }
    function median(arr, k, count,   i, j, t, v) {
        for (i = 1; i <= count; i++) v[i] = arr[k, i]
        for (i = 1; i <= count; i++) for (j = i + 1; j <= count; j++) if (v[j] < v[i]) { t = v[i]; v[i] = v[j]; v[j] = t }
        return count % 2 ? v[(count + 1) / 2] : (v[count / 2] + v[count / 2 + 1]) / 2
    }
    END {
        g = median(rss, "game", n["game"]); b = median(rss, "bare", n["bare"])
        printf "median resident: game %.1f MB, bare %.1f MB, the game'"'"'s own %.1f MB (anonymous %.1f against %.1f)\n", g, b, g - b, median(anon, "game", n["game"]), median(anon, "bare", n["bare"])
    }' "$results"

#!/usr/bin/env bash
# X requests a frame: the game runs in a 1280x720 virtual screen behind benchmarks/xrequests.py, which counts what
# its X connections send and the replies they wait for. Over a window of seconds after a warm-up it prints, per
# loop frame (60 a second in front, 10 behind) and per presented frame, the requests and the blocking ones.
#
#   benchmarks/xrequests.sh [seconds] [case...]     cases: fire room title unfocused
#
# Builds Release first unless EMBERLYN_DLL names a built emberlyn.dll.
set -euo pipefail
cd "$(dirname "$0")/.."
MEASURED=${1:-10}
shift || true
CASES=${*:-fire room title unfocused}
WARMUP=${WARMUP:-8}
DLL=${EMBERLYN_DLL:-}
if [ -z "$DLL" ]; then
    dotnet build src/Emberlyn.Desktop -c Release -v q -nologo > /dev/null
    DLL=src/Emberlyn.Desktop/bin/Release/net10.0/emberlyn.dll
fi
DATA=$(mktemp -d)
cleanup() {
    kill ${proxy:-} ${server:-} ${other:-} 2> /dev/null || true
    rm -rf "$DATA"
}
trap cleanup EXIT

measure() {
    local name=$1 rate=$2 action=$3
    shift 3
    local n=$(( 60 + RANDOM % 100 ))
    Xvfb :$n -screen 0 1280x720x24 -ac -nolisten tcp > /dev/null 2>&1 & server=$!
    sleep 1
    python3 benchmarks/xrequests.py $n $((n + 1)) "$DATA/$name.jsonl" & proxy=$!
    sleep 0.5
    DISPLAY=:$((n + 1)) dotnet "$DLL" --data-dir "$DATA/$name" "$@" > /dev/null 2>&1 & app=$!
    if [ "$action" = unfocus ]; then
        DISPLAY=:$n timeout 30 xdotool search --sync --name '^Emberlyn$' > /dev/null
        DISPLAY=:$n xmessage -name xrother -geometry 40x20+0+0 elsewhere & other=$!
        owid=$(DISPLAY=:$n timeout 30 xdotool search --sync --classname xrother | head -1)
        DISPLAY=:$n xdotool windowfocus --sync "$owid"
    fi
    sleep $(( WARMUP + MEASURED + 1 ))
    kill $app; wait $app 2> /dev/null || true
    kill ${other:-} 2> /dev/null || true
    kill $proxy $server 2> /dev/null || true
    wait $proxy $server 2> /dev/null || true
    python3 - "$DATA/$name.jsonl" "$name" "$rate" "$WARMUP" "$MEASURED" <<'EOF'
import json, sys
path, name, rate, warmup, measured = sys.argv[1], sys.argv[2], int(sys.argv[3]), float(sys.argv[4]), float(sys.argv[5])
rows = [json.loads(l) for l in open(path)]
# The game's busiest connection is the window library's; the others (the cover watch) are summed beside it.
def window(client):
    mine = [r for r in rows if r["client"] == client and not r["final"]]
    a = min(mine, key=lambda r: abs(r["seconds"] - warmup))
    b = min(mine, key=lambda r: abs(r["seconds"] - warmup - measured))
    return a, b
busiest = max({r["client"] for r in rows}, key=lambda c: max(r["requests"] for r in rows if r["client"] == c))
a, b = window(busiest)
span = b["seconds"] - a["seconds"]
req, rep = b["requests"] - a["requests"], b["replies"] - a["replies"]
shown = b["opcodes"].get("130.3", 0) - a["opcodes"].get("130.3", 0)
frames = rate * span
top = sorted(((k, b["opcodes"].get(k, 0) - a["opcodes"].get(k, 0)) for k in b["opcodes"]), key=lambda kv: -kv[1])[:6]
print(f"{name:10} {req / frames:6.2f} requests, {rep / frames:6.2f} waited for, per loop frame; "
      f"{shown / span:5.1f} frames shown a second; most: " + ", ".join(f"{k} {v / frames:.2f}" for k, v in top if v))
EOF
}

FRONT=(--seed 5 --dt 0.0166667)
BEHIND=(--seed 5 --dt 0.1)
for c in $CASES; do
    case $c in
        fire) measure fire 60 none --scene Emberlyn01 --full-fire "${FRONT[@]}" ;;
        room) measure room 60 none --scene Emberlyn01 "${FRONT[@]}" ;;
        title)
            mkdir -p "$DATA/title"
            printf '{\n  "format": 1,\n  "values": {\n    "TutrialPlay": {\n      "int": 1\n    }\n  }\n}\n' > "$DATA/title/settings.json"
            measure title 60 none ;;
        unfocused) measure unfocused 10 unfocus --scene Emberlyn01 --full-fire "${BEHIND[@]}" ;;
        *) echo "unknown case $c" >&2; exit 2 ;;
    esac
done

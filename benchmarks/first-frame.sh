#!/usr/bin/env bash
# How long a build takes from its start to its first picture of a hearth and of the title, as its log says
# ("First frame shown N ms after start"), in a 1280x720 virtual screen: RUNS starts of each, one after the other.
#
#   benchmarks/first-frame.sh PROGRAM [runs]     e.g. benchmarks/first-frame.sh dist/emberlyn-0.1.0-linux-x64/emberlyn 5
#
# PROGRAM is a release's program, or a built emberlyn.dll (run with dotnet).
set -euo pipefail
program=$1
runs=${2:-5}
run=("$program")
case "$program" in *.dll) run=(dotnet "$program") ;; esac
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

first_frame() {
    local dir="$data/$1"
    shift
    rm -rf "$dir"
    mkdir -p "$dir"
    # A player who has seen the tutorial starts on the title.
    printf '{\n  "format": 1,\n  "values": {\n    "TutrialPlay": {\n      "int": 1\n    }\n  }\n}\n' > "$dir/settings.json"
    xvfb-run -a -s '-screen 0 1280x720x24' "${run[@]}" --data-dir "$dir" --frames 30 "$@" > /dev/null 2>&1
    sed -n 's/.*First frame shown \([0-9]*\) ms after start.*/\1/p' "$dir/emberlyn.log"
}

for i in $(seq "$runs"); do
    printf 'hearth %s ms   title %s ms\n' "$(first_frame hearth --scene Emberlyn01)" "$(first_frame title)"
done

#!/usr/bin/env bash
# Two builds or two settings by turns, A B A B ..., on the same seeded cases of benchmarks/cpu.sh, so a machine
# whose speed drifts (a shared one) moves both sides alike. Each side is an environment for cpu.sh, such as
# "EMBERLYN_DLL=/tmp/old/emberlyn.dll" or "GAME_OPTIONS='--layer-off room'"; an empty string is the build as it is.
#
#   benchmarks/turns.sh PAIRS SECONDS 'A' 'B' case...      e.g. benchmarks/turns.sh 5 15 '' "GAME_OPTIONS='--whole-frames'" fire
#
# Prints every run, then per case the means of A and of B, the mean of the pairs' ratios A/B, and the mean p99
# frame times.
set -euo pipefail
cd "$(dirname "$0")/.."
PAIRS=$1 MEASURED=$2 A=$3 B=$4
shift 4
CASES=${*:-fire}
LOG=$(mktemp)
trap 'rm -f "$LOG"' EXIT
for c in $CASES; do
    for i in $(seq "$PAIRS"); do
        for side in A B; do
            env_=$A; [ $side = B ] && env_=$B
            figure=$(eval "env $env_ benchmarks/cpu.sh $MEASURED $c" | awk -v c="$c" '$1 == c { print $2, $(NF-1) }')
            echo "$c $side $i ${figure:-nan nan}" | tee -a "$LOG"
        done
    done
done
awk '
    { v[$1, $2, $3] = $4; p[$1, $2, $3] = $5; if (!($1 in seen)) { seen[$1] = 1; order[++n] = $1 } pairs[$1] = ($3 > pairs[$1] ? $3 : pairs[$1]) }
    END {
        for (k = 1; k <= n; k++) {
            c = order[k]; sa = sb = sr = pa = pb = 0
            for (i = 1; i <= pairs[c]; i++) {
                sa += v[c, "A", i]; sb += v[c, "B", i]; sr += v[c, "A", i] / v[c, "B", i]; pa += p[c, "A", i]; pb += p[c, "B", i]
            }
            printf "%-10s A %6.2f %%  B %6.2f %%  A/B %.3f  p99 A %.2f ms  B %.2f ms  over %d pairs\n", c, sa / pairs[c], sb / pairs[c], sr / pairs[c], pa / pairs[c], pb / pairs[c], pairs[c]
        }
    }' "$LOG"

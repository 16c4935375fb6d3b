#!/usr/bin/env bash
# Plays the same seeded soak several times side by side and checks that every run passes its soak checks and
# that all reports are identical (a seeded run must not depend on the process, the clock or the data folder).
#
#   tools/soak-seed.sh [RUNS] [DAYS] [SEED]     (default 15 runs of 30 days with seed 7)
#
# Not part of CI: it takes a few minutes on a machine with many processors.
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-15}"
days="${2:-30}"
seed="${3:-7}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build -c Release src/App -v quiet -nologo >/dev/null
for i in $(seq 1 "$runs"); do
    (
        rc=0
        dotnet src/App/bin/Release/net10.0/Scrapyard.dll --autoplay --headless --days "$days" --seed "$seed" \
            --data-dir "$work/data$i" >"$work/run$i.out" 2>"$work/run$i.err" || rc=$?
        echo "$rc" >"$work/run$i.rc"
    ) &
done
wait

failed=0
for i in $(seq 1 "$runs"); do
    rc=$(cat "$work/run$i.rc")
    if [[ $rc -ne 0 ]]; then
        echo "run $i: exit $rc"
        grep -v '^\[' "$work/run$i.out" | tail -5
        failed=1
    fi
done
distinct=$(for i in $(seq 1 "$runs"); do grep -v '^\[' "$work/run$i.out" | md5sum; done | sort -u | wc -l)
if [[ $distinct -ne 1 ]]; then
    echo "$distinct different reports among $runs runs with seed $seed:"
    for i in $(seq 1 "$runs"); do echo "run $i: $(grep -v '^\[' "$work/run$i.out" | head -1)"; done
    failed=1
fi
if [[ $failed -eq 0 ]]; then
    echo "$runs runs of $days days with seed $seed: every soak check held, all reports identical"
    grep -v '^\[' "$work/run1.out"
fi
exit $failed

#!/usr/bin/env bash
# Runs the balancing recipe of deploy/slurm on a real Slurm cluster of one node made for the run (one-node.sh: munge
# with a key of its own, slurmctld and slurmd with a generated slurm.conf on 127.0.0.1 and free high ports, state
# and logs in a temporary folder). Submits the array of 4 shards over two built-in levels with the merge after it
# and checks the merged JSON is the unsharded run's but for the times; then kills one shard's task midway, checks
# it left nothing that merge takes, runs that shard again alone and merges again. Where the build has generate, does
# the same for a small generation in 2 shards (the same files and report as unsharded). Stops every daemon it
# started, by its PID. Installs Debian's slurm-wlm and munge when missing and it may (root or sudo); skips when it cannot.
#   tests/cluster/slurm.sh            (after a Release build; CHAINFALL=path/to/chainfall to use another build)
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
chainfall=${CHAINFALL:-$root/src/Chainfall/bin/Release/net10.0/chainfall}
levels="01-first-steps 02-honeycomb"
games=400
shards=4
cluster_name=slurm.sh
source "$root/tests/cluster/one-node.sh"
say() { cluster_say "$@"; }
fail() { cluster_fail "$@"; }

[[ -x "$chainfall" ]] || fail "no game at $chainfall (build Release first)"
if ! cluster_packages; then
    say "skipped: needs Debian's slurm-wlm and munge, and could not install them"
    exit 0
fi

work=$(mktemp -d "${TMPDIR:-/tmp}/chainfall-slurm.XXXXXX")
stop() {
    local status=$?
    cluster_stop
    if ((status != 0)); then
        for log in "$work"/*.log "$work"/out/*.out "$work"/generate/*.out; do
            [[ -f "$log" ]] && { echo "----- $log"; tail -n 30 "$log"; } >&2
        done
    fi
    rm -rf "$work"
    exit "$status"
}
trap stop EXIT

expect_state() {
    local got
    got=$(job_states "$1")
    [[ "$got" == "$2 " ]] || fail "job $1 ($3): expected $2, got $got"
}

# The report but for the times and threads, which are the machine's.
figures() { grep -vE '"(wallSeconds|jobs)":' "$1"; }

say "cluster in $work"
cluster_start "$work"

# The recipe as the README gives it: the game on every node's PATH, the settings in the environment.
PATH="$(dirname "$chainfall"):$PATH"
export OUT="$work/out" LEVELS="$levels" SHARDS=$shards GAMES=$games SEED=1 BOT=goal
export SBATCH_OPTIONS="--cpus-per-task=1"
submit="$root/deploy/slurm/submit.sh"

say "unsharded: $levels, $games games each"
# shellcheck disable=SC2086
chainfall simulate $levels --games $games --json "$work/whole.json" >/dev/null 2>&1 || fail "the unsharded run failed"

say "array of $shards shards and the merge after it"
read -r array merge < <("$submit")
wait_job "$array"
wait_job "$merge"
expect_state "$array" COMPLETED "the array"
expect_state "$merge" COMPLETED "the merge"
diff <(figures "$work/whole.json") <(figures "$OUT/report.json") >&2 || fail "the merged report differs from the unsharded run's"
[[ -s "$OUT/report.csv" && -s "$OUT/report.png" ]] || fail "no CSV or chart beside the merged report"
grep -q "^02-honeycomb: goal bot, $games games" "$OUT/report.txt" || fail "report.txt has no table"

say "shard 3 killed midway, then run again alone"
rm "$OUT/shard-3.json" "$OUT"/report.*
read -r array merge < <("$submit" 3)
log="$OUT/simulate-${array}_3.out"
for _ in $(seq 1 600); do
    grep -qE '^simulate: [1-9][0-9]* of [0-9]+ games' "$log" 2>/dev/null && break
    sleep 0.05
done
grep -qE '^simulate: [1-9][0-9]* of [0-9]+ games' "$log" || fail "shard 3 never got under way"
scancel --full --signal=KILL "${array}_3"
wait_job "$array"
wait_job "$merge"
[[ $(job_states "$array") != "COMPLETED " ]] || fail "shard 3 finished before it was killed; give it more games"
expect_state "$merge" CANCELLED "the merge after a killed shard"
[[ -z $(find "$OUT" -name 'shard-3*') ]] || fail "the killed shard left $(find "$OUT" -name 'shard-3*')"
[[ ! -e "$OUT/report.json" ]] || fail "a merge ran after the killed shard"
set +e
refused=$(chainfall simulate merge "$OUT"/shard-*.json 2>&1 >/dev/null)
code=$?
set -e
[[ $code -eq 2 && "$refused" == "simulate merge: shards missing: 3/4" ]] || fail "merge without shard 3: exit $code, $refused"

read -r array merge < <("$submit" 3)
wait_job "$array"
wait_job "$merge"
expect_state "$array" COMPLETED "shard 3 again"
expect_state "$merge" COMPLETED "the merge again"
diff <(figures "$work/whole.json") <(figures "$OUT/report.json") >&2 || fail "the merge with shard 3 run again differs from the unsharded run's"

# A small generation the same way, where the build has the command.
if chainfall generate --help >/dev/null 2>&1; then
    generate=(--count 4 --games 20 --tolerance 0.3)
    say "generate: ${generate[*]}, unsharded and as 2 shards with the merge after them"
    mkdir -p "$work/generated"
    chainfall generate --out "$work/generated/levels" "${generate[@]}" --json "$work/generated/generate.json" >/dev/null 2>&1 ||
        fail "the unsharded generate failed"
    export OUT="$work/generate" SHARDS=2 GENERATE="${generate[*]}" SBATCH_OPTIONS="--cpus-per-task=2"
    read -r array merge < <("$submit" generate)
    wait_job "$array"
    wait_job "$merge"
    expect_state "$array" COMPLETED "the generate array"
    expect_state "$merge" COMPLETED "the generate merge"
    diff -r "$work/generated/levels" "$OUT/levels" >&2 || fail "the shards wrote other levels than the unsharded run"
    diff <(grep -vE '"(wallSeconds|jobs|seconds)":' "$work/generated/generate.json") \
        <(grep -vE '"(wallSeconds|jobs|seconds)":' "$OUT/generate.json") >&2 || fail "the joined generate report differs from the unsharded run's"
else
    say "generate: not in this build, skipped"
fi
say "ok"

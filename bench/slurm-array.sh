#!/usr/bin/env bash
# One balancing run three ways on this machine: unsharded on every core (with the default and with the server
# garbage collector), and as an array of TASKS one-core tasks on a one-node Slurm cluster (tests/cluster/one-node.sh)
# through deploy/slurm/submit.sh, with the merge after it. Prints the wall times and, per task, what the scheduler
# adds: from submission to the task's game starting, and from the last shard's file to the merge starting. Each task
# runs the game through a wrapper that notes when it starts. It runs a copy of the build, so building goes on.
# Usage: bench/slurm-array.sh [GAMES] [TASKS]   (default: 1000 games of each built-in level, 15 tasks)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
games=${1:-1000}
tasks=${2:-15}
dotnet build -c Release src/Chainfall >/dev/null
cluster_name=slurm-array.sh
source tests/cluster/one-node.sh
cluster_packages || cluster_fail "needs Debian's slurm-wlm and munge"
work=$(mktemp -d "${TMPDIR:-/tmp}/chainfall-bench.XXXXXX")
trap 'cluster_stop; rm -rf "$work"' EXIT
cp -r src/Chainfall/bin/Release/net10.0 "$work/game"
chainfall=$work/game/chainfall
levels=$("$chainfall" levels | awk '{print $1}' | tr '\n' ' ')
cluster_start "$work"

now() { date +%s.%N; }
mtime() { date -r "$1" +%s.%N; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2}'; }
own() { grep -m1 '"wallSeconds"' "$1" | tr -dc '0-9.'; }

cluster_say "unsharded: $(wc -w <<<"$levels") levels x $games games on $(nproc) cores"
start=$(now)
# shellcheck disable=SC2086
"$chainfall" simulate $levels --games "$games" --json "$work/whole.json" >/dev/null 2>&1
unsharded=$(awk -v a="$start" -v b="$(now)" 'BEGIN {print b - a}')
cluster_say "unsharded with the server garbage collector"
start=$(now)
# shellcheck disable=SC2086
DOTNET_gcServer=1 "$chainfall" simulate $levels --games "$games" >/dev/null 2>&1
server=$(awk -v a="$start" -v b="$(now)" 'BEGIN {print b - a}')

mkdir -p "$work/bin" "$work/starts"
cat >"$work/bin/chainfall" <<EOF
#!/bin/sh
date +%s.%N >"$work/starts/\${SLURM_ARRAY_TASK_ID:-merge}"
exec "$chainfall" "\$@"
EOF
chmod +x "$work/bin/chainfall"

cluster_say "array: $tasks tasks of one core, then the merge"
export OUT="$work/out" LEVELS="$levels" SHARDS=$tasks GAMES=$games SBATCH_OPTIONS="--cpus-per-task=1"
submitted=$(now)
read -r array merge < <(PATH="$work/bin:$PATH" deploy/slurm/submit.sh)
wait_job "$merge" 3600
[[ $(job_states "$array")$(job_states "$merge") == "COMPLETED COMPLETED " ]] || cluster_fail "array $(job_states "$array"), merge $(job_states "$merge")"
whole=$(awk -v a="$submitted" -v b="$(mtime "$OUT/report.txt")" 'BEGIN {print b - a}')

latency=() outside=() owns=() last=0
for k in $(seq 1 "$tasks"); do
    s=$(cat "$work/starts/$k")
    e=$(mtime "$OUT/shard-$k.json")
    o=$(own "$OUT/shard-$k.json")
    latency+=("$(awk -v a="$submitted" -v b="$s" 'BEGIN {print b - a}')")
    outside+=("$(awk -v a="$s" -v b="$e" -v o="$o" 'BEGIN {print b - a - o}')")
    owns+=("$o")
    last=$(awk -v a="$last" -v b="$e" 'BEGIN {print (b > a) ? b : a}')
done
merge_wait=$(awk -v a="$last" -v b="$(cat "$work/starts/merge")" 'BEGIN {print b - a}')
merge_run=$(awk -v a="$(cat "$work/starts/merge")" -v b="$(mtime "$OUT/report.txt")" 'BEGIN {print b - a}')

printf 'unsharded on %d cores:         %.1f s\n' "$(nproc)" "$unsharded"
printf '  with the server collector:    %.1f s (%.2f x)\n' "$server" "$(awk -v a="$server" -v b="$unsharded" 'BEGIN {print a / b}')"
printf 'array of %d tasks with merge:  %.1f s (%.2f x the unsharded run)\n' "$tasks" "$whole" "$(awk -v a="$whole" -v b="$unsharded" 'BEGIN {print a / b}')"
printf '  shards playing (own clock):   median %.1f s, longest %.1f s\n' "$(printf '%s\n' "${owns[@]}" | median)" "$(printf '%s\n' "${owns[@]}" | sort -g | tail -1)"
printf '  submission to a task starting: median %.2f s, longest %.2f s\n' "$(printf '%s\n' "${latency[@]}" | median)" "$(printf '%s\n' "${latency[@]}" | sort -g | tail -1)"
printf '  a task outside its games (start-up, levels, file): median %.2f s\n' "$(printf '%s\n' "${outside[@]}" | median)"
printf '  last shard to the merge starting: %.2f s; the merge: %.2f s\n' "$merge_wait" "$merge_run"

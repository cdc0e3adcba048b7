#!/usr/bin/env bash
# Submits a run as a Slurm array of SHARDS tasks and the merge after it (--dependency=afterok): a balancing run
# (simulate, the default) or a generation (generate).
#   OUT=/shared/balance LEVELS="levels/*.json" SHARDS=8 GAMES=10000 deploy/slurm/submit.sh
#   OUT=/shared/new GENERATE="--count 100 --mechanics ice" SHARDS=8 deploy/slurm/submit.sh generate
# Given shard numbers, submits only those (a failed or pre-empted shard run again alone) and the merge after them:
#   OUT=/shared/balance LEVELS="levels/*.json" SHARDS=8 GAMES=10000 deploy/slurm/submit.sh 3
# Prints the two job IDs: the array's, then the merge's.
set -euo pipefail
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)

kind=simulate
if [[ "${1:-}" == simulate || "${1:-}" == generate ]]; then
    kind=$1
    shift
fi
: "${OUT:?set OUT to a folder every node shares}"
: "${SHARDS:?set SHARDS to the number of shards}"
[[ $kind == generate ]] || : "${LEVELS:?set LEVELS to the levels to play}"
mkdir -p "$OUT"
export OUT SHARDS

if (($# > 0)); then
    tasks=$(IFS=,; echo "$*")
else
    tasks="1-$SHARDS"
fi

# Extra sbatch options (a partition, an account, a time limit) come in SBATCH_OPTIONS; the logs go beside the results.
read -r -a options <<<"${SBATCH_OPTIONS:-}"
array=$(sbatch --parsable "${options[@]}" --array="$tasks" --output="$OUT/$kind-%A_%a.out" "$here/$kind.sbatch")
array=${array%%;*}
merge=$(sbatch --parsable "${options[@]}" --dependency=afterok:"$array" --kill-on-invalid-dep=yes --output="$OUT/$kind-merge-%j.out" "$here/$kind-merge.sbatch")
echo "$array ${merge%%;*}"

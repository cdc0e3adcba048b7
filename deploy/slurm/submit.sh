#!/usr/bin/env bash
# Submits a balancing run as a Slurm array of SHARDS tasks and the merge after it:
#   OUT=/shared/balance LEVELS="levels/*.json" SHARDS=8 GAMES=10000 deploy/slurm/submit.sh
# Given shard numbers, submits only those (a failed or pre-empted shard run again alone) and the merge after them:
#   OUT=/shared/balance LEVELS="levels/*.json" SHARDS=8 GAMES=10000 deploy/slurm/submit.sh 3
# Prints the two job IDs: the array's, then the merge's.
set -euo pipefail
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)

: "${OUT:?set OUT to a folder every node shares}"
: "${LEVELS:?set LEVELS to the levels to play}"
: "${SHARDS:?set SHARDS to the number of shards}"
mkdir -p "$OUT"
export OUT LEVELS SHARDS

if (($# > 0)); then
    tasks=$(IFS=,; echo "$*")
else
    tasks="1-$SHARDS"
fi

# Extra sbatch options (a partition, an account, a time limit) come in SBATCH_OPTIONS; the logs go beside the results.
read -r -a options <<<"${SBATCH_OPTIONS:-}"
array=$(sbatch --parsable "${options[@]}" --array="$tasks" --output="$OUT/simulate-%A_%a.out" "$here/simulate.sbatch")
array=${array%%;*}
merge=$(sbatch --parsable "${options[@]}" --dependency=afterok:"$array" --kill-on-invalid-dep=yes --output="$OUT/merge-%j.out" "$here/merge.sbatch")
echo "$array ${merge%%;*}"

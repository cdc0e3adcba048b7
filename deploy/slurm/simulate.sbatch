#!/usr/bin/env bash
# One shard of a balancing run: task K of an array of N (sbatch --array=1-N) plays the K-th slice of the games and
# writes OUT/shard-K.json. submit.sh submits the array and the merge after it; see README.md here.
#SBATCH --job-name=chainfall-simulate
#SBATCH --cpus-per-task=4
#SBATCH --output=chainfall-simulate-%A_%a.out
set -euo pipefail

: "${OUT:?set OUT to a folder every node shares, where the shards write}"
: "${LEVELS:?set LEVELS to the levels to play (built-in names or files, separated by spaces)}"
: "${SHARDS:?set SHARDS to the number of shards (the array is 1-SHARDS)}"
# Split into words and expand patterns such as levels/*.json here, on the node.
# shellcheck disable=SC2206
levels=($LEVELS)

# A shard's file appears whole or not at all (written beside it and renamed), so a killed task leaves nothing
# that merge would take.
exec ${CHAINFALL:-chainfall} simulate "${levels[@]}" \
    --games "${GAMES:-1000}" --seed "${SEED:-1}" --bot "${BOT:-goal}" \
    --shard auto --shards "$SHARDS" --jobs "${SLURM_CPUS_PER_TASK:-1}" \
    --json "$OUT/shard-$SLURM_ARRAY_TASK_ID.json"

#!/usr/bin/env bash
# One shard of a generation: task K of an array of N (sbatch --array=1-N) writes the run's levels i with
# i mod N = K - 1 into OUT/levels and its report to OUT/generate-K.json. submit.sh generate submits the array and the
# merge after it; see README.md here.
#SBATCH --job-name=chainfall-generate
#SBATCH --cpus-per-task=4
#SBATCH --output=chainfall-generate-%A_%a.out
set -euo pipefail

: "${OUT:?set OUT to a folder every node shares, where the shards write}"
: "${SHARDS:?set SHARDS to the number of shards (the array is 1-SHARDS)}"
# What to make, as generate's options: --count 100 --size 8x8 --mechanics ice --target 0.5 ...
read -r -a options <<<"${GENERATE:---count 10}"

# Each level draws from its own random numbers, so a shard writes the files the unsharded run writes for its levels;
# its report appears whole or not at all.
exec ${CHAINFALL:-chainfall} generate --out "$OUT/levels" "${options[@]}" --seed "${SEED:-1}" \
    --shard auto --shards "$SHARDS" --jobs "${SLURM_CPUS_PER_TASK:-1}" \
    --json "$OUT/generate-$SLURM_ARRAY_TASK_ID.json"

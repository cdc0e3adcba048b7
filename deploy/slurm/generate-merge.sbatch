#!/usr/bin/env bash
# Joins the reports of OUT's generation shards into the whole run's: OUT/generate.json, generate.csv and the table in
# generate.txt, refusing two shards that wrote the same level. submit.sh generate starts it once every shard has
# ended well (--dependency=afterok).
#SBATCH --job-name=chainfall-generate-merge
#SBATCH --cpus-per-task=1
#SBATCH --output=chainfall-generate-merge-%j.out
set -euo pipefail

: "${OUT:?set OUT to the folder the shards wrote}"
shopt -s nullglob
shards=("$OUT"/generate-[0-9]*.json)
((${#shards[@]} > 0)) || { echo "merge: no generate-K.json in $OUT" >&2; exit 1; }

${CHAINFALL:-chainfall} generate merge "${shards[@]}" --json "$OUT/generate.json" --csv "$OUT/generate.csv" | tee "$OUT/generate.txt"

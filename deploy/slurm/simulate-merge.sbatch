#!/usr/bin/env bash
# Merges the shards of OUT into the report of the whole run: OUT/report.json, report.csv, report.png and the
# table in report.txt. submit.sh starts it once every shard has ended well (--dependency=afterok).
#SBATCH --job-name=chainfall-merge
#SBATCH --cpus-per-task=1
#SBATCH --output=chainfall-merge-%j.out
set -euo pipefail

: "${OUT:?set OUT to the folder the shards wrote}"
shopt -s nullglob
shards=("$OUT"/shard-*.json)
((${#shards[@]} > 0)) || { echo "merge: no shard-*.json in $OUT" >&2; exit 1; }

# The table goes to the job's log as well as beside the files.
${CHAINFALL:-chainfall} simulate merge "${shards[@]}" \
    --json "$OUT/report.json" --csv "$OUT/report.csv" --chart "$OUT/report.png" | tee "$OUT/report.txt"

#!/usr/bin/env bash
# Process start to the end of the gameplay scene's boot, and peak memory, of a headless release build.
# Usage: bench/boot-budget.sh [RUNS] [RUN_FOR_SECONDS]   (defaults: 5 runs of 60 s of game time each)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
run_for=${2:-60}
dotnet build -c Release src/Greenfold -v q -nologo >/dev/null
dll=src/Greenfold/bin/Release/net10.0/Greenfold.dll
marker="GameplaySceneEntryPoint Initialization Completed"
for i in $(seq "$runs"); do
  data=$(mktemp -d)
  times=$(mktemp)
  start=$(date +%s%N)
  booted=""
  # /usr/bin/time writes the peak resident set of the whole process; the log goes to stderr line by line.
  while IFS= read -r line; do
    if [[ -z "$booted" && "$line" == *"$marker"* ]]; then booted=$(( ($(date +%s%N) - start) / 1000000 )); fi
  done < <(/usr/bin/time -f "%M" -o "$times" dotnet "$dll" --headless --run-for "$run_for" --data-dir "$data" 2>&1)
  echo "run $i: boot ${booted:-never} ms, peak RSS $(( $(tail -1 "$times") / 1024 )) MB"
  rm -rf "$data" "$times"
done

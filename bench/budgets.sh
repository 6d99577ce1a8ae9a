#!/usr/bin/env bash
# Every budget of the architecture notes beside its measured figure, in one table.
# Usage: bench/budgets.sh [--quick]   (release builds of the game and the bench, then the table under Xvfb)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Greenfold -v q -nologo >/dev/null
dotnet build -c Release bench/Greenfold.Bench -v q -nologo >/dev/null
export LP_NUM_THREADS=${LP_NUM_THREADS:-4}
exec xvfb-run -a -s "-screen 0 1280x1400x24" dotnet bench/Greenfold.Bench/bin/Release/net10.0/Greenfold.Bench.dll budgets "$@"

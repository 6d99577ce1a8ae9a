#!/usr/bin/env bash
# Builds the release archives of Greenfold Farm into dist/ (or --out DIR): linux-x64 (.tar.gz), win-x64 (.zip),
# osx-x64 and osx-arm64 (.zip with the .app); --rid RID builds only the ones named.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run --project tools/Greenfold.Release -c Release -- "$@"

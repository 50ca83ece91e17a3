#!/usr/bin/env bash
# Sets up and runs the program on its built-in default: embedded host, simulated equipment.
set -euo pipefail
cd "$(dirname "$0")/.."
./scripts/setup-debian.sh
dotnet run --project src/Vexa.Desktop -c Release -- "$@"

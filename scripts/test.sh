#!/usr/bin/env bash
# Sets up what the tests need on a fresh Debian machine with the .NET SDK, then runs them.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build Vexa3D.slnx -c Release --nologo -v q
dotnet test Vexa3D.slnx -c Release --no-build --nologo -v q

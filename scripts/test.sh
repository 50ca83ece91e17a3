#!/usr/bin/env bash
# Sets up what the tests need on a fresh Debian machine with the .NET SDK, then runs them.
# The window tests need an X server, GL and fonts with Chinese: installed here when missing, and the
# tests run inside a virtual X server. The online tests need node and the room server's packages.
set -euo pipefail
cd "$(dirname "$0")/.."

./scripts/setup-debian.sh test

# The room server the online tests start (tests/peers/rooms): its locked packages.
if command -v npm >/dev/null; then
    npm ci --prefix tests/peers/rooms --no-audit --no-fund --loglevel=error >/dev/null
else
    echo "test: npm is missing; the room-server tests skip (and fail under CI)" >&2
fi

dotnet build Vexa3D.slnx -c Release --nologo -v q
if command -v xvfb-run >/dev/null; then
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet test Vexa3D.slnx -c Release --no-build --nologo -v q
else
    dotnet test Vexa3D.slnx -c Release --no-build --nologo -v q
fi

#!/usr/bin/env bash
# Sets up what the tests need on a fresh Debian machine with the .NET SDK, then runs them.
# The window tests need an X server, GL and fonts with Chinese: installed here when missing, and the
# tests run inside a virtual X server.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null || need+=(xvfb)
command -v xauth >/dev/null || need+=(xauth)
command -v fc-list >/dev/null || need+=(fontconfig)
for pkg in libgl1 libgl1-mesa-dri libglx-mesa0 fonts-droid-fallback fonts-dejavu-core; do
    dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q 'install ok installed' || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ] && command -v apt-get >/dev/null; then
    echo "test.sh: installing ${need[*]}"
    sudo_cmd=()
    [ "$(id -u)" -ne 0 ] && sudo_cmd=(sudo)
    "${sudo_cmd[@]}" apt-get update -qq
    DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

dotnet build Vexa3D.slnx -c Release --nologo -v q
if command -v xvfb-run >/dev/null; then
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet test Vexa3D.slnx -c Release --no-build --nologo -v q
else
    dotnet test Vexa3D.slnx -c Release --no-build --nologo -v q
fi

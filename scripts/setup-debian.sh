#!/usr/bin/env bash
# Installs from Debian's packages what the window needs (GL, fontconfig, a Latin and a Chinese font),
# and with "test" also the virtual X server the window tests run in and node with npm for the test room
# server. Does nothing when all is there or when the machine has no apt-get.
set -euo pipefail
need=()
command -v fc-list >/dev/null || need+=(fontconfig)
pkgs=(libgl1 libgl1-mesa-dri libglx-mesa0 fonts-droid-fallback fonts-dejavu-core)
if [ "${1:-}" = "test" ]; then
    command -v xvfb-run >/dev/null || need+=(xvfb)
    command -v xauth >/dev/null || need+=(xauth)
    command -v node >/dev/null || need+=(nodejs)
    command -v npm >/dev/null || need+=(npm)
    pkgs+=(libxtst6) # the input tests send clicks and keys to the window through XTest
fi
for pkg in "${pkgs[@]}"; do
    dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q 'install ok installed' || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ] && command -v apt-get >/dev/null; then
    echo "setup: installing ${need[*]}"
    sudo_cmd=()
    if [ "$(id -u)" -ne 0 ]; then
        if command -v sudo >/dev/null; then sudo_cmd=(sudo); else echo "setup: not root and no sudo; install ${need[*]} by hand" >&2; exit 0; fi
    fi
    if ! { "${sudo_cmd[@]}" apt-get update -qq &&
           DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null; }; then
        echo "setup: could not install ${need[*]}; the window and its tests need them" >&2
    fi
fi

#!/usr/bin/env bash
# Takes the pictures of the ride worlds and their home scenes in docs/worlds/ (needs xvfb-run and ImageMagick's convert).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Vexa.Desktop -c Release --nologo -v q
out=docs/worlds
mkdir -p "$out"
shot() {
  local scene="$1" seconds="$2" file="$out/$(echo "$1" | tr -d ' ')"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/Vexa.Desktop -c Release --no-build -- \
    --scene "$scene" --seconds "$seconds" --screenshot "$file.full.png" --data-dir "$(mktemp -d)" > /dev/null 2>&1
  convert "$file.full.png" -resize 640x360 -quality 86 "$file.jpg"
  rm -f "$file.full.png"
}
for scene in "RaceTrack1" "RaceTrack2" "RaceTrack3" "RaceTrack4" "RunRace 1" "RunRace 2" "RunRace 3" "RunRace 4" "BoatRace 1" "BoatRace 2" "Coaching"; do
  shot "$scene" 5 &
done
wait
for scene in SceneHome RunSceneHome BoatSceneHome; do shot "$scene" 4 & done
wait
ls -l "$out"

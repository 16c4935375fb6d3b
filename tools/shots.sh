#!/usr/bin/env bash
# The screenshot series: the bot plays the yard's first day into the second, then the docks' blender day in the
# winter look, each in the window under a virtual display at a fixed frame time, and the same moments are saved
# every time as numbered pictures: DIR/yard/NN-moment.png and DIR/docks-winter/NN-moment.png.
set -euo pipefail
out="$(realpath -m "${1:?usage: tools/shots.sh DIR}")"
cd "$(dirname "$0")/.."
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
dotnet build -v quiet -nologo src/App >/dev/null
run() { xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/App -- --data-dir "$1" --shots "$2"; }

run "$data/yard" "$out/yard"

# The docks' second day (the blender's), in the second environment look (winter), with the upgrades and the
# money a player has by then.
mkdir -p "$data/docks"
cat > "$data/docks/settings.json" <<'JSON'
{
  "format": "scrapyard-settings",
  "version": 1,
  "values": {
    "ADS.consent": "i:1",
    "Dollar": "i:600",
    "blender_collectRadiusUpgrade.propertyNumber": "i:3",
    "blender_maxItemWeightUpgrade.propertyNumber": "i:3",
    "blender_trunkUpgrade.propertyNumber": "i:3",
    "crane_collectRadiusUpgrade.propertyNumber": "i:3",
    "crane_maxItemWeightUpgrade.propertyNumber": "i:3",
    "crane_trunkUpgrade.propertyNumber": "i:3",
    "_currentDay": "i:1",
    "_currentEnvDataIndex": "i:1",
    "_currentLocationIndex": "i:1",
    "_nextEnvDataIndex": "i:0",
    "_nextLocationIndex": "i:0",
    "currentLevel": "i:5"
  }
}
JSON
run "$data/docks" "$out/docks-winter"

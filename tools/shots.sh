#!/usr/bin/env bash
# The screenshot series: the bot plays four day changes, each in the window under a virtual display at a fixed
# frame time, and the same moments are saved every time as numbered pictures DIR/<run>/NN-moment.png:
#   yard          the yard's first day into the second (the tutorial, the first day's ground);
#   yard-last     the yard's second and last days (a wagon on its way, the blender put together from its parts,
#                 the yard grown to its last day with the blender's sign, the blender chosen and driven);
#   docks         the docks' first day into the second, in winter (the docks' first ground, their railway);
#   docks-winter  the docks' blender day into their last, in winter (snow, the docks grown to their last day).
# Names after DIR take only those runs: tools/shots.sh DIR docks yard-last
set -euo pipefail
out="$(realpath -m "${1:?usage: tools/shots.sh DIR [RUN...]}")"
shift
runs=" ${*:-yard yard-last docks docks-winter} "
cd "$(dirname "$0")/.."
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
dotnet build -v quiet -nologo src/App >/dev/null
run() { [[ "$runs" == *" $(basename "$2") "* ]] || return 0; xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/App -- --data-dir "$1" --shots "$2" "${@:3}"; }

# A stored position to start from: location index, day index within it, running day number, environment look
# index and the next location's and look's, with the upgrades and the money a player has by then.
position() {
  mkdir -p "$1"
  cat > "$1/settings.json" <<JSON
{
  "format": "scrapyard-settings",
  "version": 1,
  "values": {
    "ADS.consent": "i:1",
    "Dollar": "i:$8",
    "blender_collectRadiusUpgrade.propertyNumber": "i:$9",
    "blender_maxItemWeightUpgrade.propertyNumber": "i:$9",
    "blender_trunkUpgrade.propertyNumber": "i:$9",
    "crane_collectRadiusUpgrade.propertyNumber": "i:$9",
    "crane_maxItemWeightUpgrade.propertyNumber": "i:$9",
    "crane_trunkUpgrade.propertyNumber": "i:$9",
    "tutorCollectJunk": "i:1",
    "tutorCollectScrew": "i:1",
    "tutorDropToShredder": "i:1",
    "tutorUpgrade": "i:1",
    "_currentDay": "i:$3",
    "_currentEnvDataIndex": "i:$5",
    "_currentLocationIndex": "i:$2",
    "_nextEnvDataIndex": "i:$6",
    "_nextLocationIndex": "i:$7",
    "currentLevel": "i:$4"
  }
}
JSON
}

run "$data/yard" "$out/yard"
#        folder            loc day level look next-look next-loc money upgrades
position "$data/yard-last"  0   1   2     0    1         1        350   2
run "$data/yard-last" "$out/yard-last" --days 2
position "$data/docks"      1   0   4     1    0         0        450   3
run "$data/docks" "$out/docks"
position "$data/docks-winter" 1 1   5     1    0         0        600   3
run "$data/docks-winter" "$out/docks-winter"

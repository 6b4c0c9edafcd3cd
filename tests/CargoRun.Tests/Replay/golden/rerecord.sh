#!/bin/sh
# Records the golden replays again, after a deliberate change to the physics or the driving:
#   tests/CargoRun.Tests/Replay/golden/rerecord.sh
# Each recording runs headless from empty preferences with a fixed seed.
set -e
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../../../.." && pwd)
dotnet build "$repo/src/CargoRun" -c Debug -v quiet -nologo >/dev/null
game="dotnet $repo/src/CargoRun/bin/Debug/net10.0/cargorun.dll --headless --scene gameplay --seed 7 --frames 16000"
$game --autopilot --mode career --truck 0 --cargo 0 --track 0 --record "$here/career0-cleared.jsonl"
$game --mode express --level 1 --script "$here/zigzag.txt" --record "$here/express1-failed.jsonl"
$game --autopilot --mode expresskids --level 0 --record "$here/expresskids0-cleared.jsonl"

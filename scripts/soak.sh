#!/bin/sh
# The soak: the bot plays the whole game headless in a loop (default 30 minutes; TIDEBOT_SOAK_MINUTES=5 for less)
# and prints games finished, error lines and the process's memory and open files at the start and the end.
set -eu
cd "$(dirname "$0")/.."
exec dotnet run -c Release --project bench/Tidebot.Bench -- soak

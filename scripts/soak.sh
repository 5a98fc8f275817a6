#!/bin/sh
# The soak: the bot plays the whole game headless in a loop (default 30 minutes; TIDEBOT_SOAK_MINUTES=5 for less;
# TIDEBOT_SOAK_FIRST_SEED=N starts from seed N). After every game it prints a trend
# line (managed heap after a full collection, working set, private bytes, open files, threads, old engines still
# alive); at the end games finished, error lines and each figure after the warm-up games and at the end, with the
# steady trend per game. A failed game prints where it stood and its last log lines.
set -eu
cd "$(dirname "$0")/.."
exec dotnet run -c Release --project bench/Tidebot.Bench -- soak

#!/usr/bin/env bash
# Long fuzzing of the readers of the data folder and assets (save file, settings, ad configuration, command line, and
# every other target in tests/Tidebot.Fuzzing). The test run does a few thousand cases per target; this does many more.
#
#   scripts/fuzz.sh                      100,000 generated cases per target, a seed from the clock
#   CASES=1000000 SEED=7 TARGET=save scripts/fuzz.sh
#   AFL_SECONDS=600 scripts/fuzz.sh      then coverage-guided runs under afl-fuzz, when afl-fuzz and the sharpfuzz
#                                        tool (dotnet tool install --global SharpFuzz.CommandLine) are installed
#
# Inputs that broke a promise are kept in fuzz-failures/ (TARGET-CASE.bin); replay one with
#   dotnet tests/Tidebot.Fuzzing/bin/Release/net10.0/Tidebot.Fuzzing.dll --target TARGET --seed SEED --case CASE
# Exit status 1 when any case failed.
set -euo pipefail
cd "$(dirname "$0")/.."

CASES="${CASES:-100000}"
SEED="${SEED:-$(date +%s)}"
TARGET="${TARGET:-all}"
AFL_SECONDS="${AFL_SECONDS:-0}"
OUT=tests/Tidebot.Fuzzing/bin/Release/net10.0
TOOL="$OUT/Tidebot.Fuzzing.dll"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build -c Release tests/Tidebot.Fuzzing -v quiet -nologo >/dev/null

echo "Generated cases: $CASES per target, seed $SEED"
status=0
dotnet "$TOOL" --target "$TARGET" --cases "$CASES" --seed "$SEED" --failures fuzz-failures || status=1

if [ "$AFL_SECONDS" -gt 0 ]; then
  if ! command -v afl-fuzz >/dev/null || ! command -v sharpfuzz >/dev/null; then
    echo "AFL_SECONDS is set but afl-fuzz or sharpfuzz is missing (apt-get install afl++; dotnet tool install --global SharpFuzz.CommandLine)." >&2
    exit 2
  fi
  # Instrument a copy of the build: the game's assemblies report their branches to afl-fuzz.
  AFL_OUT="$(mktemp -d)"
  # afl-fuzz ends its targets by a signal, so their scratch folders (newer than this copy) are removed here.
  trap 'find /dev/shm "${TMPDIR:-/tmp}" -maxdepth 1 -name "tidebot-fuzz-*" -newer "$AFL_OUT" -exec rm -rf {} + 2>/dev/null; rm -rf "$AFL_OUT"' EXIT
  # The copy lives outside the repository, where the assets would not be found by looking upwards.
  export TIDEBOT_ASSETS_DIR="$PWD/assets"
  cp -r "$OUT"/. "$AFL_OUT"
  for dll in Tidebot.Engine Tidebot.Services Tidebot.Game Tidebot.Desktop; do sharpfuzz "$AFL_OUT/$dll.dll" >/dev/null; done
  targets="$TARGET"
  [ "$targets" = all ] && targets="save settings ads commandline level promotion"
  for t in $targets; do
    # The starting corpus comes from the plain build: instrumented code runs only under the fuzzer.
    dotnet "$TOOL" --target "$t" --corpus "$AFL_OUT/in-$t" --cases 20 --seed "$SEED"
    echo "afl-fuzz on $t for $AFL_SECONDS s"
    mkdir -p fuzz-afl
    AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_AUTORESUME=1 timeout --preserve-status "$AFL_SECONDS" \
      afl-fuzz -i "$AFL_OUT/in-$t" -o "fuzz-afl/$t" -t 10000 -m none -- dotnet "$AFL_OUT/Tidebot.Fuzzing.dll" --afl "$t" >/dev/null || true
    crashes=$(find "fuzz-afl/$t" -path '*crashes/id*' 2>/dev/null | wc -l || true)
    execs=$(grep -h '^execs_done' "fuzz-afl/$t"/*/fuzzer_stats 2>/dev/null | awk '{print $3}' || true)
    echo "  $t: ${execs:-no} executions, $crashes crashing input(s) in fuzz-afl/$t"
    [ "$crashes" -eq 0 ] || status=1
  done
fi
exit $status

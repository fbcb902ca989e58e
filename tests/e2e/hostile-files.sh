#!/usr/bin/env bash
# Window check of the player's files when the system misbehaves. First, the saved files are things
# that are not files (settings.json a FIFO, bindings.json a folder): the
# window opens and draws, the player is told, and SIGTERM ends the game within 2 s. Then, under
# strace with every fsync answering EIO (a failing disk), the save on exit fails and is said to
# have failed: settings.json and its backup stay byte for byte as they were, no temporary file is
# left. The strace part is skipped, with a line, where strace is not installed.
#
#     tests/e2e/hostile-files.sh          # E2E_NO_BUILD=1 skips the build; E2E_DISPLAY picks the first display tried
set -euo pipefail
cd "$(dirname "$0")/../.."
ROOT=$(pwd)

# shellcheck source=../lib/xwindow.sh
. "$ROOT/tests/lib/xwindow.sh"
need_window_tools

[ -n "${E2E_NO_BUILD:-}" ] || dotnet build src/PedalTown -c Release -v quiet -nologo >/dev/null
GAME="$ROOT/src/PedalTown/bin/Release/net10.0/PedalTown.dll"

WORK=$(mktemp -d)
cleanup() {
    stop_window_processes
    rm -rf "$WORK"
}
trap cleanup EXIT
fail() {
    echo "e2e FAILED: $*"
    echo "---- game log ----"
    cat "$WORK/game.out" 2>/dev/null || true
    exit 1
}
passed=0
check() { echo "e2e ok: $1"; passed=$((passed + 1)); }

start_xvfb "${E2E_DISPLAY:-97}"

# Starts the game (its command in front of dotnet: "$@" up to --, then the game's options).
start_game() {
    mkdir -p "$WORK/cwd"
    (cd "$WORK/cwd" && exec "$@" --windowed 1280x720 --fps-cap 30 --verbose) >"$WORK/game.out" 2>&1 &
    GAME_PID=$!
}
wait_for_log() {
    for _ in $(seq "$2"); do
        grep -q "$1" "$WORK/game.out" && return 0
        kill -0 "$GAME_PID" 2>/dev/null || return 1
        sleep 0.1
    done
    return 1
}

# ---- things that are not files in the saved files' places ----
DATA=$WORK/odd
mkdir -p "$DATA/bindings.json"
mkfifo "$DATA/settings.json"
start_game timeout 120 dotnet "$GAME" --data-dir "$DATA"
wait_for_log "First frames drawn" 400 || fail "no frames drawn within 40 s with a FIFO as settings.json (or the game exited)"
grep -q "settings.json is damaged (it is a FIFO" "$WORK/game.out" || fail "the FIFO in settings.json's place was not reported"
grep -q "bindings.json is damaged (it is a folder" "$WORK/game.out" || fail "the folder in bindings.json's place was not reported"
check "a FIFO as settings.json and a folder as bindings.json: window drawn, both reported"
if [ -n "${E2E_KEEP_SCREENSHOT:-}" ]; then
    sleep 1
    import -window root "$E2E_KEEP_SCREENSHOT"
fi
SENT=$(date +%s.%N)
kill -TERM "$GAME_PID"
expect_clean_exit SIGTERM
TOOK=$(awk -v a="$SENT" -v b="$(date +%s.%N)" 'BEGIN { printf "%.1f", b - a }')
awk -v t="$TOOK" 'BEGIN { exit !(t < 2.0) }' || fail "SIGTERM took $TOOK s to end the game"
check "SIGTERM ended it in $TOOK s, exit code 0"

# ---- a disk whose every fsync fails ----
if ! command -v strace >/dev/null; then
    echo "e2e skipped: strace is not installed, so the failing disk is not checked"
    echo "$passed passed, 0 failed"
    exit 0
fi
DATA=$WORK/eio
mkdir -p "$DATA"
printf '{\n  "format": 1,\n  "ints": {\n    "Curreny": 250\n  },\n  "texts": {\n    "IsPrivacyPolicyAccepted": "Yes"\n  }\n}\n' >"$DATA/settings.json"
printf '{\n  "format": 1,\n  "ints": {\n    "Curreny": 200\n  },\n  "texts": {}\n}\n' >"$DATA/settings.json.bak"
cp "$DATA/settings.json" "$WORK/main.before"
cp "$DATA/settings.json.bak" "$WORK/backup.before"
start_game strace -f -qq -o "$WORK/strace.out" -e trace=fsync -e inject=fsync:error=EIO dotnet "$GAME" --data-dir "$DATA"
wait_for_log "First frames drawn" 600 || fail "no frames drawn within 60 s under strace (or the game exited)"
# The signal goes to the game itself, strace's child; strace ends with it and passes on its exit code.
kill -TERM "$(pgrep -P "$GAME_PID" | head -1)"
expect_clean_exit "SIGTERM under strace"
grep -q "fsync(.*= -1 EIO (Input/output error) (INJECTED)" "$WORK/strace.out" || fail "strace injected no fsync failure"
grep -q "Settings not saved; closing (Progress could not be saved in $DATA: the disk did not take settings.json.tmp: Input/output error" "$WORK/game.out" \
    || fail "the failed flush was not reported as a failed save"
cmp -s "$DATA/settings.json" "$WORK/main.before" || fail "settings.json changed though its flush failed"
cmp -s "$DATA/settings.json.bak" "$WORK/backup.before" || fail "settings.json.bak changed though the flush failed"
[ -z "$(find "$DATA" -name '*.tmp*')" ] || fail "temporary files left: $(find "$DATA" -name '*.tmp*')"
check "every fsync failing (EIO, $(grep -c INJECTED "$WORK/strace.out") injected): save reported failed, settings.json and its backup unchanged, no temporary file"

echo "$passed passed, 0 failed"

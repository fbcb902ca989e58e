#!/usr/bin/env bash
# Checks a linux-x64 release archive as a player gets it: unpacked into a fresh folder outside the
# checkout and started with a PATH of one empty folder and no other variable (so no .NET to be
# found, and under strace it must look for none), it prints its version and
# commit, opens its window under Xvfb with the game's icon, draws its first frames, reads the
# bundled demo house-ad feed, keeps the console to the few lines a player needs, and closes on
# SIGTERM with its settings saved and exit code 0. Prints "release ok: ..." per check, the time from
# start to the first frames, and "N passed, 0 failed".
#
#     tests/release/run.sh                                          # builds it with tools/publish.sh first
#     tests/release/run.sh dist/PedalTown-1.0.0-linux-x64.tar.gz    # checks one already built (RELEASE_DISPLAY: the first X display tried)
set -euo pipefail
ROOT=$(cd "$(dirname "$0")/../.." && pwd)

# shellcheck source=../lib/xwindow.sh
. "$ROOT/tests/lib/xwindow.sh"
need_window_tools

TMP=$(mktemp -d)
WORK=$TMP/player
mkdir -p "$WORK"
cleanup() {
    stop_window_processes
    rm -rf "$TMP"
}
trap cleanup EXIT
fail() {
    echo "release FAILED: $*"
    echo "---- console ----"; cat "$WORK/console.out" 2>/dev/null || true
    echo "---- log ----"; cat "$WORK/data/pedaltown.log" 2>/dev/null || true
    echo "---- xvfb ----"; cat "$WORK/xvfb.log" 2>/dev/null || true
    exit 1
}
passed=0
check() { echo "release ok: $1"; passed=$((passed + 1)); }

if [ $# -gt 0 ]; then
    ARCHIVE=$(realpath "$1")
else
    PEDALTOWN_DIST="$TMP/dist" "$ROOT/tools/publish.sh" linux-x64 || fail "tools/publish.sh linux-x64 failed"
    ARCHIVE=$(echo "$TMP"/dist/PedalTown-*-linux-x64.tar.gz)
    check "tools/publish.sh linux-x64 made $(basename "$ARCHIVE") ($(du -h "$ARCHIVE" | cut -f1))"
fi

tar -C "$WORK" -xzf "$ARCHIVE"
GAME_DIR=$(echo "$WORK"/PedalTown-*-linux-x64)
[ -x "$GAME_DIR/PedalTown" ] || fail "no executable PedalTown in the archive"
for f in PedalTown.desktop pedaltown.png README.txt THIRD-PARTY-NOTICES.txt assets/fonts/DejaVu-LICENSE.txt assets/crosspromo/demo/feed.xml; do
    [ -e "$GAME_DIR/$f" ] || fail "the archive has no $f"
done
check "archive unpacked outside the checkout with its desktop file, icon, licences and demo feed"

# No .NET anywhere the game could find it: the PATH is one folder holding only what the game may
# run (nothing: /usr/bin would bring the system's dotnet), no DOTNET_ROOT or other variable, a home
# of its own. The game must not even look for one: under strace, where it is installed, no path
# naming dotnet outside the game's folder may be opened, tested or run.
mkdir -p "$WORK/home" "$WORK/cwd" "$WORK/path"
BARE=(env -i PATH="$WORK/path" HOME="$WORK/home")
[ -z "$(ls -A "$WORK/path")" ] || fail "the bare PATH folder is not empty"
if command -v strace >/dev/null; then
    VERSION_LINE=$(cd "$WORK/cwd" && strace -f -qq -o "$WORK/version.strace" -e trace=%file,%process "${BARE[@]}" "$GAME_DIR/PedalTown" --version)
    # Where a .NET would be: a dotnet program or folder (/usr/bin/dotnet, /usr/share/dotnet/...), its
    # install record (/etc/dotnet/...) or a user's (~/.dotnet). The runtime's own diagnostics socket
    # (/tmp/dotnet-diagnostic-PID-...) names none of these.
    LOOKED=$(grep -v "^[0-9]* execve(\"/usr/bin/env\"" "$WORK/version.strace" | grep -oE '"[^"]*/\.?dotnet(/[^"]*)?"' | grep -vF "\"$GAME_DIR/" | sort -u | head -5 || true)
    [ -z "$LOOKED" ] || fail "the release looked for a .NET of the system: $LOOKED"
    SEEN="without .NET on PATH, and it looked for none"
else
    VERSION_LINE=$(cd "$WORK/cwd" && "${BARE[@]}" "$GAME_DIR/PedalTown" --version)
    SEEN="without .NET on PATH (strace is not installed: whether it looked for one is not checked)"
fi
[[ "$VERSION_LINE" =~ ^PedalTown\ [0-9]+\.[0-9]+\.[0-9]+.*\ \(commit\ [0-9a-f]{7,40}\)$ ]] || fail "--version printed '$VERSION_LINE'"
check "--version $SEEN: $VERSION_LINE"

start_xvfb "${RELEASE_DISPLAY:-77}"

START=$(date +%s.%N)
(cd "$WORK/cwd" && exec "${BARE[@]}" DISPLAY="$DISPLAY" "$GAME_DIR/PedalTown" --data-dir "$WORK/data" --windowed 1280x720 --house-ads demo) >"$WORK/console.out" 2>&1 &
GAME_PID=$!
for _ in $(seq 600); do
    grep -q "First frames drawn" "$WORK/data/pedaltown.log" 2>/dev/null && break
    kill -0 "$GAME_PID" 2>/dev/null || fail "the game exited before drawing"
    sleep 0.1
done
grep -q "First frames drawn" "$WORK/data/pedaltown.log" || fail "no frames drawn within 60 s"
check "window open and drawing, first frames $(awk -v a="$START" -v b="$(date +%s.%N)" 'BEGIN { printf "%.1f", b - a }') s after start"

WID=$(xdotool search --name '^PedalTown$' | head -1)
/usr/bin/python3 - "$WID" <<'PY' || fail "the window has no icon"
import sys
from Xlib import display
d = display.Display()
icon = d.create_resource_object("window", int(sys.argv[1])).get_full_property(d.intern_atom("_NET_WM_ICON"), 0)
sys.exit(0 if icon is not None and len(icon.value) > 2 and icon.value[0] >= 16 else 1)
PY
check "the window carries the game's icon"

for _ in $(seq 100); do grep -q "Feed of house ads" "$WORK/data/pedaltown.log" && break; sleep 0.1; done
grep -q "Feed of house ads: 2 icon, 2 rectangle, 2 interstitial" "$WORK/data/pedaltown.log" || fail "the demo house-ad feed was not read"
check "the bundled demo house-ad feed was read"

grep -q "^Data folder: $WORK/data" "$WORK/console.out" && grep -q "^Window open: " "$WORK/console.out" \
    || fail "the console does not say where the data folder is and that the window is open"
! grep -qE '^Scene "|Feed of house ads' "$WORK/console.out" || fail "the console shows diagnostic lines"
grep -q 'Scene "Loading" loading' "$WORK/data/pedaltown.log" || fail "the diagnostic lines are missing from the log file"
check "quiet console ($(wc -l <"$WORK/console.out") lines), every diagnostic line in the log file"

kill -TERM "$GAME_PID"
expect_clean_exit SIGTERM
grep -q "Settings saved; closing" "$WORK/data/pedaltown.log" || fail "SIGTERM closed without saving"
[ -z "$(ls -A "$WORK/cwd")" ] || fail "the game wrote into its working directory: $(ls -A "$WORK/cwd")"
check "SIGTERM saved and closed with exit code 0"

echo "$passed passed, 0 failed"

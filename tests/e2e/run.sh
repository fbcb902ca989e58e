#!/usr/bin/env bash
# End-to-end check of the desktop game in a real window: starts it under Xvfb with a fresh data
# folder, waits for its first frames, takes a screenshot (F12) and checks it is not blank, clicks
# the on-screen button, presses a key, selects and presses the button by keyboard and drags the
# slider through xdotool (all through the engine's input and UI), checks the log saw each, then
# closes the window like a window manager would and checks the exit code and the saved settings.
# Then a first start through the consent screen and the menu into a ride (by mouse, then by the
# keyboard alone through the test ads and back to the menu), and a night level ridden
# for a few seconds: drawn, every shader compiled, closed cleanly. Last, SIGTERM saves and exits 0,
# and a display that does not answer gives one line and exit 1.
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

start_xvfb "${E2E_DISPLAY_FROM:-97}"  # E2E_DISPLAY_FROM: the first display number to try

passed=0
check() { echo "e2e ok: $1"; passed=$((passed + 1)); }

# (E2E_NO_BUILD=1 skips the build, for running several copies at once.)

# Starts the game in a 1280x720 window with the given options, its output in game.out; sets GAME_PID and WID.
# --verbose puts every log line on the console, where the checks below read them.
start_game() {
    mkdir -p "$WORK/cwd"
    (cd "$WORK/cwd" && exec dotnet "$GAME" "$@" --windowed 1280x720 --fps-cap 60 --verbose) >"$WORK/game.out" 2>&1 &
    GAME_PID=$!
    WID=$(timeout 60 xdotool search --sync --name '^PedalTown$' | head -1) || fail "no window titled PedalTown appeared"
}

# Waits up to $2 tenths of a second for the game's log to show $1; false if it does not or the game exits.
wait_for_log() {
    for _ in $(seq "$2"); do
        grep -q "$1" "$WORK/game.out" && return 0
        kill -0 "$GAME_PID" 2>/dev/null || return 1
        sleep 0.1
    done
    return 1
}

# A mouse click at ($1, $2) of the 1280x720 window, the button held long enough for any input poll.
click() { xdotool mousemove --window "$WID" "$1" "$2" mousedown 1 sleep 0.08 mouseup 1; }

# Presses F12; the picture it saves must have at least 16 colours. Sets SHOT and COLOURS.
take_screenshot() {
    xdotool keydown --window "$WID" F12 sleep 0.1 keyup --window "$WID" F12
    wait_for_log "Screenshot saved: " 50 || true
    SHOT=$(grep -o "Screenshot saved: .*" "$WORK/game.out" | head -1 | sed 's/Screenshot saved: //')
    [ -f "$SHOT" ] || fail "F12 wrote no screenshot"
    COLOURS=$(/usr/bin/python3 tests/e2e/count_colours.py "$SHOT")
    [ "$COLOURS" -ge 16 ] || fail "the screenshot looks blank ($COLOURS colours)"
    # The only picture is the one in the data folder: nothing lands in the working directory.
    [ -z "$(ls -A "$WORK/cwd")" ] || fail "F12 also wrote into the working directory: $(ls -A "$WORK/cwd")"
}

# Closes the window as a window manager would; the game must exit with code 0 within 30 s.
close_game() {
    /usr/bin/python3 tests/e2e/close_window.py "$WID"
    expect_clean_exit "its window was asked to close"
}

start_game --data-dir "$WORK/data" --scene Demo
wait_for_log "First frames drawn" 300 || fail "no frames drawn within 30 s (or the game exited)"
check "window open and drawing"

take_screenshot
check "screenshot $SHOT has $COLOURS colours"
[ -n "${E2E_KEEP_SCREENSHOT:-}" ] && cp "$SHOT" "$E2E_KEEP_SCREENSHOT"

# The demo's button sits at the centre bottom of the 1280x720 reference canvas.
click 640 620
wait_for_log "Button clicked" 30 || fail "the click on the button was not seen"
check "click reached the button"

# A bare key tap presses and releases at once: it must not be lost.
xdotool key --window "$WID" k
wait_for_log "Key pressed: K" 30 || fail "the key press was not seen"
check "key press seen"

# Keyboard: the first arrow press selects the ride button, Enter presses it (a second click).
xdotool keydown --window "$WID" Right sleep 0.1 keyup --window "$WID" Right
sleep 0.2
xdotool keydown --window "$WID" Return sleep 0.1 keyup --window "$WID" Return
for _ in $(seq 30); do [ "$(grep -c "Button clicked" "$WORK/game.out")" -ge 2 ] && break; sleep 0.1; done
[ "$(grep -c "Button clicked" "$WORK/game.out")" -ge 2 ] || fail "Enter on the selected button did not click it"
check "keyboard selection and Enter reached the button"

# The music slider (bottom left, 40..300 x 648..670 of the reference canvas) follows a drag to its right end.
xdotool mousemove --window "$WID" 60 659 mousedown 1 sleep 0.1 mousemove --window "$WID" 180 659 sleep 0.1 mousemove --window "$WID" 320 659 sleep 0.2 mouseup 1
wait_for_log "Music volume: 100%" 30 || fail "dragging the slider did not move it"
check "slider dragged"

close_game
grep -q "Settings saved" "$WORK/game.out" || fail "the settings were not saved on close"
check "closed with exit code 0, settings saved"

# A first start as a player meets it: the consent screen, the loading screen, the menu, and through
# the bicycle stand, the mode and level panels and the pre-ride countdown into a ride. Ads are off,
# so each ad break is its one second. Clicks are at the 1280x720 layout's button centres.
start_game --data-dir "$WORK/first" --ads off
wait_for_log 'Scene "Loading" loading' 300 || fail "the loading scene did not open"
sleep 2
click 820 540                                   # Accept
wait_for_log 'Scene "MainMenu" loading' 200 || fail "accepting the privacy policy did not lead to the menu within 20 s"
sleep 2
take_screenshot
check "consent accepted, menu open, $COLOURS colours"
click 810 537; sleep 1                          # Later on the daily reward, which the first visit of a day opens
click 280 275; sleep 2.5                        # Play: ad break, then the bicycle stand
click 1090 645; sleep 1                         # Continue
click 640 370; sleep 0.5                        # CheckPoint
click 1090 645                                  # Continue to its levels, with the bundled house interstitial over them
wait_for_log "House interstitial shown" 50 || fail "no house interstitial over the level list (the bundled feed runs by default)"
sleep 3.5; click 1100 110                       # its close mark, once its three-second countdown is out
wait_for_log "House interstitial closed" 30 || fail "a click on its close mark did not close the house interstitial"
sleep 0.5
click 1090 645; sleep 6.5                       # Play: the five-second countdown
click 640 470                                   # PLAY
wait_for_log 'Scene "GamePlay" loading' 150 || fail "the menu did not lead into a ride (stand, mode, level, countdown)"
check "menu led through the stand, mode, level and countdown into the ride"
close_game
grep -q '"IsPrivacyPolicyAccepted": "Yes"' "$WORK/first/settings.json" || fail "the accepted privacy policy was not saved"
check "consent saved, closed with exit code 0"

# The same first start by the keyboard alone, with the test ad network filling: Enter accepts the
# privacy policy and presses what each screen selects, Escape closes every full-screen ad, the arrows
# reach the rest; into a ride, its pause screen, and Home back to the menu.
press() { for k in "$@"; do xdotool keydown --window "$WID" "$k" sleep 0.1 keyup --window "$WID" "$k"; sleep 0.3; done; }
# Waits for the $1-th line of the log matching $2 (up to $3 tenths of a second).
wait_for_nth() { for _ in $(seq "$3"); do [ "$(grep -c "$2" "$WORK/game.out")" -ge "$1" ] && return 0; sleep 0.1; done; return 1; }
start_game --data-dir "$WORK/keys" --ads fill
wait_for_log 'Scene "Loading" loading' 300 || fail "the loading scene did not open"
sleep 2
press Return                                    # Accept, selected on the consent screen
wait_for_log 'Scene "MainMenu" loading' 200 || fail "Enter on the consent screen did not lead to the menu"
sleep 2
press Escape                                    # Later on the daily reward the first visit of a day opens
sleep 0.5
press Return                                    # Play: the interstitial of the ad break
wait_for_nth 1 "Interstitial opened" 60 || fail "no interstitial came after Play"
press Down Left                                 # the arrows stay on the ad
press Escape                                    # closes it, as its close button would
wait_for_nth 1 "Interstitial closed" 30 || fail "Escape did not close the interstitial"
sleep 1.5
press Return; sleep 1                           # Continue on the stand
press Return Right Right Down Return            # the first mode, then Continue to its levels (below the last)
wait_for_log "House interstitial shown" 50 || fail "no house interstitial over the level list (the bundled feed runs by default)"
sleep 3.5; press Escape                         # closes it once its countdown is out, as its close mark would
wait_for_log "House interstitial closed" 30 || fail "Escape did not close the house interstitial after its countdown"
sleep 0.5
press Return; sleep 6.5                         # Play on the grid, then the countdown; PLAY takes the selection
press Return                                    # PLAY, then the ad break before the ride
wait_for_nth 2 "Interstitial opened" 60 && press Escape
wait_for_log 'Scene "GamePlay" loading' 200 || fail "the keyboard did not lead into a ride"
sleep 3
press Escape                                    # pause, with its ad break
if wait_for_nth 3 "Interstitial opened" 40; then press Escape; fi
sleep 1.5
press Down Down Down Down Return                # Resume, Settings, Controls, Replay, Home
wait_for_nth 2 'Scene "MainMenu" loading' 150 || fail "Home on the pause screen did not lead back to the menu by keys"
check "keys alone: consent, the interstitial closed by Escape, a ride, its pause and home to the menu"
close_game

# The real ride, at night in the snow (lamps, headlight, falling snow): it draws, every shader
# compiles, and the window closes cleanly.
start_game --data-dir "$WORK/ride" --ride checkpoint 4
wait_for_log 'Scene "GamePlay" loading' 600 || fail "the ride scene did not load within 60 s (or the game exited)"
wait_for_log "First frames drawn" 300 || fail "the ride drew no frames within 30 s (or the game exited)"
xdotool keydown --window "$WID" w
sleep 3
xdotool keyup --window "$WID" w
take_screenshot
! grep -q "did not compile" "$WORK/game.out" || fail "a shader did not compile: $(grep "did not compile" "$WORK/game.out" | head -1)"
[ -n "${E2E_KEEP_RIDE_SCREENSHOT:-}" ] && cp "$SHOT" "$E2E_KEEP_RIDE_SCREENSHOT"
check "night ride drawn, $COLOURS colours, every shader compiled"

close_game
check "ride closed with exit code 0"

# SIGTERM (a logout, a service stop) ends the game like the close button: saved, exit 0.
start_game --data-dir "$WORK/term" --scene Demo
wait_for_log "First frames drawn" 300 || fail "no frames drawn within 30 s (or the game exited)"
kill -TERM "$GAME_PID"
expect_clean_exit SIGTERM
grep -q "Settings saved; closing" "$WORK/game.out" || fail "SIGTERM closed without saving"
check "SIGTERM saved and closed with exit code 0"

# A display that does not answer: the game's own line and exit 1, before the window library starts.
NO_DISPLAY=$((${DISPLAY#:} + 1))
while [ -e "/tmp/.X11-unix/X$NO_DISPLAY" ]; do NO_DISPLAY=$((NO_DISPLAY + 1)); done
set +e
DISPLAY=":$NO_DISPLAY" dotnet "$GAME" --data-dir "$WORK/nodisplay" >"$WORK/game.out" 2>&1
code=$?
set -e
[ "$code" -eq 1 ] || fail "exit code $code with a display that does not answer (expected 1)"
[ "$(wc -l <"$WORK/game.out")" -eq 1 ] && grep -q "cannot reach the display" "$WORK/game.out" \
    || fail "no one-line message for a display that does not answer"
check "a display that does not answer gives one line and exit 1"

echo "$passed passed, 0 failed"

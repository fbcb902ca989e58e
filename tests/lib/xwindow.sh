# Sourced by the window checks (tests/e2e/run.sh, tests/release/run.sh): the X server they draw in and
# the wait for the game to end. The sourcing script sets WORK (its scratch folder) and defines fail().
XVFB_PID=""
GAME_PID=""

# Installs what a window check needs and this machine lacks: Xvfb, xdotool, python's Xlib, Mesa's
# software OpenGL and the libraries raylib opens at run time.
need_window_tools() {
    local need=() lib
    command -v Xvfb >/dev/null || need+=(xvfb)
    command -v xdotool >/dev/null || need+=(xdotool)
    /usr/bin/python3 -c "import Xlib" 2>/dev/null || need+=(python3-xlib)
    [ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/x86_64-linux-gnu/dri/llvmpipe_dri.so ] || need+=(libgl1-mesa-dri)
    ldconfig -p | grep -q libGL.so.1 || need+=(libgl1)
    for lib in libX11.so.6:libx11-6 libXrandr.so.2:libxrandr2 libXi.so.6:libxi6 libXcursor.so.1:libxcursor1 libXinerama.so.1:libxinerama1 libasound.so.2:libasound2; do
        ldconfig -p | grep -q "${lib%%:*}" || need+=("${lib##*:}")
    done
    if [ ${#need[@]} -gt 0 ]; then
        echo "installing ${need[*]}"
        apt-get update -qq
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
    fi
}

# Starts Xvfb on the first free display from $1 and exports DISPLAY once a client can connect.
start_xvfb() {
    local num=$1
    while [ -e "/tmp/.X11-unix/X$num" ] || [ -e "/tmp/.X$num-lock" ]; do num=$((num + 1)); done
    # -noreset: a bare Xvfb resets when its last client leaves, and a client connecting during the
    # reset (the game opens its window right after its own display check) is turned away.
    Xvfb ":$num" -screen 0 1280x720x24 -nolisten tcp -noreset >"$WORK/xvfb.log" 2>&1 &
    XVFB_PID=$!
    export DISPLAY=":$num"
    # Ready when a client can connect, not merely when its socket exists.
    for _ in $(seq 100); do /usr/bin/python3 -c "from Xlib import display; display.Display()" 2>/dev/null && return 0; sleep 0.1; done
    fail "Xvfb on $DISPLAY took no client within 10 s"
}

# The first step of each script's clean-up: ends the game and the X server if still running.
stop_window_processes() {
    [ -n "$GAME_PID" ] && kill "$GAME_PID" 2>/dev/null || true
    [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null || true
}

# Waits up to 30 s for the game to end after $1 (what asked it to) and fails unless it exits 0.
expect_clean_exit() {
    local code
    set +e
    for _ in $(seq 300); do kill -0 "$GAME_PID" 2>/dev/null || break; sleep 0.1; done
    if kill -0 "$GAME_PID" 2>/dev/null; then
        kill -9 "$GAME_PID"
        GAME_PID=""
        set -e
        fail "the game was still running 30 s after $1"
    fi
    wait "$GAME_PID"
    code=$?
    set -e
    GAME_PID=""
    [ "$code" -eq 0 ] || fail "exit code $code after $1"
}

# Sourced by test.sh and drag.sh: start_xvfb FIRST LAST LOG starts Xvfb on the first free display in FIRST..LAST,
# sets DISPLAY and xvfb_pid, and returns 1 when none would start.
start_xvfb() {
    local n
    for n in $(seq "$1" "$2"); do
        [[ -e "/tmp/.X$n-lock" || -e "/tmp/.X11-unix/X$n" ]] && continue
        Xvfb ":$n" -screen 0 1600x1200x24 -nolisten tcp >"$3" 2>&1 &
        xvfb_pid=$!
        for _ in $(seq 1 100); do
            [[ -S "/tmp/.X11-unix/X$n" ]] && break
            kill -0 "$xvfb_pid" 2>/dev/null || break
            sleep 0.1
        done
        if [[ -S "/tmp/.X11-unix/X$n" ]]; then export DISPLAY=":$n"; return 0; fi
        kill "$xvfb_pid" 2>/dev/null || true
        xvfb_pid=""
    done
    return 1
}

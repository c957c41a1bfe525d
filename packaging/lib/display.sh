# Sourced: gives the scripts a display for the game's window, an Xvfb of their own unless DISPLAY is set.
# ensure_display WORKDIR sets DISPLAY and xvfb_pid (empty when the display was given); the caller kills it.
xvfb_pid=""
ensure_display() {
    [ -n "${DISPLAY:-}" ] && return 0
    command -v Xvfb >/dev/null || { echo "needs a display or Xvfb (apt-get install xvfb)" >&2; return 1; }
    # No reset when the last client leaves: the game opens and closes a test connection just before its window.
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$1/display" >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 100); do [ -s "$1/display" ] && break; sleep 0.05; done
    [ -s "$1/display" ] || { echo "Xvfb did not start" >&2; return 1; }
    export DISPLAY=":$(cat "$1/display")"
}

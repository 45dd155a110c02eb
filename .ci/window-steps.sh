# The steps that .ci/window is written in. They expect $program, $data and $results, and keep the open game in $game and $window.

fail() {
  echo "Window check failed: $*" >&2
  import -window root "$results/failure.png" || true
  tail -n 40 "$results"/*.log >&2
  exit 1
}

# wait_for WHAT COMMAND...: tries the command until it succeeds, for up to a minute.
wait_for() {
  local what=$1 deadline=$((SECONDS + 60))
  shift
  until "$@"; do
    is_running || fail "the game ended while waiting for $what"
    [ $SECONDS -lt $deadline ] || fail "gave up waiting for $what"
    sleep 0.2
  done
}

is_running() { kill -0 "$game" 2>/dev/null; }

find_window() { window=$(xdotool search --all --onlyvisible --pid "$game" --name '^Lumaret$'); }

# start_game PROFILE [OPTION...]
start_game() {
  profile=$1
  shift
  dotnet "$program" --data-dir "$data" --profile "$profile" --frame-times "$@" >"$results/$profile.out" 2>"$results/$profile.log" &
  game=$!
  wait_for "the window" find_window
  # Without a window manager there is nothing to activate.
  xdotool windowactivate --sync "$window" 2>/dev/null || true
}

# Points are given on the 1080x1920 canvas, from its top left, and hold for a window of that shape.
point_at() {
  local WINDOW X Y WIDTH HEIGHT SCREEN
  eval "$(xdotool getwindowgeometry --shell "$window")"
  xdotool mousemove --window "$window" $(($1 * WIDTH / 1080)) $(($2 * HEIGHT / 1920))
}

click() {
  point_at "$1" "$2"
  xdotool click 1
}

# shoot NAME: saves the window's picture as NAME.png.
shoot() { import -window "$window" "$results/$1.png"; }

# shows NAME TEST: takes a picture and asks an ImageMagick expression about it, such as 'w == 540'.
shows() { shoot "$1" && [ "$(convert "$results/$1.png" -format "%[fx:$2]" info:)" = 1 ]; }

# gold_at X Y: the test that a main button lies at this point of the canvas.
gold_at() { local pixel="p{$(($1 / 2)),$(($2 / 2))}" && echo "$pixel.r > 0.85 && $pixel.b < 0.5"; }

# has_logged NAME: whether the game has recorded an analytics event of that name.
has_logged() { grep -qs "\"name\":\"$1\"" "$data/profiles/$profile/events.jsonl"; }

# close_with COMMAND...: the game must then end by itself, with success and without having logged an error.
close_with() {
  "$@"
  timeout 20 tail --pid="$game" --sleep-interval=0.1 -f /dev/null || fail "the game did not close on: $*"
  finish_closing "$*"
}

# close_window: closes the game with the window's own key. On a busy machine the window manager now and then loses a key that it
# was sent while the window had the focus (seen: the window still focused and drawing seconds later); so the key is sent again
# while the window is still shown, a few times, and a game that never takes the window's close still fails.
close_window() {
  local tries=0
  xdotool key alt+F4
  until timeout 5 tail --pid="$game" --sleep-interval=0.1 -f /dev/null; do
    tries=$((tries + 1))
    [ $tries -lt 4 ] || fail "the game did not close on: the window's own key, sent four times"
    if xdotool search --onlyvisible --pid "$game" --name '^Lumaret$' >/dev/null; then
      echo "the window manager took no close: the key is sent again"
      xdotool windowactivate --sync "$window" key alt+F4 2>/dev/null || true
    fi
  done
  finish_closing "the window's own key"
}

finish_closing() {
  wait "$game" || fail "the game ended with code $? on: $1"
  ! grep -qE '^(fail|crit):|Unhandled exception' "$results/$profile.log" || fail "the game logged an error"
  cat "$results/$profile.out"
}

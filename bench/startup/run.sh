#!/usr/bin/env bash
# Launch times of the game against tiny reference programs, alternating over several rounds:
#   windowed: the game to its first main-menu frame vs a bare raylib program opening the same window
#   headless: the game to its first main-menu frame vs a hello-world console program
# Usage: bench/startup/run.sh [--publish | --jit] [--game EXE] [ROUNDS]
#   default     the programs as `dotnet build -c Release` leaves them (what `dotnet run -c Release` starts;
#               the game's Release build is compiled ahead of time in place)
#   --publish   every program published ahead of time (ReadyToRun) instead
#   --jit       the game built without ahead-of-time code, to see what that is worth
#   --game EXE  time this already built game executable instead of building the tree's (an older build, say)
# Needs bash, dotnet and, without a display, xvfb-run. Each launch is timed from start to exit.
set -euo pipefail

mode=build
rounds=10
game=
args=("$@")
while [ $# -gt 0 ]; do
  case "$1" in
    --publish) mode=publish ;;
    --jit) mode=jit ;;
    --game) [ $# -ge 2 ] || { echo "--game needs an executable" >&2; exit 2; }; game=$(realpath "$2"); shift ;;
    ''|*[!0-9]*) echo "usage: $0 [--publish | --jit] [--game EXE] [ROUNDS]" >&2; exit 2 ;;
    *) rounds=$1 ;;
  esac
  shift
done
[ -z "$game" ] || [ -x "$game" ] || { echo "--game: $game is not an executable" >&2; exit 2; }
[ "$rounds" -ge 1 ] || { echo "ROUNDS must be at least 1" >&2; exit 2; }

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
here="$root/bench/startup"

# One virtual display for every windowed launch, so no run pays for starting a server.
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "no display and no xvfb-run: cannot time windowed launches" >&2; exit 1; }
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "${args[@]}"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
echo "frames 1" > "$work/first-frame.txt"

# Builds or publishes a project; prints the path of its executable.
make() {
  local project=$1 name=$2 dir
  if [ "$mode" = publish ] || { [ "$mode" = jit ] && [ "$name" = MissionCity ]; }; then
    # A folder of its own, so the tree's build output is left as it is.
    local aot=true
    [ "$mode" = jit ] && aot=false
    dir="$work/$name"
    dotnet publish "$project" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=$aot -p:ReadyToRunOnBuild=$aot \
      -o "$dir" -v quiet -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
  else
    dotnet build "$project" -c Release -v quiet -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
    dir="$(dirname "$project")/bin/Release/net10.0"
  fi
  echo "$dir/$name"
}

echo "building ($mode)..." >&2
[ -n "$game" ] || game=$(make "$root/src/MissionCity.Desktop/MissionCity.Desktop.csproj" MissionCity)
bare=$(make "$here/BareWindow/BareWindow.csproj" BareWindow)
hello=$(make "$here/Hello/Hello.csproj" Hello)

save="$work/save"
# What a launch prints is kept aside and shown only when it fails (a machine without sound warns every time).
game_headless() { "$game" --headless --script "$work/first-frame.txt" --save-dir "$save" >"$work/out" 2>&1; }
game_window() { "$game" --script "$work/first-frame.txt" --save-dir "$save" >"$work/out" 2>&1; }
run_bare() { "$bare" >"$work/out" 2>&1; }
run_hello() { "$hello" >"$work/out" 2>&1; }

# Milliseconds one launch takes, start to exit.
ms() {
  local t0 t1
  t0=$(date +%s%N)
  "$@" || { echo "launch failed: $*" >&2; cat "$work/out" >&2; exit 1; }
  t1=$(date +%s%N)
  echo $(( (t1 - t0) / 1000000 ))
}

# Warm the disk cache and the save folder once; these runs are not counted.
for f in game_headless game_window run_bare run_hello; do ms "$f" >/dev/null; done

: > "$work/times"
for ((r = 1; r <= rounds; r++)); do
  # The order flips each round so neither side always runs right after the other.
  if (( r % 2 )); then
    h=$(ms run_hello); g=$(ms game_headless); b=$(ms run_bare); w=$(ms game_window)
  else
    w=$(ms game_window); b=$(ms run_bare); g=$(ms game_headless); h=$(ms run_hello)
  fi
  echo "$g $h $w $b" >> "$work/times"
  echo "round $r: headless $g ms / hello $h ms, window $w ms / bare $b ms" >&2
done

# Median and range of each column, and of the per-round ratios.
summary() {
  local label=$1 game_col=$2 ref_col=$3 ref_name=$4 goal=$5
  awk -v g="$game_col" -v r="$ref_col" -v label="$label" -v ref="$ref_name" -v goal="$goal" '
    function median(a, n,   i, j, t) {
      for (i = 2; i <= n; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
      return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
    }
    { n++; gs[n] = $g; rs[n] = $r; q[n] = $g / ($r > 0 ? $r : 1) }
    END {
      mg = median(gs, n); mr = median(rs, n); mq = median(q, n)
      printf "%s: game %d ms (%d-%d), %s %d ms (%d-%d); ratio %.2fx (rounds %.2f-%.2f), goal <= %sx\n",
        label, mg, gs[1], gs[n], ref, mr, rs[1], rs[n], mq, q[1], q[n], goal
    }' "$work/times"
}
echo "startup ($mode, $rounds rounds, medians with ranges; game: $game):"
summary "windowed launch to the first menu frame" 3 4 "bare raylib window" 1.5
summary "headless launch to the first menu frame" 1 2 "hello world" 3

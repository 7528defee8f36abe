#!/usr/bin/env bash
# Resident memory after SECONDS (60 by default) on the level selector and in the largest stage, each beside
# Wesnoth 1.16 (Debian's wesnoth-1.16) at its title screen and in its test scenario, all started at once on the
# current display so that they meet the same machine. Prints one line per row with the game's figure over the peer's.
# usage: bench/resident.sh GAME_FOLDER [SECONDS]   (GAME_FOLDER holds the built Hexmarch executable)
set -euo pipefail
game=${1:?usage: bench/resident.sh GAME_FOLDER [SECONDS]}
seconds=${2:-60}
[ -n "${DISPLAY:-}" ] || { echo "resident: no display (run it under xvfb-run)" >&2; exit 2; }
peer=$(command -v wesnoth-1.16 || echo /usr/games/wesnoth-1.16)
scratch=$(mktemp -d)
pids=()
start() { "$@" >/dev/null 2>&1 & pids+=($!); }
start "$game/Hexmarch" --data-dir "$scratch/selector"
start "$game/Hexmarch" --data-dir "$scratch/stage" --scene 10-the-last-throne
if [ -x "$peer" ]; then
  start env HOME="$scratch/peer-menu" SDL_AUDIODRIVER=dummy "$peer"
  start env HOME="$scratch/peer-game" SDL_AUDIODRIVER=dummy "$peer" --test
fi
sleep "$seconds"
mib() { awk '/^VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status" 2>/dev/null || echo 0; }
figures=()
for pid in "${pids[@]}"; do figures+=("$(mib "$pid")"); done
kill "${pids[@]}" 2>/dev/null || true
wait 2>/dev/null || true
rm -rf "$scratch"
row() {
  if [ -n "${3:-}" ] && [ "$3" -gt 0 ]; then
    awk -v w="$1" -v g="$2" -v p="$3" -v n="$4" 'BEGIN { printf "%-42s %4d MiB   %s %4d MiB   ratio %.2f\n", w, g, n, p, g / p }'
  else
    printf "%-42s %4d MiB   (no Wesnoth here: install Debian's wesnoth-1.16 for the peer's figure)\n" "$1" "$2"
  fi
}
row "resident after ${seconds} s, level selector" "${figures[0]}" "${figures[2]:-}" "Wesnoth title"
row "resident after ${seconds} s, 10-the-last-throne" "${figures[1]}" "${figures[3]:-}" "Wesnoth test scenario"

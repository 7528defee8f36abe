#!/usr/bin/env bash
# The share of a core that a peer game's client takes while it rests at its main menu, for comparing the game's own
# resting screens with: Freeciv's SDL client (Debian's freeciv-client-sdl), started on the current display, left
# alone for a few seconds, then sampled from /proc over SECONDS. Freeciv refuses to run as root, so as root it runs
# as the unprivileged user nobody, with a scratch home folder.
# usage: bench/peer-rest.sh [SECONDS]   (prints one line: "freeciv menu: N % of a core")
set -euo pipefail
seconds=${1:-10}
client=$(command -v freeciv-sdl2 || echo /usr/games/freeciv-sdl2)
[ -x "$client" ] || { echo "peer-rest: no Freeciv client (install Debian's freeciv-client-sdl)" >&2; exit 2; }
[ -n "${DISPLAY:-}" ] || { echo "peer-rest: no display (run it under xvfb-run)" >&2; exit 2; }
home=$(mktemp -d)
as=()
if [ "$(id -u)" -eq 0 ]; then
  chown nobody "$home"
  xhost +local: >/dev/null 2>&1 || true
  as=(runuser -u nobody --)
fi
"${as[@]}" env HOME="$home" DISPLAY="$DISPLAY" SDL_AUDIODRIVER=dummy "$client" >/dev/null 2>&1 &
sleep 8
pid=$(pgrep -n -f "$client" || true)
[ -n "$pid" ] || { echo "peer-rest: the Freeciv client did not stay up" >&2; rm -rf "$home"; exit 1; }
ticks() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
hz=$(getconf CLK_TCK)
before=$(ticks); sleep "$seconds"; after=$(ticks)
kill "$pid" 2>/dev/null || true
rm -rf "$home"
awk -v t=$((after - before)) -v hz="$hz" -v s="$seconds" 'BEGIN { printf "freeciv menu: %.2f %% of a core\n", 100 * t / hz / s }'

#!/usr/bin/env bash
# Runs every benchmark: the BenchmarkDotNet set (engine scaling, paths, battle allocations), then the process
# benchmarks: the sandbox and the large bench field beside their bare raylib twins (idle and in a battle), the
# window resting, every stage at 60 frames a second, resident memory beside Wesnoth, start-up, and the headless campaign. Without a display the window runs go to a virtual screen (xvfb-run).
# usage: bench/run-all.sh [BenchmarkDotNet filter, default '*']
set -euo pipefail
cd "$(dirname "$0")/.."
filter=${1:-'*'}
dotnet build -c Release -v quiet -nologo
dotnet run -c Release --no-build --project bench/Hexmarch.Benchmarks -- --filter "$filter"

screen=()
if [ -z "${DISPLAY:-}" ]; then screen=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
process=(dotnet bench/Hexmarch.ProcessBench/bin/Release/net10.0/Hexmarch.ProcessBench.dll)
echo "== stage uncapped beside its bare twin, idle"
"${screen[@]}" "${process[@]}" --rounds 3 2>/dev/null
echo "== the same during the bot's battle"
"${screen[@]}" "${process[@]}" --rounds 3 --autoplay --warm-up 200 --frames 400 2>/dev/null
echo "== the large bench field (1,600 tiles, 100 armies) beside its bare twin, idle and in the bot's battle"
"${screen[@]}" "${process[@]}" --scene large-field --rounds 3 2>/dev/null
"${screen[@]}" "${process[@]}" --scene large-field --rounds 3 --autoplay --warm-up 200 --frames 400 2>/dev/null
echo "== CPU capped at 60 frames a second, at rest (600 frames: a still screen then runs 20 a second, so a safety redraw"
echo "   falls in): the level selector, a start panel, the sandbox and the first stage with the"
echo "   tutorial's hand, a stage between orders, the pause menu, the win panel; then the sandbox in a battle"
rest=$(mktemp); battle=$(mktemp)
for at in "--scene LevelSelector" "--scene All_Levels" "--scene sandbox" "--scene All_Levels --at playing" \
    "--scene 03-archers-hill --at playing" "--scene 03-archers-hill --at paused" "--scene All_Levels --autoplay --at won"; do
  read -ra a <<< "$at"
  "${screen[@]}" "${process[@]}" --mode game --capped --frames 600 "${a[@]/All_Levels/All Levels}" 2>/dev/null | grep "frames=" | sed "s/^/$at: /"
done | tee "$rest"
"${screen[@]}" "${process[@]}" --mode game --capped --autoplay --frames 600 2>/dev/null | grep "frames=" | sed "s/^/--scene sandbox --autoplay (the battle): /" | tee "$battle"
echo "== resting screens as a share of a core, beside Freeciv's client at its menu, and as a share of the battle's CPU"
peer=$("${screen[@]}" bench/peer-rest.sh 10 2>&1 | grep -o '[0-9.]* %' | tr -d ' %' || true)
battle_core=$(grep -o 'core=[0-9.]*' "$battle" | cut -d= -f2)
awk -v peer="${peer:-0}" -v battle="$battle_core" '{
    match($0, /core=[0-9.]+/); share = substr($0, RSTART + 5, RLENGTH - 5); split($0, at, ":");
    printf "%-45s %6.2f %% of a core", at[1], share;
    if (peer > 0) printf "   ÷ Freeciv menu (%.2f %%) %6.1f", peer, share / peer;
    printf "   ÷ battle %.4f\n", share / battle }' "$rest"
[ -n "$peer" ] || echo "(no Freeciv client here: install Debian's freeciv-client-sdl for the peer's figure)"
rm -f "$rest" "$battle"
echo "== every stage and the sandbox at 60 frames a second, the bot playing"
"${screen[@]}" "${process[@]}" --mode stages --frames 900 2>/dev/null
echo "== resident memory after 60 s beside Wesnoth, the selector and the largest stage"
"${screen[@]}" bench/resident.sh src/Hexmarch/bin/Release/net10.0 60
echo "== start-up"
"${screen[@]}" "${process[@]}" --mode startup --rounds 15 2>/dev/null
echo "== headless campaign"
"${process[@]}" --mode campaign --rounds 3

#!/usr/bin/env bash
# Launch to the first drawn Main frame, as whole processes: the cases' runs interleaved with the bare raylib
# window's, medians of wall time and each against the bare window's. Usage (under a display): bench/launch.sh [RUNS] [CASE ...]
# (CONFIGURATION=Debug for the build `dotnet run` makes).
#   built       the built binary (Release), sounds baked beside it, the game's user cache emptied every run
#   unbaked     the same binary without the baked file and an empty cache: a first launch that synthesises
#   DIR         any other argument: a folder holding a Flanked.Desktop executable (an unpacked package)
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs="${1:-10}"; shift || true
cases=("$@"); ((${#cases[@]} > 0)) || cases=(unbaked built)
bin="$root/src/Flanked.Desktop/bin/${CONFIGURATION:-Release}/net10.0"
bench="$root/bench/Flanked.Bench/bin/Release/net10.0/Flanked.Bench.dll"
work="$(mktemp -d)"; trap 'rm -rf "$work"' EXIT
median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
seconds() { local s e; s=$(date +%s.%N); "$@" >/dev/null 2>&1 || true; e=$(date +%s.%N); awk -v s="$s" -v e="$e" 'BEGIN { print e - s }'; }
"$bin/Flanked.Desktop" --frames 1 --data-dir "$work/data" >/dev/null 2>&1 || true   # the saves exist from here on
# Round by round: each case once, then the bare window, so a machine whose load changes meets every case alike.
for ((k = 0; k < ${#cases[@]}; k++)); do : >"$work/game$k"; done
: >"$work/bare"
for ((i = 0; i < runs; i++)); do
    for ((k = 0; k < ${#cases[@]}; k++)); do
        case="${cases[$k]}"; folder="$bin"; baked="$bin/assets/sounds.bin"
        [[ "$case" == built || "$case" == unbaked ]] || folder="$case"
        rm -rf "$work/cache/Flanked"   # the game's own cache only: the GL driver keeps its shaders there too
        [[ "$case" == unbaked ]] && mv "$baked" "$work/held"
        XDG_CACHE_HOME="$work/cache" seconds "$folder/Flanked.Desktop" --frames 1 --data-dir "$work/data" >>"$work/game$k"
        [[ "$case" == unbaked ]] && mv "$work/held" "$baked"
    done
    seconds dotnet "$bench" --bare-window >>"$work/bare"
done
bare="$(median <"$work/bare")"
for ((k = 0; k < ${#cases[@]}; k++)); do
    game="$(median <"$work/game$k")"
    printf '%-10s launch %.3f s (%.2fx)   bare window %.3f s\n' "${cases[$k]}" "$game" "$(awk -v g="$game" -v b="$bare" 'BEGIN { print g / b }')" "$bare"
done

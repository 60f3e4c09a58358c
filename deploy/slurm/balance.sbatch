#!/usr/bin/env bash
# One shard of a balance report per array task:
#   dotnet publish app -c Release -o publish            (once, before submitting)
#   sbatch --array=0-99 deploy/slurm/balance.sbatch OUT --sessions 5000 --minutes 30
#   dotnet publish/Deepvein.dll --balance-merge OUT/report OUT/shard-*   (after the array is done)
# Task K of N plays the sessions whose number modulo N is K into OUT/shard-K; the options after
# OUT are the report's (--sessions, --minutes, --seed, --data, --bot-pace, --variant), the same for
# every task. DEEPVEIN_APP names the published app (default: publish/Deepvein.dll where sbatch ran).
# The tasks run the published build, so they never build side by side in one source tree.
#SBATCH --job-name=deepvein-balance
#SBATCH --cpus-per-task=4
#SBATCH --output=slurm-%A_%a.out
set -euo pipefail

fail() { echo "balance.sbatch: $*" >&2; exit 2; }

[ $# -ge 1 ] || fail "usage: sbatch --array=0-N balance.sbatch OUT [report options]"
out="$1"
shift
[ -n "${SLURM_ARRAY_TASK_ID:-}" ] && [ -n "${SLURM_ARRAY_TASK_COUNT:-}" ] || fail "run it as an array job (sbatch --array=0-N)"
# Shard numbers run 0..N-1 whatever the array's first index, and need a contiguous array.
first="${SLURM_ARRAY_TASK_MIN:-0}"
last="${SLURM_ARRAY_TASK_MAX:-$((SLURM_ARRAY_TASK_COUNT - 1))}"
[ $((last - first + 1)) -eq "$SLURM_ARRAY_TASK_COUNT" ] || fail "the array must be one contiguous range (such as --array=0-99)"
shard=$((SLURM_ARRAY_TASK_ID - first))

app="${DEEPVEIN_APP:-${SLURM_SUBMIT_DIR:-.}/publish/Deepvein.dll}"
[ -f "$app" ] || fail "no published app at \"$app\" (dotnet publish app -c Release -o publish, or set DEEPVEIN_APP)"

# The report plays one session per core it sees; here that is the task's share of the node.
export DOTNET_PROCESSOR_COUNT="${SLURM_CPUS_PER_TASK:-1}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

mkdir -p "$out"
exec dotnet "$app" --balance-report "$out/shard-$shard" --shard "$shard/$SLURM_ARRAY_TASK_COUNT" "$@"

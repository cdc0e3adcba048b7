#!/usr/bin/env bash
# Runs the balancing recipe of deploy/slurm on a real Slurm cluster of one node made for the run: munge with a key
# of its own, slurmctld and slurmd with a generated slurm.conf (this host on 127.0.0.1, free high ports, state and
# logs in a temporary folder). Submits the array of 4 shards over two built-in levels with the merge after it and
# checks the merged JSON is the unsharded run's but for the times; then kills one shard's task midway, checks it
# left nothing that merge takes, runs that shard again alone and merges again. Stops every daemon it started, by
# its PID. Installs Debian's slurm-wlm and munge when missing and it may (root or sudo); skips when it cannot.
#   tests/cluster/slurm.sh            (after a Release build; CHAINFALL=path/to/chainfall to use another build)
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
chainfall=${CHAINFALL:-$root/src/Chainfall/bin/Release/net10.0/chainfall}
levels="01-first-steps 02-honeycomb"
games=400
shards=4

say() { printf 'slurm.sh: [%3ds] %s\n' "$SECONDS" "$*"; }
fail() { say "FAILED: $*" >&2; exit 1; }

[[ -x "$chainfall" ]] || fail "no game at $chainfall (build Release first)"

# Packages.
if ! command -v slurmctld >/dev/null || ! command -v slurmd >/dev/null || ! command -v munged >/dev/null || ! command -v sbatch >/dev/null; then
    if [[ $(id -u) -eq 0 ]]; then
        as_root=()
    elif command -v sudo >/dev/null && sudo -n true 2>/dev/null; then
        as_root=(sudo -n)
    else
        say "skipped: needs Debian's slurm-wlm and munge, and cannot install them (not root, no sudo)"
        exit 0
    fi
    say "installing slurm-wlm and munge with apt-get"
    export DEBIAN_FRONTEND=noninteractive
    if ! { "${as_root[@]}" apt-get -o DPkg::Lock::Timeout=600 update -qq &&
        "${as_root[@]}" apt-get -o DPkg::Lock::Timeout=600 install -y -qq --no-install-recommends slurm-wlm munge; } >&2; then
        say "skipped: slurm-wlm and munge could not be installed"
        exit 0
    fi
fi
PATH=$PATH:/usr/sbin

work=$(mktemp -d "${TMPDIR:-/tmp}/chainfall-slurm.XXXXXX")
# munged wants every folder above its socket open to all.
chmod 755 "$work"
mkdir -p "$work/state" "$work/spool" "$work/out"
pids=()

stop() {
    local status=$?
    # Jobs first, so that no task outlives its slurmd; then the daemons, newest first.
    if [[ -n "${SLURM_CONF:-}" ]] && [[ -f "$work/slurmctld.pid" ]]; then
        scancel --quiet --user="$(id -un)" 2>/dev/null || true
        for _ in $(seq 1 50); do
            [[ -z $(squeue -h -o %i 2>/dev/null) ]] && break
            sleep 0.2
        done
    fi
    local i pid
    for ((i = ${#pids[@]} - 1; i >= 0; i--)); do
        pid=${pids[i]}
        kill "$pid" 2>/dev/null || continue
        for _ in $(seq 1 50); do
            kill -0 "$pid" 2>/dev/null || break
            sleep 0.1
        done
        kill -KILL "$pid" 2>/dev/null || true
    done
    if ((status != 0)); then
        for log in "$work"/*.log "$work"/out/*.out; do
            [[ -f "$log" ]] && { echo "----- $log"; tail -n 30 "$log"; } >&2
        done
    fi
    rm -rf "$work"
    exit "$status"
}
trap stop EXIT

# A port nothing listens on, from the high range.
free_port() {
    local port
    for _ in $(seq 1 100); do
        port=$((20000 + RANDOM % 40000))
        if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
            echo "$port"
            return
        fi
    done
    fail "no free port"
}

# Starts a daemon that forks and writes a PID file, and remembers its PID.
start_daemon() {
    local pidfile=$1
    shift
    "$@"
    for _ in $(seq 1 100); do
        [[ -s "$pidfile" ]] && break
        sleep 0.1
    done
    [[ -s "$pidfile" ]] || fail "$1 did not start"
    pids+=("$(cat "$pidfile")")
}

# A job's states, one word per task (from the controller, which keeps finished jobs a while).
states() { scontrol -o show job "$1" | grep -o 'JobState=[A-Z_]*' | cut -d= -f2 | sort -u | tr '\n' ' '; }

# Waits until job $1 has left the queue.
wait_job() {
    for _ in $(seq 1 1200); do
        [[ -z $(squeue -h -j "$1" -o %i 2>/dev/null) ]] && return 0
        sleep 0.1
    done
    fail "job $1 still queued after 120 s: $(states "$1")"
}

expect_state() {
    local got
    got=$(states "$1")
    [[ "$got" == "$2 " ]] || fail "job $1 ($3): expected $2, got $got"
}

# The report but for the times and threads, which are the machine's.
figures() { grep -vE '"(wallSeconds|jobs)":' "$1"; }

say "cluster in $work"
mungekey -c -k "$work/munge.key" -b 1024
start_daemon "$work/munged.pid" munged --socket="$work/munge.socket" --key-file="$work/munge.key" \
    --pid-file="$work/munged.pid" --log-file="$work/munged.log" --seed-file="$work/munged.seed"

host=$(hostname -s)
cat >"$work/slurm.conf" <<EOF
ClusterName=chainfall-test
SlurmctldHost=$host(127.0.0.1)
SlurmctldPort=$(free_port)
SlurmdPort=$(free_port)
SlurmUser=$(id -un)
SlurmdUser=$(id -un)
AuthType=auth/munge
AuthInfo=socket=$work/munge.socket
CredType=cred/munge
StateSaveLocation=$work/state
SlurmdSpoolDir=$work/spool
SlurmctldPidFile=$work/slurmctld.pid
SlurmdPidFile=$work/slurmd.pid
SlurmctldLogFile=$work/slurmctld.log
SlurmdLogFile=$work/slurmd.log
ProctrackType=proctrack/linuxproc
TaskPlugin=task/none
JobAcctGatherType=jobacct_gather/none
AccountingStorageType=accounting_storage/none
JobCompType=jobcomp/none
MpiDefault=none
SwitchType=switch/none
SchedulerType=sched/builtin
SelectType=select/cons_tres
SelectTypeParameters=CR_Core
ReturnToService=2
MinJobAge=600
KillWait=5
NodeName=$host NodeAddr=127.0.0.1 CPUs=$(nproc) State=UNKNOWN
PartitionName=test Nodes=ALL Default=YES MaxTime=INFINITE State=UP
EOF
export SLURM_CONF=$work/slurm.conf
start_daemon "$work/slurmctld.pid" slurmctld -f "$SLURM_CONF" -i
start_daemon "$work/slurmd.pid" slurmd -f "$SLURM_CONF" -N "$host"
for _ in $(seq 1 300); do
    [[ $(sinfo -h -o %T 2>/dev/null) == idle ]] && break
    sleep 0.1
done
[[ $(sinfo -h -o %T) == idle ]] || fail "the node is $(sinfo -h -o %T), not idle"

# The recipe as the README gives it: the game on every node's PATH, the settings in the environment.
export PATH="$(dirname "$chainfall"):$PATH"
export OUT="$work/out" LEVELS="$levels" SHARDS=$shards GAMES=$games SEED=1 BOT=goal
export SBATCH_OPTIONS="--cpus-per-task=1"
submit="$root/deploy/slurm/submit.sh"

say "unsharded: $levels, $games games each"
# shellcheck disable=SC2086
chainfall simulate $levels --games $games --json "$work/whole.json" >/dev/null 2>&1

say "array of $shards shards and the merge after it"
read -r array merge < <("$submit")
wait_job "$array"
wait_job "$merge"
expect_state "$array" COMPLETED "the array"
expect_state "$merge" COMPLETED "the merge"
diff <(figures "$work/whole.json") <(figures "$OUT/report.json") >&2 || fail "the merged report differs from the unsharded run's"
[[ -s "$OUT/report.csv" && -s "$OUT/report.png" ]] || fail "no CSV or chart beside the merged report"
grep -q "^02-honeycomb: goal bot, $games games" "$OUT/report.txt" || fail "report.txt has no table"

say "shard 3 killed midway, then run again alone"
rm "$OUT/shard-3.json" "$OUT"/report.*
read -r array merge < <("$submit" 3)
log="$OUT/simulate-${array}_3.out"
for _ in $(seq 1 600); do
    grep -qE '^simulate: [1-9][0-9]* of [0-9]+ games' "$log" 2>/dev/null && break
    sleep 0.05
done
grep -qE '^simulate: [1-9][0-9]* of [0-9]+ games' "$log" || fail "shard 3 never got under way"
scancel --full --signal=KILL "${array}_3"
wait_job "$array"
wait_job "$merge"
[[ $(states "$array") != "COMPLETED " ]] || fail "shard 3 finished before it was killed; give it more games"
expect_state "$merge" CANCELLED "the merge after a killed shard"
[[ -z $(find "$OUT" -name 'shard-3*') ]] || fail "the killed shard left $(find "$OUT" -name 'shard-3*')"
[[ ! -e "$OUT/report.json" ]] || fail "a merge ran after the killed shard"
set +e
refused=$(chainfall simulate merge "$OUT"/shard-*.json 2>&1 >/dev/null)
code=$?
set -e
[[ $code -eq 2 && "$refused" == "simulate merge: shards missing: 3/4" ]] || fail "merge without shard 3: exit $code, $refused"

read -r array merge < <("$submit" 3)
wait_job "$array"
wait_job "$merge"
expect_state "$array" COMPLETED "shard 3 again"
expect_state "$merge" COMPLETED "the merge again"
diff <(figures "$work/whole.json") <(figures "$OUT/report.json") >&2 || fail "the merge with shard 3 run again differs from the unsharded run's"
say "ok"

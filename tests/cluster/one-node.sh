# Sourced by tests/cluster/slurm.sh and bench/slurm-array.sh: a Slurm cluster of one node made for one run.
#   cluster_packages      installs Debian's slurm-wlm and munge when missing (as root or with sudo); 1 when it cannot
#   cluster_start WORK    munge with a key of its own, slurmctld and slurmd with a generated slurm.conf (this host on
#                         127.0.0.1, free high ports, state and logs in WORK); exports SLURM_CONF
#   cluster_stop          cancels every job, then stops the daemons it started, by their PIDs
#   job_states ID         a job's states, one word per state its tasks are in
#   wait_job ID [SECONDS] waits until a job has left the queue (120 s at most unless told)
cluster_pids=()
cluster_work=""

cluster_say() { printf '%s: [%3ds] %s\n' "${cluster_name:-cluster}" "$SECONDS" "$*"; }
cluster_fail() { cluster_say "FAILED: $*" >&2; exit 1; }

cluster_packages() {
    PATH=$PATH:/usr/sbin
    if command -v slurmctld >/dev/null && command -v slurmd >/dev/null && command -v munged >/dev/null && command -v sbatch >/dev/null; then
        return 0
    fi
    local as_root=()
    if [[ $(id -u) -ne 0 ]]; then
        command -v sudo >/dev/null && sudo -n true 2>/dev/null || return 1
        as_root=(sudo -n)
    fi
    cluster_say "installing slurm-wlm and munge with apt-get"
    DEBIAN_FRONTEND=noninteractive "${as_root[@]}" apt-get -o DPkg::Lock::Timeout=600 update -qq >&2 &&
        DEBIAN_FRONTEND=noninteractive "${as_root[@]}" apt-get -o DPkg::Lock::Timeout=600 install -y -qq --no-install-recommends slurm-wlm munge >&2
}

# A port nothing listens on, from the high range.
cluster_free_port() {
    local port
    for _ in $(seq 1 100); do
        port=$((20000 + RANDOM % 40000))
        if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
            echo "$port"
            return
        fi
    done
    cluster_fail "no free port"
}

# Starts a daemon that forks and writes a PID file, and keeps its PID.
cluster_daemon() {
    local pidfile=$1
    shift
    "$@"
    for _ in $(seq 1 100); do
        [[ -s "$pidfile" ]] && break
        sleep 0.1
    done
    [[ -s "$pidfile" ]] || cluster_fail "$1 did not start"
    cluster_pids+=("$(cat "$pidfile")")
}

cluster_start() {
    cluster_work=$1
    # munged wants every folder above its socket open to all.
    chmod 755 "$cluster_work"
    mkdir -p "$cluster_work/state" "$cluster_work/spool"
    mungekey -c -k "$cluster_work/munge.key" -b 1024
    cluster_daemon "$cluster_work/munged.pid" munged --socket="$cluster_work/munge.socket" --key-file="$cluster_work/munge.key" \
        --pid-file="$cluster_work/munged.pid" --log-file="$cluster_work/munged.log" --seed-file="$cluster_work/munged.seed"

    local host user
    host=$(hostname -s)
    user=$(id -un)
    cat >"$cluster_work/slurm.conf" <<EOF
ClusterName=chainfall-test
SlurmctldHost=$host(127.0.0.1)
SlurmctldPort=$(cluster_free_port)
SlurmdPort=$(cluster_free_port)
SlurmUser=$user
SlurmdUser=$user
AuthType=auth/munge
AuthInfo=socket=$cluster_work/munge.socket
CredType=cred/munge
StateSaveLocation=$cluster_work/state
SlurmdSpoolDir=$cluster_work/spool
SlurmctldPidFile=$cluster_work/slurmctld.pid
SlurmdPidFile=$cluster_work/slurmd.pid
SlurmctldLogFile=$cluster_work/slurmctld.log
SlurmdLogFile=$cluster_work/slurmd.log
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
    export SLURM_CONF=$cluster_work/slurm.conf
    cluster_daemon "$cluster_work/slurmctld.pid" slurmctld -f "$SLURM_CONF" -i
    cluster_daemon "$cluster_work/slurmd.pid" slurmd -f "$SLURM_CONF" -N "$host"
    for _ in $(seq 1 300); do
        [[ $(sinfo -h -o %T 2>/dev/null) == idle ]] && return 0
        sleep 0.1
    done
    cluster_fail "the node is $(sinfo -h -o %T), not idle"
}

cluster_stop() {
    # Jobs first, so that no task outlives its slurmd; then the daemons, newest first.
    if [[ -n "${SLURM_CONF:-}" && -s "$cluster_work/slurmctld.pid" ]]; then
        scancel --quiet --user="$(id -un)" 2>/dev/null || true
        for _ in $(seq 1 50); do
            [[ -z $(squeue -h -o %i 2>/dev/null) ]] && break
            sleep 0.2
        done
    fi
    local i pid
    for ((i = ${#cluster_pids[@]} - 1; i >= 0; i--)); do
        pid=${cluster_pids[i]}
        kill "$pid" 2>/dev/null || continue
        for _ in $(seq 1 50); do
            kill -0 "$pid" 2>/dev/null || break
            sleep 0.1
        done
        kill -KILL "$pid" 2>/dev/null || true
    done
    cluster_pids=()
}

job_states() { scontrol -o show job "$1" | grep -o 'JobState=[A-Z_]*' | cut -d= -f2 | sort -u | tr '\n' ' '; }

wait_job() {
    local seconds=${2:-120}
    for _ in $(seq 1 $((seconds * 10))); do
        [[ -z $(squeue -h -j "$1" -o %i 2>/dev/null) ]] && return 0
        sleep 0.1
    done
    cluster_fail "job $1 still queued after $seconds s: $(job_states "$1")"
}

#!/usr/bin/env bash
# A one-node Slurm cluster on this machine, for tests and for trying the balance array on a laptop:
#   deploy/slurm/local-cluster.sh up     install what is missing (Debian's slurm-wlm and munge), write
#                                        a slurm.conf for this node's CPUs and memory, start munged,
#                                        slurmctld and slurmd, wait until the node takes jobs
#   deploy/slurm/local-cluster.sh down   stop what "up" started and remove its state
# Clients need the configuration it wrote: export SLURM_CONF="$DEEPVEIN_SLURM_DIR/slurm.conf"
# (the script prints the line). Needs root: it installs packages and runs the daemons.
# DEEPVEIN_SLURM_DIR (default /tmp/deepvein-slurm) holds the configuration, logs, spool and state.
set -euo pipefail

dir="${DEEPVEIN_SLURM_DIR:-/tmp/deepvein-slurm}"
conf="$dir/slurm.conf"
node="$(hostname -s)"

fail() { echo "local-cluster: $*" >&2; exit 1; }

install_packages() {
    command -v slurmctld >/dev/null && command -v slurmd >/dev/null && command -v munged >/dev/null && return
    echo "local-cluster: installing slurm-wlm and munge"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq slurm-wlm munge >/dev/null
}

start_munge() {
    # One munged per machine serves every Slurm daemon and client; keep one that already runs.
    if munge -n </dev/null 2>/dev/null | unmunge >/dev/null 2>&1; then return; fi
    if [ ! -s /etc/munge/munge.key ]; then
        if command -v mungekey >/dev/null; then mungekey --create --keyfile=/etc/munge/munge.key
        else dd if=/dev/urandom bs=1 count=1024 of=/etc/munge/munge.key status=none; fi
    fi
    chown munge:munge /etc/munge/munge.key
    chmod 0400 /etc/munge/munge.key
    mkdir -p /run/munge /var/lib/munge /var/log/munge
    chown munge:munge /run/munge /var/lib/munge /var/log/munge
    runuser -u munge -- /usr/sbin/munged
    touch "$dir/started-munged"
    for _ in $(seq 50); do
        munge -n </dev/null 2>/dev/null | unmunge >/dev/null 2>&1 && return
        sleep 0.1
    done
    fail "munged did not start (see /var/log/munge/munged.log)"
}

write_conf() {
    local cpus memory
    cpus="$(nproc)"
    # Leave the system a little memory; Slurm refuses a node claiming more than it has.
    memory="$(( $(awk '/MemTotal/ {print int($2 / 1024)}' /proc/meminfo) * 9 / 10 ))"
    # Where the machine mounts cgroup v2 with controllers, Slurm could track jobs by cgroups; in
    # containers it is often missing, so processes are tracked from /proc and tasks are not bound.
    cat > "$conf" <<CONF
ClusterName=deepvein
SlurmctldHost=$node
SlurmUser=root
SlurmdUser=root
AuthType=auth/munge
StateSaveLocation=$dir/state
SlurmdSpoolDir=$dir/spool
SlurmctldPidFile=$dir/slurmctld.pid
SlurmdPidFile=$dir/slurmd.pid
SlurmctldLogFile=$dir/slurmctld.log
SlurmdLogFile=$dir/slurmd.log
ProctrackType=proctrack/linuxproc
TaskPlugin=task/none
SelectType=select/cons_tres
SelectTypeParameters=CR_Core
JobAcctGatherType=jobacct_gather/none
AccountingStorageType=accounting_storage/none
MpiDefault=none
ReturnToService=2
SlurmctldTimeout=30
SlurmdTimeout=30
NodeName=$node CPUs=$cpus RealMemory=$memory State=UNKNOWN
PartitionName=local Nodes=$node Default=YES MaxTime=INFINITE State=UP
CONF
}

up() {
    [ "$(id -u)" -eq 0 ] || fail "run as root (it installs packages and starts the daemons)"
    install_packages
    mkdir -p "$dir/state" "$dir/spool"
    if [ -s "$dir/slurmctld.pid" ] && kill -0 "$(cat "$dir/slurmctld.pid")" 2>/dev/null; then
        echo "local-cluster: already up"
    else
        write_conf
        start_munge
        slurmctld -f "$conf"
        slurmd -f "$conf"
    fi
    export SLURM_CONF="$conf"
    for _ in $(seq 60); do
        state="$(sinfo -h -n "$node" -o %T 2>/dev/null || true)"
        case "$state" in
            idle*|mixed*|allocated*)
                echo "local-cluster: up, node $node $state with $(nproc) CPUs"
                echo "export SLURM_CONF=$conf"
                return ;;
        esac
        sleep 0.5
    done
    fail "the node did not come up (state \"${state:-none}\"; see $dir/slurmctld.log and $dir/slurmd.log)"
}

stop_pid() {
    local file="$1" pid
    [ -s "$file" ] || return 0
    pid="$(cat "$file")"
    kill "$pid" 2>/dev/null || return 0
    for _ in $(seq 50); do kill -0 "$pid" 2>/dev/null || return 0; sleep 0.1; done
    kill -9 "$pid" 2>/dev/null || true
}

down() {
    [ -d "$dir" ] || { echo "local-cluster: not up"; return; }
    if [ -s "$conf" ] && [ -s "$dir/slurmctld.pid" ]; then SLURM_CONF="$conf" scancel --user=root 2>/dev/null || true; fi
    stop_pid "$dir/slurmd.pid"
    stop_pid "$dir/slurmctld.pid"
    [ -e "$dir/started-munged" ] && stop_pid /run/munge/munged.pid
    rm -rf "$dir"
    echo "local-cluster: down"
}

case "${1:-}" in
    up) up ;;
    down) down ;;
    *) echo "usage: $0 up|down" >&2; exit 2 ;;
esac

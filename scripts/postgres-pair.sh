#!/bin/sh
# A PostgreSQL primary with a synchronous standby on this machine, for the failover test and for trying a failover by
# hand (the cluster tests run it; see docs/scaling.md):
#   scripts/postgres-pair.sh start DIR     makes both servers in DIR (a new, empty folder) and prints, one a line:
#                                          primary=PORT, standby=PORT and connection=… (both hosts, the primary targeted)
#   scripts/postgres-pair.sh watch DIR     the failover: waits until the primary stops answering (three checks
#                                          0.2 s apart) and promotes the standby; prints "promoted after N ms"
#   scripts/postgres-pair.sh kill DIR      kills the primary outright (SIGKILL to all its processes at once), as a
#                                          machine that dies would stop it
#   scripts/postgres-pair.sh stop DIR      stops whatever still runs and removes DIR
# A commit on the primary returns only once the standby has it on disk too (synchronous_commit=on with the standby
# named in synchronous_standby_names), so no answered write is lost when the primary dies. Under root both run as the
# "postgres" user, as in scripts/postgres.sh.
set -eu
cd "$(dirname "$0")/.."
. ./scripts/postgres.sh

pair_psql() {
    "$PG_BIN/psql" -X -q -A -t -h 127.0.0.1 -p "$1" -U xianlu -d postgres -c "$2"
}

free_port() {
    echo $(( $(od -An -N2 -tu2 /dev/urandom | tr -d ' ') % 20000 + 30000 ))
}

# Starts the server in $1 on a free port (tried again on another when taken) with the extra options $2; prints the port.
start_on_free_port() {
    tries=0
    while :; do
        port=$(free_port)
        if as_postgres "$PG_BIN/pg_ctl" -D "$1" -l "$1.log" -w -t 60 \
            -o "-p $port -k $DIR -c listen_addresses=127.0.0.1 -c max_connections=200 $2" start >/dev/null 2>&1; then
            echo "$port"
            return 0
        fi
        tries=$((tries + 1))
        if [ "$tries" -ge 10 ]; then
            cat "$1.log" >&2
            return 1
        fi
    done
}

start_pair() {
    if [ -z "$PG_BIN" ] || [ ! -x "$PG_BIN/initdb" ]; then
        echo "PostgreSQL's initdb was not found (Debian package: postgresql)." >&2
        return 1
    fi
    if [ "$(id -u)" = 0 ] && ! id -u postgres >/dev/null 2>&1; then
        useradd --system --user-group --no-create-home --shell /usr/sbin/nologin postgres
    fi
    mkdir -p "$DIR"
    chmod 755 "$DIR"
    [ "$(id -u)" = 0 ] && chown postgres "$DIR"
    as_postgres "$PG_BIN/initdb" -D "$DIR/primary" -U xianlu -A trust -E UTF8 --no-locale >"$DIR/initdb.log" 2>&1 || {
        cat "$DIR/initdb.log" >&2
        return 1
    }
    # initdb's pg_hba.conf lets loopback replicate (trust); the standby is named so that the primary can wait for it.
    primary=$(start_on_free_port "$DIR/primary" "-c synchronous_standby_names=standby -c synchronous_commit=on -c wal_keep_size=64MB")
    as_postgres "$PG_BIN/pg_basebackup" -h 127.0.0.1 -p "$primary" -U xianlu -D "$DIR/standby" -X stream -R >"$DIR/basebackup.log" 2>&1 || {
        cat "$DIR/basebackup.log" >&2
        return 1
    }
    echo "primary_conninfo = 'host=127.0.0.1 port=$primary user=xianlu application_name=standby'" | as_postgres tee -a "$DIR/standby/postgresql.auto.conf" >/dev/null
    # Once promoted, the standby commits on its own: it names no standby to wait for.
    standby=$(start_on_free_port "$DIR/standby" "-c synchronous_standby_names=")
    waited=0
    until [ "$(pair_psql "$primary" "SELECT sync_state FROM pg_stat_replication WHERE application_name = 'standby';")" = sync ]; do
        waited=$((waited + 1))
        if [ "$waited" -ge 300 ]; then
            echo "the standby did not become synchronous" >&2
            cat "$DIR/standby.log" >&2
            return 1
        fi
        sleep 0.1
    done
    pair_psql "$primary" "CREATE DATABASE xianlu;"
    echo "$primary" >"$DIR/primary.port"
    echo "$standby" >"$DIR/standby.port"
    echo "primary=$primary"
    echo "standby=$standby"
    echo "connection=Host=127.0.0.1:$primary,127.0.0.1:$standby;Username=xianlu;Database=xianlu;Target Session Attributes=primary"
}

# The primary's postmaster and every process it started, killed in one go (a backend may end on its own meanwhile),
# then waited for until the postmaster is gone.
kill_primary() {
    pid=$(head -n 1 "$DIR/primary/postmaster.pid")
    children=$(ps -o pid= --ppid "$pid" | tr '\n' ' ')
    # shellcheck disable=SC2086
    kill -KILL "$pid" $children 2>/dev/null || true
    # Gone, or a zombie nobody has reaped yet; at most 5 s.
    tries=0
    while [ -e "/proc/$pid" ] && [ "$(cut -d ')' -f 2 "/proc/$pid/stat" 2>/dev/null | cut -c 2)" != Z ] && [ "$tries" -lt 500 ]; do
        sleep 0.01
        tries=$((tries + 1))
    done
}

watch_primary() {
    primary=$(cat "$DIR/primary.port")
    failures=0
    start=0
    while [ "$failures" -lt 3 ]; do
        if "$PG_BIN/pg_isready" -q -h 127.0.0.1 -p "$primary" -t 1; then
            failures=0
        else
            [ "$failures" = 0 ] && start=$(date +%s%3N)
            failures=$((failures + 1))
        fi
        sleep 0.2
    done
    as_postgres "$PG_BIN/pg_ctl" -D "$DIR/standby" -w -t 60 promote >/dev/null
    echo "promoted after $(( $(date +%s%3N) - start )) ms"
}

stop_pair() {
    for server in primary standby; do
        if [ -f "$DIR/$server/postmaster.pid" ]; then
            as_postgres "$PG_BIN/pg_ctl" -D "$DIR/$server" -m immediate -w stop >/dev/null 2>&1 || true
        fi
    done
    rm -rf "$DIR"
}

if [ $# -ne 2 ]; then
    echo "usage: scripts/postgres-pair.sh start|watch|kill|stop DIR" >&2
    exit 2
fi
PG_BIN=$(postgres_bin)
# initdb and pg_ctl may be linked from elsewhere; the pair needs the replication tools beside them.
if [ -n "$PG_BIN" ] && [ -x "$PG_BIN/initdb" ] && [ ! -x "$PG_BIN/pg_basebackup" ]; then
    PG_BIN=$(dirname "$(readlink -f "$PG_BIN/initdb")")
fi
DIR=$2
case "$1" in
    start) start_pair ;;
    watch) watch_primary ;;
    kill) kill_primary ;;
    stop) stop_pair ;;
    *) echo "usage: scripts/postgres-pair.sh start|watch|kill|stop DIR" >&2; exit 2 ;;
esac

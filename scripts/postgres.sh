# Sourced by test.sh: a private PostgreSQL server for the tests, in a temporary folder, on a free port.
# start_postgres exports its connection string as XIANLU_TEST_POSTGRES; stop_postgres stops it and removes the folder.
# PostgreSQL refuses to run as root, so under root the server runs as the "postgres" user (made when missing).
# The tests' server skips fsync (their data is thrown away); POSTGRES_FSYNC=on keeps it, as a real server does (the benches).
# POSTGRES_MAX_CONNECTIONS (400) is how many connections it takes.

postgres_bin() {
    if command -v initdb >/dev/null 2>&1 && command -v pg_ctl >/dev/null 2>&1; then
        dirname "$(command -v initdb)"
    else
        # shellcheck disable=SC2012
        ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1
    fi
}

as_postgres() {
    if [ "$(id -u)" = 0 ]; then
        runuser -u postgres -- "$@"
    else
        "$@"
    fi
}

start_postgres() {
    PG_BIN=$(postgres_bin)
    if [ -z "$PG_BIN" ] || [ ! -x "$PG_BIN/initdb" ]; then
        echo "PostgreSQL's initdb was not found (Debian package: postgresql)." >&2
        return 1
    fi
    if [ "$(id -u)" = 0 ] && ! id -u postgres >/dev/null 2>&1; then
        useradd --system --user-group --no-create-home --shell /usr/sbin/nologin postgres
    fi
    # Under root the folder goes in /tmp: a TMPDIR in root's home would be closed to the postgres user.
    if [ "$(id -u)" = 0 ]; then
        PG_DIR=$(mktemp -d /tmp/xianlu-postgres.XXXXXX)
    else
        PG_DIR=$(mktemp -d "${TMPDIR:-/tmp}/xianlu-postgres.XXXXXX")
    fi
    chmod 755 "$PG_DIR"
    [ "$(id -u)" = 0 ] && chown postgres "$PG_DIR"
    as_postgres "$PG_BIN/initdb" -D "$PG_DIR/data" -U xianlu -A trust -E UTF8 --no-locale >"$PG_DIR/initdb.log" 2>&1 || {
        cat "$PG_DIR/initdb.log" >&2
        return 1
    }
    # A random port; when it is taken the server does not start and the next one is tried.
    tries=0
    while :; do
        port=$(( $(od -An -N2 -tu2 /dev/urandom | tr -d ' ') % 20000 + 30000 ))
        if as_postgres "$PG_BIN/pg_ctl" -D "$PG_DIR/data" -l "$PG_DIR/server.log" -w -t 60 \
            -o "-p $port -k $PG_DIR -c listen_addresses=127.0.0.1 -c max_connections=${POSTGRES_MAX_CONNECTIONS:-400} -c fsync=${POSTGRES_FSYNC:-off}" start >/dev/null 2>&1; then
            break
        fi
        tries=$((tries + 1))
        if [ "$tries" -ge 10 ]; then
            cat "$PG_DIR/server.log" >&2
            return 1
        fi
    done
    export XIANLU_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=xianlu;Database=postgres"
    echo "PostgreSQL for the tests on 127.0.0.1:$port ($PG_DIR)"
}

stop_postgres() {
    if [ -n "${PG_DIR:-}" ] && [ -d "$PG_DIR" ]; then
        as_postgres "$PG_BIN/pg_ctl" -D "$PG_DIR/data" -m fast -w stop >/dev/null 2>&1 || true
        rm -rf "$PG_DIR"
        PG_DIR=""
    fi
}

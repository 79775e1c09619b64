#!/usr/bin/env bash
# Starts a throw-away local PostgreSQL for the server tests and hands them its connection string
# in FAREBOX_TEST_POSTGRES.
#
#   source .ci/postgres.sh               # exports FAREBOX_TEST_POSTGRES into this shell
#   eval "$(bash .ci/postgres.sh)"       # the same from a separate process
#
# Never fails the caller: when PostgreSQL cannot be installed or started it says so on stderr,
# exports nothing, and the tests run on SQLite only. Meant for CI (root on Debian); on a developer
# machine it needs root too, since it installs the package and starts a cluster.

farebox_postgres_start() {
    local database=farebox_test user=farebox version cluster password
    farebox_log() { echo "postgres.sh: $*" >&2; }

    if ! command -v pg_lsclusters >/dev/null 2>&1; then
        farebox_log "installing PostgreSQL"
        if ! { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql; } >&2; then
            farebox_log "could not install PostgreSQL; tests run on SQLite only"
            return 0
        fi
    fi

    read -r version cluster _ < <(pg_lsclusters --no-header 2>/dev/null | head -n 1)
    if [ -z "${version:-}" ]; then
        version=$(ls /usr/lib/postgresql 2>/dev/null | sort -V | tail -n 1)
        cluster=main
        if [ -z "$version" ] || ! pg_createcluster "$version" "$cluster" >&2; then
            farebox_log "no PostgreSQL cluster could be created; tests run on SQLite only"
            return 0
        fi
    fi

    # Loopback only: the cluster is for this machine's tests, nobody else's.
    pg_conftool "$version" "$cluster" set listen_addresses localhost >&2 || true
    if ! pg_ctlcluster "$version" "$cluster" status >/dev/null 2>&1; then
        pg_ctlcluster "$version" "$cluster" start >&2 || true
    fi
    local port
    port=$(pg_conftool -s "$version" "$cluster" show port 2>/dev/null || echo 5432)
    if ! pg_isready -q -h 127.0.0.1 -p "$port" -t 20; then
        farebox_log "PostgreSQL $version/$cluster did not start; tests run on SQLite only"
        return 0
    fi

    # A random password, made once per machine and kept readable by its owner only: nothing is built
    # in, and a second run while tests of the first still talk to the cluster leaves theirs valid.
    local secret="${XDG_CACHE_HOME:-$HOME/.cache}/farebox/test-postgres-password"
    password=$(cat "$secret" 2>/dev/null || true)
    if [ -z "$password" ]; then
        password=$(head -c 18 /dev/urandom | od -An -tx1 | tr -d ' \n')
        (umask 077 && mkdir -p "$(dirname "$secret")" && printf '%s' "$password" > "$secret") || true
    fi
    if ! runuser -u postgres -- psql -q -v ON_ERROR_STOP=1 -p "$port" -d postgres >&2 <<SQL
DO \$\$ BEGIN
    IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname = '$user') THEN CREATE ROLE $user LOGIN; END IF;
END \$\$;
ALTER ROLE $user PASSWORD '$password';
SELECT 'CREATE DATABASE $database OWNER $user' WHERE NOT EXISTS (SELECT FROM pg_database WHERE datname = '$database')\gexec
SQL
    then
        farebox_log "could not create the test database; tests run on SQLite only"
        return 0
    fi

    export FAREBOX_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Database=$database;Username=$user;Password=$password"
    echo "export FAREBOX_TEST_POSTGRES='$FAREBOX_TEST_POSTGRES'"
    farebox_log "PostgreSQL $version ready on 127.0.0.1:$port, database $database"
}

if [ "${BASH_SOURCE[0]}" != "$0" ]; then
    farebox_postgres_start >/dev/null || true
else
    farebox_postgres_start || true
fi
unset -f farebox_postgres_start farebox_log

#!/usr/bin/env bash
# A local PostgreSQL for the score server, in out/scores-db on 127.0.0.1:55432 (the server's default connection):
#   tools/scores-db.sh start | stop | status
# It trusts every local connection: a development database, not one to put on a network.
set -euo pipefail
cd "$(dirname "$0")/.."
dir=${DROVANE_SCORES_DB:-$PWD/out/scores-db}
port=${DROVANE_SCORES_DB_PORT:-55432}

bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1 || true)
if [ -z "$bin" ] && command -v initdb >/dev/null 2>&1; then bin=$(dirname "$(command -v initdb)"); fi
if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
  echo "PostgreSQL's server is not installed (Debian: apt-get install postgresql)." >&2
  exit 1
fi

# PostgreSQL will not run as root; root runs it as the unprivileged user nobody.
as=()
if [ "$(id -u)" = 0 ]; then as=(runuser -u nobody --); fi
psql=("$bin/psql" -h 127.0.0.1 -p "$port" -U postgres -d postgres -v ON_ERROR_STOP=1 -qAtc)

case "${1:-start}" in
  start)
    if [ ! -f "$dir/PG_VERSION" ]; then
      mkdir -p "$dir"
      if [ ${#as[@]} -gt 0 ]; then chown nobody "$dir"; fi
      "${as[@]}" "$bin/initdb" -D "$dir" -U postgres -A trust -E UTF8 --locale=C >/dev/null
    fi
    "${as[@]}" "$bin/pg_ctl" -D "$dir" -l "$dir/server.log" -w -o "-p $port -k $dir -c listen_addresses=127.0.0.1" start >/dev/null
    [ "$("${psql[@]}" "SELECT 1 FROM pg_roles WHERE rolname = 'drovane'")" = 1 ] || "${psql[@]}" "CREATE ROLE drovane LOGIN"
    [ "$("${psql[@]}" "SELECT 1 FROM pg_database WHERE datname = 'drovane_scores'")" = 1 ] || "${psql[@]}" "CREATE DATABASE drovane_scores OWNER drovane"
    echo "PostgreSQL is running on 127.0.0.1:$port (data in $dir); database drovane_scores, user drovane."
    ;;
  stop)
    "${as[@]}" "$bin/pg_ctl" -D "$dir" -m fast -w stop
    ;;
  status)
    "${as[@]}" "$bin/pg_ctl" -D "$dir" status
    ;;
  *)
    echo "usage: tools/scores-db.sh start | stop | status" >&2
    exit 2
    ;;
esac

#!/bin/sh
# The failover benchmark: a PostgreSQL primary with a synchronous standby (scripts/postgres-pair.sh, a new pair each
# run), three instances on it, the primary killed under load; prints how long until the standby was promoted and each
# instance wrote again, and checks that no answered write was lost: scripts/bench-failover.sh [--runs 5] [--recheck 1]
set -eu
cd "$(dirname "$0")/.."
dotnet run -c Release --project bench/Xianlu.Bench -- failover "$@"

#!/bin/sh
# The cluster benchmark on a private PostgreSQL server (started here as test.sh does, but with fsync on, as a real
# server runs; stopped at the end): scripts/bench-cluster.sh [--seconds 5] [--warmup 2] [--rounds 3] [--instances 3]
set -eu
cd "$(dirname "$0")/.."
. ./scripts/postgres.sh
trap stop_postgres EXIT
trap 'stop_postgres; exit 130' INT TERM
POSTGRES_FSYNC=on
# Every server of the benchmark keeps a pool of its own (up to 64 connections each).
POSTGRES_MAX_CONNECTIONS=1200
start_postgres
dotnet run -c Release --project bench/Xianlu.Bench -- cluster "$@"

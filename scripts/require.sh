# Sourced by play.sh and test.sh: require WHO "note for non-Debian systems" PACKAGE...
# Installs the missing Debian packages through apt-get when run as root; otherwise stops and names them.
# Then checks for the .NET SDK.
require() {
    who=$1
    elsewhere=$2
    shift 2
    missing=""
    if command -v dpkg-query >/dev/null 2>&1; then
        # One query for them all (a query a package costs more than the game's own start): the installed ones.
        installed=" $(dpkg-query -W -f='${db:Status-Abbrev} ${Package}\n' "$@" 2>/dev/null | awk '$1 == "ii" { printf "%s ", $2 }')"
        for p in "$@"; do
            case "$installed" in
                *" $p "*) ;;
                *) missing="$missing $p" ;;
            esac
        done
    else
        echo "not a Debian system; $elsewhere" >&2
    fi
    if [ -n "$missing" ]; then
        if [ "$(id -u)" = 0 ]; then
            echo "Installing:$missing"
            export DEBIAN_FRONTEND=noninteractive
            apt-get update -q
            # shellcheck disable=SC2086
            apt-get install -y -q --no-install-recommends $missing
        else
            echo "$who these Debian packages:$missing" >&2
            echo "Install them with: sudo apt-get install$missing" >&2
            exit 1
        fi
    fi
    command -v dotnet >/dev/null 2>&1 || { echo "$who the .NET 10 SDK (the dotnet command)." >&2; exit 1; }
}

#!/usr/bin/env bash
# Removes what install.sh wrote, as listed in its manifest, and the folders it made once they are empty, and
# takes the game's line out of ~/.xscreensaver's programs when install put one there.
# Files added since (saves live elsewhere) and folders that were there before are left alone.
#   uninstall.sh [--prefix DIR]
# Without --prefix: the install this script belongs to, else ~/.local.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
prefix=""
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "uninstall: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
        -h|--help) sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "uninstall: unknown option '$1'" >&2; exit 2 ;;
    esac
done
if [ -z "$prefix" ]; then
    if [ -f "$here/install-manifest.txt" ]; then
        manifest="$here/install-manifest.txt"
    elif [ -n "${HOME:-}" ]; then
        manifest="$HOME/.local/lib/emberlyn/install-manifest.txt"
    else
        echo "uninstall: HOME is not set; give --prefix DIR" >&2; exit 2
    fi
else
    manifest="$(cd "$prefix" 2>/dev/null && pwd)/lib/emberlyn/install-manifest.txt"
fi
if [ ! -f "$manifest" ]; then echo "uninstall: nothing installed here ($manifest not found)" >&2; exit 1; fi

root=$(sed -n '1s/^prefix //p' "$manifest")
expected="${manifest%/lib/emberlyn/install-manifest.txt}"
if [ -z "$root" ] || [ "$root" != "$expected" ]; then
    echo "uninstall: $manifest does not belong to an install in $expected; nothing removed" >&2; exit 1
fi
# Every line must name a path inside the prefix: a damaged or edited list removes nothing.
# (A line of ~/.xscreensaver, "x ...", is the exact line install added, and only that line is taken out.)
bad=$(tail -n +2 "$manifest" | grep -vE '^([fd] /|x +"Emberlyn" )' | head -1 || true)
if [ -z "$bad" ]; then
    bad=$(tail -n +2 "$manifest" | grep -E '^[fd] ' | cut -c3- | awk -v r="$root" 'index($0, r "/") != 1 && $0 != r' | head -1)
fi
if [ -z "$bad" ]; then
    bad=$(tail -n +2 "$manifest" | grep -E '(^|/)\.\.(/|$)' | head -1 || true)
fi
if [ -n "$bad" ]; then echo "uninstall: unexpected line in $manifest: $bad; nothing removed" >&2; exit 1; fi

xs="${HOME:+$HOME/.xscreensaver}"
tail -n +2 "$manifest" | sed -n 's/^x //p' | while IFS= read -r line; do
    if [ -n "$xs" ] && [ -f "$xs" ] && [ ! -L "$xs" ] && grep -qxF -- "$line" "$xs"; then
        LINE="$line" awk '$0 != ENVIRON["LINE"]' "$xs" > "$xs.emberlyn-new"
        chmod --reference="$xs" "$xs.emberlyn-new"
        mv -f -- "$xs.emberlyn-new" "$xs"
    fi
done
tail -n +2 "$manifest" | sed -n 's/^f //p' | while IFS= read -r f; do
    [ "$f" = "$manifest" ] || rm -f -- "$f"
done
dirs=$(tail -n +2 "$manifest" | sed -n 's/^d //p')
rm -f -- "$manifest"
# Deepest first; a folder that still holds something of the user's stays.
printf '%s\n' "$dirs" | tac | while IFS= read -r d; do
    [ -n "$d" ] && rmdir -- "$d" 2>/dev/null || true
done
echo "uninstall: Emberlyn removed from $root"

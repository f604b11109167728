#!/usr/bin/env bash
# Installs the Linux release for one user: the game in PREFIX/lib/emberlyn, the command PREFIX/bin/emberlyn,
# two menu entries (the game, and the fire alone in full screen), a screensaver entry for the daemons that read
# PREFIX/share/applications/screensavers, and the icons under PREFIX/share. An ~/.xscreensaver that has a
# programs list gets one line for the game there, which uninstall.sh takes out again.
# Everything it writes is listed in PREFIX/lib/emberlyn/install-manifest.txt, which uninstall.sh follows.
#   install.sh [--prefix DIR] [RELEASE_DIR]
# PREFIX defaults to ~/.local; RELEASE_DIR to the folder this script is in when it holds the game, else
# dist/emberlyn-VERSION-linux-x64 of the repository (made by scripts/release.sh).
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
prefix="${HOME:+$HOME/.local}"
release=""
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "install: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
        -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        -*) echo "install: unknown option '$1'" >&2; exit 2 ;;
        *) release="$1"; shift ;;
    esac
done
if [ -z "$prefix" ]; then echo "install: HOME is not set; give --prefix DIR" >&2; exit 2; fi

if [ -z "$release" ]; then
    if [ -x "$here/emberlyn" ]; then
        release="$here"
    else
        repo="$(cd "$here/.." && pwd)"
        version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props" 2>/dev/null | head -1)
        release="$repo/dist/emberlyn-$version-linux-x64"
    fi
fi
if [ ! -x "$release/emberlyn" ] || [ ! -d "$release/icons" ]; then
    echo "install: no Linux release in '$release' (build one with scripts/release.sh linux-x64)" >&2
    exit 1
fi

case "$prefix" in
    *[\"\`\$\\%]* | *$'\n'*) echo "install: the prefix may not contain \" \` \$ \\ % or a newline: $prefix" >&2; exit 2 ;;
esac
made_prefix=no
if [ ! -d "$prefix" ]; then made_prefix=yes; fi
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"
release="$(cd "$release" && pwd)"
# The menu entries quote the command; these characters would need escapes there, and a newline breaks the file.
case "$prefix" in
    *[\"\`\$\\%]* | *$'\n'*) echo "install: the prefix may not contain \" \` \$ \\ % or a newline: $prefix" >&2; exit 2 ;;
esac

app="$prefix/lib/emberlyn"
manifest="$app/install-manifest.txt"
if [ "$release" = "$app" ]; then echo "install: $release is the installed copy; install from a release folder" >&2; exit 2; fi
if [ -f "$manifest" ]; then
    echo "install: replacing the earlier install in $prefix"
    bash "$here/uninstall.sh" --prefix "$prefix" >/dev/null
fi

bin="$prefix/bin/emberlyn"
menu="$prefix/share/applications"
icons="$prefix/share/icons/hicolor"
sizes=()
for f in "$release"/icons/emberlyn-*.png; do
    s="${f##*/emberlyn-}"
    sizes+=("${s%.png}")
done

# Nothing that is already there is overwritten: uninstall would then remove a file this script did not make.
targets=("$bin" "$menu/emberlyn.desktop" "$menu/emberlyn-ambient.desktop" "$menu/screensavers/emberlyn.desktop")
for s in "${sizes[@]}"; do targets+=("$icons/${s}x${s}/apps/emberlyn.png"); done
for t in "${targets[@]}" "$app"; do
    if [ -e "$t" ] || [ -L "$t" ]; then echo "install: $t is in the way; move it first" >&2; exit 1; fi
done

list=$(mktemp)
entry=$(mktemp)
done_ok=no
# A failure half-way takes back what was written so far, so a second try does not find it in the way.
finish() {
    if [ "$done_ok" != yes ]; then
        sed -n 's/^f //p' "$list" | while IFS= read -r f; do rm -f -- "$f"; done
        sed -n 's/^d //p' "$list" | tac | while IFS= read -r d; do rmdir -- "$d" 2>/dev/null || true; done
        echo "install: failed; nothing was left behind" >&2
    fi
    rm -f "$list" "$entry"
}
trap finish EXIT
echo "prefix $prefix" > "$list"
if [ "$made_prefix" = yes ]; then echo "d $prefix" >> "$list"; fi

# Makes each missing folder on the way down, noting the ones it made.
make_dir() {
    local d="$1" missing=()
    while [ ! -d "$d" ]; do missing=("$d" "${missing[@]}"); d="$(dirname "$d")"; done
    for d in "${missing[@]}"; do mkdir "$d"; echo "d $d" >> "$list"; done
}
put() { # SOURCE TARGET MODE
    make_dir "$(dirname "$2")"
    install -m "$3" "$1" "$2"
    echo "f $2" >> "$list"
}

# The game: every file of the release, modes kept.
make_dir "$app"
(cd "$release" && find . -mindepth 1 -type d | sort) | while read -r d; do
    mkdir "$app/${d#./}"; echo "d $app/${d#./}" >> "$list"
done
(cd "$release" && find . -type f | sort) | while read -r f; do
    cp -p "$release/${f#./}" "$app/${f#./}"; echo "f $app/${f#./}" >> "$list"
done

make_dir "$(dirname "$bin")"
ln -s "$app/emberlyn" "$bin"
echo "f $bin" >> "$list"

for s in "${sizes[@]}"; do put "$release/icons/emberlyn-$s.png" "$icons/${s}x${s}/apps/emberlyn.png" 0644; done

# The icon by name where desktops look for it, else by its full path.
icon="$icons/256x256/apps/emberlyn.png"
case ":${XDG_DATA_DIRS:-/usr/local/share:/usr/share}:${XDG_DATA_HOME:-${HOME:-/nonexistent}/.local/share}:" in
    *":$prefix/share:"*) icon=emberlyn ;;
esac

cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Emberlyn
GenericName=Hearth fire
Comment=Build a fire in a cosy hearth and watch it burn
Comment[ja]=暖炉に火をおこして、燃える様子を眺めるゲーム
Exec="$bin"
TryExec=$bin
Icon=$icon
Terminal=false
Categories=Game;Simulation;
Keywords=fire;hearth;fireplace;relax;
StartupWMClass=Emberlyn
DESKTOP
put "$entry" "$menu/emberlyn.desktop" 0644

cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Emberlyn Ambient Fire
Name[ja]=Emberlyn 暖炉の灯り
Comment=A fire that tends itself, in full screen
Comment[ja]=ひとりでに燃え続ける暖炉の火を全画面で
Exec="$bin" --ambient --fullscreen
TryExec=$bin
Icon=$icon
Terminal=false
Categories=Game;Simulation;
Keywords=fire;hearth;fireplace;screensaver;ambient;
StartupWMClass=Emberlyn
DESKTOP
put "$entry" "$menu/emberlyn-ambient.desktop" 0644

cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Emberlyn
Comment=A hearth fire that tends itself
Comment[ja]=ひとりでに燃え続ける暖炉の火
Exec="$bin" --screensaver
TryExec=$bin
Icon=$icon
Categories=Screensaver;
DESKTOP
put "$entry" "$menu/screensavers/emberlyn.desktop" 0644

# xscreensaver keeps its list of programs in the user's ~/.xscreensaver, one "name command \n\" line each.
saver_line="  \"Emberlyn\" \"$bin\" --screensaver \\n\\"
xs="${HOME:+$HOME/.xscreensaver}"
if [ -n "$xs" ] && [ -f "$xs" ] && [ ! -L "$xs" ] && grep -q '^programs:' "$xs" && ! grep -qxF -- "$saver_line" "$xs"; then
    xs_new="$xs.emberlyn-new"
    # Through the environment: awk -v would read the line's backslashes as escapes.
    LINE="$saver_line" awk '{ print } /^programs:/ && !done { print ENVIRON["LINE"]; done = 1 }' "$xs" > "$xs_new"
    chmod --reference="$xs" "$xs_new"
    mv -f -- "$xs_new" "$xs"
    echo "x $saver_line" >> "$list"
    echo "install: added Emberlyn to the programs of $xs"
fi

echo "f $manifest" >> "$list"
install -m 0644 "$list" "$manifest"
done_ok=yes

echo "install: Emberlyn is in $app; start it from the menu or with $bin"
echo "install: $prefix/lib/emberlyn/uninstall.sh removes it again"

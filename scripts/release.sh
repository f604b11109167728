#!/usr/bin/env bash
# Builds self-contained releases that run without the .NET SDK: one folder and one archive per system, in dist/.
# Each folder holds the game as one program file beside Raylib's native library, compiled ahead of time
# (ReadyToRun) so that it starts without waiting for the JIT; the code is still tiered up as it runs.
#   scripts/release.sh                 linux-x64, win-x64 and osx-arm64
#   scripts/release.sh linux-x64       only the ones named
# The Linux folder also carries the icons and install.sh / uninstall.sh; the Windows folder the screensaver,
# emberlyn.scr, a copy of the program.
set -euo pipefail
cd "$(dirname "$0")/.."

targets=("$@")
if [ ${#targets[@]} -eq 0 ]; then targets=(linux-x64 win-x64 osx-arm64); fi

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
if [ -z "$version" ]; then echo "release: no <Version> in Directory.Build.props" >&2; exit 1; fi
dist="$PWD/dist"
mkdir -p "$dist"

for rid in "${targets[@]}"; do
    case "$rid" in
        linux-x64) exe=emberlyn; native=libraylib.so ;;
        win-x64) exe=emberlyn.exe; native=raylib.dll ;;
        osx-arm64) exe=emberlyn; native=libraylib.dylib ;;
        *) echo "release: unknown target '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
    esac
    name="emberlyn-$version-$rid"
    out="$dist/$name"
    rm -rf "$out" "$dist/$name.tar.gz" "$dist/$name.zip"
    echo "release: $name"
    dotnet publish src/Emberlyn.Desktop/Emberlyn.Desktop.csproj -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=None -o "$out" -v q --nologo
    # The build's doc comment files are for the IDE only.
    rm -f "$out"/*.xml
    # Raylib's native library is what a missing runtime pack or a wrong target would lose first.
    for f in "$exe" "$native"; do
        if [ ! -f "$out/$f" ]; then echo "release: $name lacks $f" >&2; exit 1; fi
    done

    # The native library comes out readable by its owner only; a release is for everyone.
    chmod -R a+rX,go-w "$out"

    if [ "$rid" = linux-x64 ]; then
        if [ "$(uname -sm)" = "Linux x86_64" ]; then
            "$out/$exe" --write-icons "$out/icons"
        else
            dotnet run --project src/Emberlyn.Desktop -- --write-icons "$out/icons"
        fi
        cp scripts/install.sh scripts/uninstall.sh "$out/"
        chmod +x "$out/install.sh" "$out/uninstall.sh" "$out/$exe"
    fi

    if [ "$rid" = win-x64 ]; then
        # Windows runs a screensaver from a program named .scr, with /s, /p HWND or /c; the game reads those.
        # It stays beside Raylib's library, which it needs: right-click it there and choose Install.
        cp "$out/$exe" "$out/emberlyn.scr"
        if command -v zip >/dev/null; then
            (cd "$dist" && zip -qr "$name.zip" "$name")
        else
            echo "release: zip is not installed; $out is the release"
        fi
    else
        tar -czf "$dist/$name.tar.gz" -C "$dist" "$name"
    fi
    echo "release: $out ($(du -sh "$out" | cut -f1))"
done

#!/usr/bin/env bash
# Makes the release builds a player downloads: for each runtime named (default: linux-x64 win-x64
# osx-arm64) a self-contained folder dist/PedalTown-VERSION-RID that starts without .NET installed,
# and its archive beside it (.tar.gz, .zip for Windows). Each holds the game as one executable with
# the graphics library beside it, assets/ (fonts with their licence, levels, configuration, the demo
# house-ad feed, the icon), README.txt and THIRD-PARTY-NOTICES.txt; the Linux one also its .desktop
# file, icon and install-desktop-entry.sh. --version of the build prints the version and the commit.
#
#     ./tools/publish.sh                 # all three
#     ./tools/publish.sh linux-x64       # just one
#
# PEDALTOWN_DIST names another output folder.
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$(pwd)
DIST=${PEDALTOWN_DIST:-$ROOT/dist}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

VERSION=$(sed -nE 's:.*<Version>([^<]+)</Version>.*:\1:p' Directory.Build.props | head -1)
COMMIT=$(git rev-parse HEAD 2>/dev/null || true)
[ $# -gt 0 ] && RIDS=("$@") || RIDS=(linux-x64 win-x64 osx-arm64)
mkdir -p "$DIST"

for rid in "${RIDS[@]}"; do
    case "$rid" in
        linux-x64 | linux-arm64 | win-x64 | win-arm64 | osx-arm64 | osx-x64) ;;
        *) echo "publish: unknown runtime '$rid' (linux-x64, win-x64, osx-arm64, ...)" >&2; exit 2 ;;
    esac
    name="PedalTown-$VERSION-$rid"
    out="$DIST/$name"
    rm -rf "$out" "$out.tar.gz" "$out.zip"
    echo "publish: $name"
    # One executable with the runtime inside; the native graphics library stays beside it, so
    # nothing is unpacked to a temporary folder at start. The commit is passed so that a build from
    # an exported tree without git history still names it when there is one.
    dotnet publish src/PedalTown -c Release -r "$rid" --self-contained \
        -p:PublishSingleFile=true -p:DebugType=none -p:SatelliteResourceLanguages=en \
        ${COMMIT:+-p:SourceRevisionId=$COMMIT} -o "$out" -nologo -v quiet
    sed -e "s/@VERSION@/$VERSION/" -e "s/@RID@/$rid/" packaging/common/README.txt >"$out/README.txt"
    cp packaging/common/THIRD-PARTY-NOTICES.txt "$out/"
    case "$rid" in
        linux-*)
            cp packaging/linux/PedalTown.desktop packaging/linux/install-desktop-entry.sh "$out/"
            cp assets/icon/pedaltown-256.png "$out/pedaltown.png"
            chmod +x "$out/PedalTown" "$out/PedalTown.desktop" "$out/install-desktop-entry.sh"
            ;;
        osx-*) chmod +x "$out/PedalTown" ;;
    esac
    case "$rid" in
        win-*) (cd "$DIST" && zip -qr9 "$name.zip" "$name") ;;
        *) tar -C "$DIST" -czf "$out.tar.gz" "$name" ;;
    esac
    echo "publish: $out ($(du -sh "$out" | cut -f1)), $(ls "$out".* | xargs -n1 basename) ($(du -sh "$out".tar.gz "$out".zip 2>/dev/null | cut -f1))"
done

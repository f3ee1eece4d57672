#!/usr/bin/env bash
# Builds the player's archives: self-contained, ReadyToRun, with raylib's native library, the assets, the
# licences and a launcher. Usage: tools/package.sh [RID ...] (default: linux-x64 win-x64 osx-arm64).
# Archives land in dist/ as Flanked-VERSION-RID.tar.gz (Linux) or .zip (Windows, macOS).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
project="$root/src/Flanked.Desktop/Flanked.Desktop.csproj"
out="${FLANKED_DIST:-$root/dist}"
rids=("$@")
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-arm64)
version="$(dotnet msbuild "$project" -getProperty:Version)"
packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
mkdir -p "$out"
# The sounds are synthesised here, once: the cache's key is a hash of the synthesis code's sources, the same
# in every platform's build, so this machine's build of the same code makes each package's file.
bake_dir="$(mktemp -d)"
trap 'rm -rf "$bake_dir"' EXIT
dotnet publish "$project" -c Release -p:DebugType=none -o "$bake_dir" --nologo -v quiet
dotnet "$bake_dir/Flanked.Desktop.dll" --bake-sounds "$bake_dir/sounds.bin" >/dev/null
# The glyph atlases too: a start reads them instead of rasterising both weights beside the opening window.
dotnet "$bake_dir/Flanked.Desktop.dll" --bake-glyphs "$bake_dir/glyphs.bin" >/dev/null

licences() {
    local rid="$1" dest="$2/licenses"
    mkdir -p "$dest"
    cp "$root/packaging/NOTICES.md" "$2/"
    cp "$root"/packaging/licenses/*.txt "$dest/"
    local runtime jitter
    runtime="$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -1)"
    cp "$runtime/LICENSE.TXT" "$dest/dotnet-LICENSE.txt"
    cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-THIRD-PARTY-NOTICES.txt"
    jitter="$(ls -d "$packages/jitter2"/*/ | sort -V | tail -1)"
    cp "$jitter/LICENSE" "$dest/Jitter2-LICENSE.txt"
}

for rid in "${rids[@]}"; do
    name="Flanked-$version-$rid"
    stage="$(mktemp -d)"
    case "$rid" in
        osx-*) app="$stage/$name/Flanked.app/Contents"; bin="$app/MacOS" ;;
        linux-*|win-*) bin="$stage/$name" ;;
        *) echo "package.sh: no package layout for $rid (linux-*, win-* or osx-*)" >&2; exit 1 ;;
    esac
    echo "Publishing $name"
    # One composite ReadyToRun image of the game and the framework: in one version bubble, the framework's generics
    # over the game's types are compiled ahead too (about 1000 methods fewer for the JIT at a launch). Linux and
    # Windows (played under wine) are run with it; the macOS bundle, which no Mac here can start, keeps one image
    # per assembly.
    composite=true
    [[ "$rid" == osx-* ]] && composite=false
    dotnet publish "$project" -c Release -r "$rid" --self-contained \
        -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=$composite -p:DebugType=none -p:GenerateDocumentationFile=false \
        -o "$bin" --nologo -v quiet
    # A player's first start reads them instead of synthesising them.
    cp "$bake_dir/sounds.bin" "$bin/assets/sounds.bin"
    cp "$bake_dir/glyphs.bin" "$bin/assets/glyphs.bin"
    case "$rid" in
        linux-*)
            cp "$root/packaging/linux/flanked" "$root/packaging/linux/install-desktop-entry.sh" \
               "$root/packaging/linux/flanked.desktop" "$root/packaging/linux/flanked.png" "$bin/"
            licences "$rid" "$bin"
            tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
            echo "Wrote $out/$name.tar.gz"
            ;;
        osx-*)
            mkdir -p "$app/Resources"
            sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" > "$app/Info.plist"
            cp "$root/packaging/macos/flanked.icns" "$app/Resources/"
            licences "$rid" "$stage/$name"
            (cd "$stage" && zip -qry "$out/$name.zip" "$name")
            echo "Wrote $out/$name.zip"
            ;;
        win-*)
            # The program a player looks for among the runtime's files; it runs Flanked.Desktop.dll beside it.
            mv "$bin/Flanked.Desktop.exe" "$bin/Flanked.exe"
            licences "$rid" "$bin"
            (cd "$stage" && zip -qr "$out/$name.zip" "$name")
            echo "Wrote $out/$name.zip"
            ;;
    esac
    rm -rf "$stage"
done

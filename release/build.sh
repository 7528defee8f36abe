#!/usr/bin/env bash
# Builds the game's self-contained, trimmed archives from this machine, one per platform:
#   release/build.sh [PLATFORM ...]     (linux-x64, win-x64, osx-arm64; all three when none is named)
# Each lands in release/out/ as Hexmarch-VERSION-PLATFORM.tar.gz (Linux) or .zip (Windows, macOS), holding one
# Hexmarch folder: the game, its icon, a README with "How to play", and on Linux the desktop install scripts.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${HEXMARCH_RELEASE_OUT:-release/out}
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

readme() { # PLATFORM: the archive's README, the repository README's "How to play" with a start line before it
  local start
  case "$1" in
    linux-*) start='Unpack the archive anywhere and run `Hexmarch/Hexmarch`. `Hexmarch/install.sh` puts the game in your desktop'"'"'s menu (a desktop entry and the icon in `~/.local/share`); `Hexmarch/uninstall.sh` takes them away again.' ;;
    win-*) start='Unzip the archive anywhere and run `Hexmarch\Hexmarch.exe`.' ;;
    osx-*) start='Unzip the archive anywhere and run `Hexmarch/Hexmarch` from a terminal. The game is not signed by a registered developer: the first start may need "Open" from the Finder'"'"'s context menu, or `xattr -dr com.apple.quarantine Hexmarch`.' ;;
  esac
  printf '# Hexmarch %s\n\n%s\n\nRun `Hexmarch --help` for the command line; saved progress, settings and the log are kept in your own data folder, never in the game'"'"'s folder.\n\n' "$version" "$start"
  awk '/^## How to play/ { on = 1 } /^## Command line/ { on = 0 } on' README.md
}

for rid in "${platforms[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "release/build.sh: no archive for '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;; esac
  stage=$(mktemp -d)
  game="$stage/Hexmarch"
  dotnet publish src/Hexmarch -c Release -r "$rid" --self-contained -p:TrimmedRelease=true -o "$game" -v:q -nologo
  # The debugger's own libraries and the symbols are no use to a player.
  rm -f "$game"/*.pdb "$game"/*.dbg "$game"/libmscordaccore.* "$game"/libmscordbi.* "$game"/mscordaccore.dll "$game"/mscordbi.dll "$game"/createdump*
  readme "$rid" > "$game/README.md"
  case "$rid" in
    linux-*)
      cp release/linux/install.sh release/linux/uninstall.sh "$game/"
      archive="$out/Hexmarch-$version-$rid.tar.gz"
      tar -C "$stage" -czf "$archive" Hexmarch ;;
    *)
      command -v zip >/dev/null 2>&1 || { echo "release/build.sh: the $rid archive needs zip (apt-get install zip)" >&2; exit 1; }
      archive="$out/Hexmarch-$version-$rid.zip"
      rm -f "$archive"
      (cd "$stage" && zip -qr -9 "$archive" Hexmarch) ;;
  esac
  rm -rf "$stage"
  echo "$archive: $(du -k "$archive" | cut -f1) KiB"
done

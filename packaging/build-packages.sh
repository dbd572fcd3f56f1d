#!/usr/bin/env bash
# Builds the downloads players get: self-contained packages (no .NET needed) into artifacts/packages/.
#   packaging/build-packages.sh                  all of linux-x64 win-x64 osx-arm64 osx-x64
#   packaging/build-packages.sh linux-x64 ...    only those
# QUILLMOOR_PACKAGE_DIR=DIR puts them elsewhere. Needs the .NET SDK, tar, and zip for Windows and macOS.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
files="$root/packaging/files"
out="${QUILLMOOR_PACKAGE_DIR:-$root/artifacts/packages}"
known=(linux-x64 win-x64 osx-arm64 osx-x64)

rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=("${known[@]}")
for rid in "${rids[@]}"; do
  case " ${known[*]} " in
    *" $rid "*) ;;
    *) echo "build-packages: unknown platform '$rid' (one of: ${known[*]})" >&2; exit 2 ;;
  esac
done
needs=(tar)
case " ${rids[*]} " in *" win-"*|*" osx-"*) needs+=(zip) ;; esac
for tool in "${needs[@]}"; do
  command -v "$tool" >/dev/null || { echo "build-packages: $tool is needed" >&2; exit 2; }
done

version="$(dotnet msbuild "$root/src/Quillmoor.Desktop/Quillmoor.Desktop.csproj" -getProperty:Version)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

echo "== icons"
dotnet run -c Release --project "$root/packaging/Quillmoor.Packaging" -- icons "$work/icons" >/dev/null

# copies a read-me template with the version and machine filled in
readme() {
  sed -e "s/@VERSION@/$version/g" -e "s/@MACHINE@/${2:-}/g" -e "s/@MACHINE_LONG@/${3:-}/g" "$files/$1" > "$4"
}

for rid in "${rids[@]}"; do
  name="Quillmoor-$version-$rid"
  echo "== $name"
  publish="$work/publish/$rid"
  dotnet publish "$root/src/Quillmoor.Desktop/Quillmoor.Desktop.csproj" -r "$rid" -p:PublishProfile=Package \
    -p:PackageIcon="$work/icons/quillmoor.ico" -o "$publish" -nologo -v:q
  stage="$work/stage/$name"
  mkdir -p "$stage"
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  case "$rid" in
    linux-*)
      cp -R "$publish/." "$stage/"
      cp "$work/icons/quillmoor.png" "$files/quillmoor.desktop" "$files/install-desktop-entry.sh" "$stage/"
      chmod +x "$stage/Quillmoor" "$stage/install-desktop-entry.sh"
      readme README-linux.txt "" "" "$stage/README.txt"
      cp "$root/docs/levels.md" "$stage/levels.md"
      tar -C "$work/stage" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
      package="$out/$name.tar.gz"
      ;;
    win-*)
      cp -R "$publish/." "$stage/"
      readme README-windows.txt "" "" "$stage/README.txt"
      sed -i 's/$/\r/' "$stage/README.txt"
      cp "$root/docs/levels.md" "$stage/levels.md"
      (cd "$work/stage" && zip -qr9 "$out/$name.zip" "$name")
      package="$out/$name.zip"
      ;;
    osx-*)
      contents="$stage/Quillmoor.app/Contents"
      mkdir -p "$contents/MacOS" "$contents/Resources"
      cp -R "$publish/." "$contents/MacOS/"
      chmod +x "$contents/MacOS/Quillmoor"
      cp "$work/icons/quillmoor.icns" "$contents/Resources/Quillmoor.icns"
      sed "s/@VERSION@/$version/g" "$files/Info.plist" > "$contents/Info.plist"
      printf 'APPL????' > "$contents/PkgInfo"
      if [ "$rid" = osx-arm64 ]; then readme README-macos.txt "Apple silicon" "an Apple M-series chip" "$stage/README.txt"
      else readme README-macos.txt "Intel" "an Intel processor" "$stage/README.txt"; fi
      cp "$root/docs/levels.md" "$stage/levels.md"
      # -y keeps links as links; zip stores the executable bits that the app needs
      (cd "$work/stage" && zip -qr9y "$out/$name.zip" "$name")
      package="$out/$name.zip"
      ;;
  esac
  echo "   $package ($(du -h "$package" | cut -f1), unpacked $(du -sh "$stage" | cut -f1))"
done

# players can check a download against this list
(cd "$out" && shopt -s nullglob && sha256sum "Quillmoor-$version-"*.tar.gz "Quillmoor-$version-"*.zip > SHA256SUMS)
echo "   $out/SHA256SUMS"

#!/usr/bin/env bash
# Builds the release: one archive per platform in dist/ and their SHA-256 sums in dist/SHA256SUMS.
#
#   tools/release/build.sh                       every platform
#   RIDS="linux-x64 win-x64" tools/release/build.sh   only those
#
# Each platform's program is one self-contained file (dotnet publish -r RID, as the desktop project sets it up):
#   linux-*   scopeline-VERSION-RID.tar.gz   the program, a .desktop entry and the icon
#   win-x64   scopeline-VERSION-win-x64.zip  scopeline.exe, checked to be a windowed program with icon and version
#   osx-*     scopeline-VERSION-RID.zip      Scopeline.app (Info.plist, the program, the .icns icon)
# Needs the .NET 10 SDK, tar and zip; the other platforms' runtime packs are restored on the way.
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
cd "$repo"

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
[ -n "$version" ] || { echo "no <Version> in Directory.Build.props" >&2; exit 1; }
rids="${RIDS:-linux-x64 linux-arm64 win-x64 osx-arm64 osx-x64}"
icons="$repo/src/Scopeline.Desktop/Content/Icon"
licence="$repo/src/Scopeline.Desktop/Content/Fonts/OFL.txt"
dist="$repo/dist"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
rm -rf "$dist"
mkdir -p "$dist"

# Release builds in their own folders: the checkout's obj/ and bin/ are left as they are.
publish() {
  echo "== $1: publishing"
  dotnet publish src/Scopeline.Desktop -c Release -r "$1" -o "$work/publish/$1" --artifacts-path "$work/build" -nologo -v quiet
}

# Archives list their files in a fixed order with plain owners, so the same build gives the same archive.
pack_tar() { (cd "$1" && tar --sort=name --owner=0 --group=0 --numeric-owner -czf "$2" "$3"); }
pack_zip() { (cd "$1" && find "$3" -print | LC_ALL=C sort | zip -q -X -y "$2" -@); }

linux() {
  local rid="$1" name="scopeline-$version-$1"
  local dir="$work/stage/$name"
  mkdir -p "$dir"
  cp "$work/publish/$rid/scopeline" "$dir/scopeline"
  chmod 755 "$dir/scopeline"
  cp "$icons/scopeline-256.png" "$dir/scopeline.png"
  cp "$licence" "$dir/fonts-OFL.txt"
  cat > "$dir/scopeline.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Scopeline
GenericName=Sniper range
Comment=Aim through the scope, fire, and follow the bullet
Exec=scopeline
Icon=scopeline
Terminal=false
Categories=Game;ActionGame;
Keywords=shooting;sniper;range;
DESKTOP
  pack_tar "$work/stage" "$dist/$name.tar.gz" "$name"
  local listing
  listing="$(tar -tzf "$dist/$name.tar.gz")"
  for entry in scopeline scopeline.desktop scopeline.png; do
    grep -qx "$name/$entry" <<<"$listing" || { echo "FAIL $name.tar.gz lacks $entry" >&2; exit 1; }
  done
}

windows() {
  local rid="$1" name="scopeline-$version-$1"
  local dir="$work/stage/$name"
  mkdir -p "$dir"
  cp "$work/publish/$rid/scopeline.exe" "$dir/scopeline.exe"
  cp "$licence" "$dir/fonts-OFL.txt"
  echo "== $rid: reading the executable back"
  dotnet run --project tools/Scopeline.ReleaseTool -c Release -- check-exe "$dir/scopeline.exe" "$version"
  pack_zip "$work/stage" "$dist/$name.zip" "$name"
}

macos() {
  local rid="$1" name="scopeline-$version-$1"
  local app="$work/stage/$name/Scopeline.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  cp "$work/publish/$rid/scopeline" "$app/Contents/MacOS/scopeline"
  chmod 755 "$app/Contents/MacOS/scopeline"
  cp "$icons/scopeline.icns" "$app/Contents/Resources/scopeline.icns"
  cp "$licence" "$app/Contents/Resources/fonts-OFL.txt"
  # The floor is the window library's: its macOS build asks for 15.0.
  cat > "$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Scopeline</string>
  <key>CFBundleDisplayName</key><string>Scopeline</string>
  <key>CFBundleIdentifier</key><string>org.scopeline.game</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleExecutable</key><string>scopeline</string>
  <key>CFBundleIconFile</key><string>scopeline.icns</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.action-games</string>
  <key>LSMinimumSystemVersion</key><string>15.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
  echo "== $rid: reading the bundle back"
  dotnet run --project tools/Scopeline.ReleaseTool -c Release -- check-app "$app" "$version"
  pack_zip "$work/stage/$name" "$dist/$name.zip" "Scopeline.app"
}

for rid in $rids; do
  publish "$rid"
  case "$rid" in
    linux-*) linux "$rid" ;;
    win-*) windows "$rid" ;;
    osx-*) macos "$rid" ;;
    *) echo "unknown platform '$rid'" >&2; exit 1 ;;
  esac
done

shopt -s nullglob
archives=("$dist"/*.tar.gz "$dist"/*.zip)
(cd "$dist" && sha256sum -- "${archives[@]##*/}" > SHA256SUMS)
echo "== dist/ (version $version)"
ls -l "$dist"
cat "$dist/SHA256SUMS"

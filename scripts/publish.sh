#!/usr/bin/env bash
# Makes a self-contained Tidebot folder that runs without a .NET installation:
#
#   scripts/publish.sh [RUNTIME] [OUT]      (defaults: linux-x64, dist/tidebot-VERSION-RUNTIME)
#
# The folder holds the program (compiled ahead of time, ReadyToRun, for a faster start), the assets, a `tidebot`
# launcher, a `tidebot.desktop` menu entry, the icon and `install.sh`, which installs it for the current user.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runtime="${1:-linux-x64}"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/src/Tidebot.Desktop/Tidebot.Desktop.csproj" | head -n 1)"
out="${2:-$root/dist/tidebot-$version-$runtime}"

rm -rf "$out"
mkdir -p "$out/app"
dotnet publish "$root/src/Tidebot.Desktop/Tidebot.Desktop.csproj" -c Release -r "$runtime" --self-contained true \
    -p:PublishReadyToRun=true -p:DebugType=none -p:PublishDocumentationFiles=false -o "$out/app" --nologo -v quiet
# The publish puts the assets in the folder named assets beside the program, where it looks for them.
cp "$root/assets/icons/tidebot.png" "$out/tidebot.png"

cat > "$out/tidebot" <<'LAUNCHER'
#!/bin/sh
# Starts Tidebot from wherever this folder lies (it may be reached through a symbolic link).
here="$(dirname "$(readlink -f "$0")")"
exec "$here/app/Tidebot.Desktop" "$@"
LAUNCHER
chmod +x "$out/tidebot"

cat > "$out/tidebot.desktop" <<'ENTRY'
[Desktop Entry]
Type=Application
Name=Tidebot
GenericName=Action game
Comment=Fight on land as a robot and swim as a dolphin
Exec=tidebot
Icon=tidebot
Terminal=false
Categories=Game;ActionGame;
StartupWMClass=Tidebot
ENTRY

cat > "$out/install.sh" <<'INSTALL'
#!/bin/sh
# Installs Tidebot for the current user: the program under ~/.local/lib/tidebot, the command ~/.local/bin/tidebot,
# the menu entry and the icon. Run it again to update; `install.sh --remove` takes it all away (saves stay in
# ~/.local/share/tidebot).
set -eu
here="$(dirname "$(readlink -f "$0")")"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/tidebot"
bin="$HOME/.local/bin"
if [ "${1:-}" = "--remove" ]; then
    rm -rf "$lib" "$bin/tidebot" "$data/applications/tidebot.desktop" "$data/icons/hicolor/256x256/apps/tidebot.png"
    echo "Tidebot removed (your saves stay in $data/tidebot)."
    exit 0
fi
if [ "$here" != "$lib" ]; then
    rm -rf "$lib"
    mkdir -p "$lib"
    cp -r "$here/." "$lib/"
fi
mkdir -p "$bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
ln -sf "$lib/tidebot" "$bin/tidebot"
cp "$lib/tidebot.png" "$data/icons/hicolor/256x256/apps/tidebot.png"
sed "s|^Exec=.*|Exec=$lib/tidebot|" "$lib/tidebot.desktop" > "$data/applications/tidebot.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "Tidebot installed: run 'tidebot' (make sure $bin is on your PATH) or pick it from the applications menu."
INSTALL
chmod +x "$out/install.sh"

echo "$out"

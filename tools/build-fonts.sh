#!/usr/bin/env bash
# Rebuilds the bundled font subsets from the game's texts (run after adding or changing texts).
# Installs the source fonts and fonttools through apt when they are missing (root or sudo).
set -euo pipefail
cd "$(dirname "$0")/.."
need=()
[ -f /usr/share/fonts/truetype/wqy/wqy-microhei.ttc ] || need+=(fonts-wqy-microhei)
[ -f /usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf ] || need+=(fonts-noto-core)
/usr/bin/python3 -c "import fontTools" 2>/dev/null || need+=(fonttools)
if [ ${#need[@]} -gt 0 ]; then
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  export DEBIAN_FRONTEND=noninteractive
  $SUDO apt-get update -qq
  $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi
exec /usr/bin/python3 tools/build-fonts.py

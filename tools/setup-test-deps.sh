#!/usr/bin/env bash
# Installs what the window and sound smoke tests need on a fresh Debian machine (run as root, or with sudo):
# Xvfb, Mesa's software GL, the X11 and ALSA libraries raylib loads, sox to measure captured sound,
# dbus-daemon for a session bus of the notification test's own, and xdotool to press real keys in the
# window and move its focus.
set -euo pipefail
need=()
have_lib() { ldconfig -p 2>/dev/null | grep -q "$1"; }
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v sox >/dev/null 2>&1 || need+=(sox)
# a private session bus for the desktop notification test
command -v dbus-daemon >/dev/null 2>&1 || need+=(dbus)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
have_lib 'libGL.so.1 ' || need+=(libgl1 libglx-mesa0)
have_lib 'libX11.so.6 ' || need+=(libx11-6)
have_lib 'libX11-xcb.so.1 ' || need+=(libx11-xcb1)
have_lib 'libXcursor.so.1 ' || need+=(libxcursor1)
have_lib 'libXrandr.so.2 ' || need+=(libxrandr2)
have_lib 'libXi.so.6 ' || need+=(libxi6)
have_lib 'libXinerama.so.1 ' || need+=(libxinerama1)
have_lib 'libXext.so.6 ' || need+=(libxext6)
have_lib 'libXrender.so.1 ' || need+=(libxrender1)
have_lib 'libasound.so.2 ' || need+=(libasound2)
if [ ${#need[@]} -gt 0 ]; then
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  export DEBIAN_FRONTEND=noninteractive
  echo "setup-test-deps: installing ${need[*]}"
  $SUDO apt-get update -qq
  $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

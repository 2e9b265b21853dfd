# Shared by tools/smoke and tools/play-test: installs what a window under Xvfb needs, builds the Release game and
# starts a private X server. Source it, then call: x_prepare NAME [EXTRA DEBIAN PACKAGES...]; sets $exe and $display.

x_prepare() {
  local name="$1"; shift
  local need=()
  command -v Xvfb >/dev/null || need+=(xvfb)
  command -v xdpyinfo >/dev/null || need+=(x11-utils)
  dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri libgl1 libglx-mesa0)
  dpkg -s fonts-dejavu-core >/dev/null 2>&1 || need+=(fonts-dejavu-core fontconfig)
  # raylib's window layer opens these X libraries at run time.
  for lib in libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 "$@"; do dpkg -s "$lib" >/dev/null 2>&1 || need+=("$lib"); done
  if [ ${#need[@]} -gt 0 ]; then
    if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
      echo "$name: installing ${need[*]}"
      apt-get update -qq >/dev/null 2>&1 || true
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null 2>&1 \
        || { echo "$name: could not install ${need[*]}" >&2; return 1; }
    else
      echo "$name: missing ${need[*]} (run as root to install them)" >&2; return 1
    fi
  fi

  echo "$name: building Release"
  local log="/tmp/crumble-$name-build.log"
  dotnet build "$root/src/Desktop/Desktop.csproj" -c Release -nologo -v quiet >"$log" 2>&1 \
    || { tail -n 30 "$log" >&2; echo "$name: build failed" >&2; return 1; }
  exe="$root/src/Desktop/bin/Release/net10.0/CrumbleCrowd"

  display=""
  for n in $(seq 90 140); do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then display=":$n"; break; fi
  done
  [ -n "$display" ] || { echo "$name: no free X display number" >&2; return 1; }
  Xvfb "$display" -screen 0 1920x1200x24 -nolisten tcp >"/tmp/crumble-$name-xvfb.log" 2>&1 &
  xvfb_pid=$!
  trap 'kill "$xvfb_pid" 2>/dev/null; wait "$xvfb_pid" 2>/dev/null' EXIT
  for _ in $(seq 1 50); do DISPLAY="$display" xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
  DISPLAY="$display" xdpyinfo >/dev/null 2>&1 || { echo "$name: Xvfb did not start" >&2; cat "/tmp/crumble-$name-xvfb.log" >&2; return 1; }
}

# Shared by ./play, ./test and ./dev. Sourced, never run.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

game_packages=(fonts-inter fonts-noto-cjk libgl1 libgl1-mesa-dri libfontconfig1)
test_packages=(xvfb xauth xdotool x11-utils)

if ! command -v dotnet >/dev/null; then
  echo "Fabrimo needs the .NET 10 SDK, and 'dotnet' is not on the PATH." >&2
  exit 1
fi

# Installs those of the named Debian packages that are absent; on other systems it only names them.
need_packages() {
  if ! command -v dpkg-query >/dev/null; then
    if [ "$(uname)" = Linux ]; then
      echo "If anything is missing, install your system's equivalents of: $*" >&2
    fi
    return
  fi
  local package absent=() as_root=()
  for package in "$@"; do
    [ "$(dpkg-query -W -f='${db:Status-Status}' "$package" 2>/dev/null)" = installed ] || absent+=("$package")
  done
  [ ${#absent[@]} -gt 0 ] || return 0
  echo "Installing ${absent[*]}" >&2
  [ "$(id -u)" = 0 ] || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq >&2
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${absent[@]}" >/dev/null
}

build() {
  local output
  output=$(dotnet build "$root/$1" --configuration Release --verbosity quiet 2>&1) && return
  awk '!seen[$0]++' <<<"$output" >&2
  return 1
}

# The path of a project's executable, which is named after the project unless a name is given.
executable() {
  echo "$root/artifacts/bin/$1/release/${2:-$1}"
}

formatter() {
  (cd "$root" && dotnet tool restore >/dev/null && dotnet csharpier "$@")
}

# Runs a command on a display of its own, large enough for every window size that the tours use.
under_xvfb() {
  env -u WAYLAND_DISPLAY xvfb-run --auto-servernum --server-args="-screen 0 3840x2160x24" "$@"
}

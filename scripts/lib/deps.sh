# Shared by scripts/run, scripts/test and scripts/bench: makes sure the Debian packages a command
# needs are installed. As root it installs them; otherwise it prints the one line to run and stops.
need_packages() {
  install_packages "$@" || exit 1
}

# Like need_packages, for packages a command can do without: returns non-zero instead of stopping.
want_packages() {
  install_packages "$@"
}

install_packages() {
  local missing=()
  local pkg
  for pkg in "$@"; do
    dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed" || missing+=("$pkg")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "Please install these packages with your system's package manager: ${missing[*]}" >&2
    return 1
  fi
  if [ "$(id -u)" -ne 0 ]; then
    echo "Some packages are missing. Run this once, then try again:" >&2
    echo "  sudo apt-get update && sudo apt-get install -y ${missing[*]}" >&2
    return 1
  fi
  echo "Installing ${missing[*]} ..." >&2
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

need_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is needed: https://learn.microsoft.com/dotnet/core/install/linux-debian" >&2
    exit 1
  fi
}

# Packages the app needs at run time: fonts found through fontconfig (DejaVu, with Noto CJK and
# Symbola's outline emoji for the characters DejaVu lacks), and libvlc for the videos.
# libvlc-bin keeps the index of libvlc's plugins up to date as they are installed; without that
# index libvlc opens every one of its 400 plugins, and the libraries they pull in, to find the few
# it needs (some 18 MB more while a video plays). The course server, on its own or built into the
# app, hashes passwords with libargon2.
APP_PACKAGES=(fontconfig fonts-dejavu-core fonts-noto-cjk fonts-symbola libvlc5 libvlc-bin vlc-plugin-base libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libgl1 libgl1-mesa-dri libasound2 libargon2-1)
# The app is compiled ahead of time to native code: the .NET compiler links it with clang, against zlib.
NATIVE_BUILD_PACKAGES=(clang zlib1g-dev)
# Building the Debian package (scripts/package).
PACKAGE_BUILD_PACKAGES=(dpkg-dev binutils desktop-file-utils)
# Read-aloud speaks through speech-dispatcher's spd-say when it is there; the app runs without it.
READ_ALOUD_PACKAGES=(speech-dispatcher)
# Extra packages for the tests: a virtual X display, PostgreSQL, ffprobe for the media checks, and
# nginx in front of the server as deploy/ sets it up; Chromium for the staff pages, driven by Playwright
# (pointed at Debian's own browser, so nothing is downloaded); poppler and Ghostscript to print and read PDFs.
TEST_PACKAGES=(xvfb xauth postgresql ffmpeg xdotool nginx chromium poppler-utils ghostscript)
# Packages the media generators under tools/ need: speech, encoding, and the Debian Python with its
# picture library for drawing slides.
TOOL_PACKAGES=(espeak-ng ffmpeg python3 python3-pil fontconfig fonts-dejavu-core)
# The videos' natural voice: Festival with the US English HTS voice; espeak-ng speaks without it.
VOICE_PACKAGES=(festival festvox-us-slt-hts)
# The server benchmarks load with wrk; server-peer also runs the PHP peer on nginx and php-fpm.
BENCH_PACKAGES=(wrk)
PEER_PACKAGES=(nginx php-fpm php-sqlite3)

#!/usr/bin/env bash
# Installs the named Debian packages that are missing (through apt-get, with sudo when not root), for ./test.sh
# and ./release.sh; on a system without dpkg and apt-get it only names them.
# usage: tools/ensure-packages.sh WHO PACKAGE...      (WHO prefixes the messages)
set -euo pipefail
who="$1"; shift
if command -v dpkg >/dev/null && command -v apt-get >/dev/null; then
  missing=()
  for p in "$@"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
  done
  if [ "${#missing[@]}" -gt 0 ]; then
    echo "$who: installing ${missing[*]}"
    sudo=""
    if [ "$(id -u)" -ne 0 ]; then
      command -v sudo >/dev/null || { echo "$who: need root or sudo to install ${missing[*]}"; exit 1; }
      sudo="sudo"
    fi
    $sudo apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  fi
else
  echo "$who: not a Debian-like system; make sure these are installed: $*"
fi

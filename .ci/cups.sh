#!/usr/bin/env bash
# Runs a command with a CUPS print server and a default PDF printer (CUPS-PDF), for the print
# test; installs them first where it can (root with apt-get). Without them the command still runs
# and the print test skips. The server is stopped afterwards if this script started it.
set -uo pipefail

packages=(cups printer-driver-cups-pdf poppler-utils)
missing=()
for package in "${packages[@]}"; do
    if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed"; then
        missing+=("$package")
    fi
done
if [ ${#missing[@]} -gt 0 ] && [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null; then
    DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends "${missing[@]}" < /dev/null ||
        echo "could not install ${missing[*]}; the print test will skip" >&2
fi

# lpstat -r answers 0 whether or not the scheduler runs; its words tell.
running() { lpstat -r 2>/dev/null | grep -q "is running"; }
started=""
if command -v cupsd >/dev/null && command -v lpstat >/dev/null && ! running; then
    cupsd -f & started=$!
    for _ in $(seq 50); do running && break; sleep 0.2; done
fi
stop() { if [ -n "$started" ]; then kill "$started" 2>/dev/null; wait "$started" 2>/dev/null; fi; }
trap stop EXIT

# The package makes its queue only where a server ran as it was installed.
ppd=/usr/share/ppd/cups-pdf/CUPS-PDF_opt.ppd
if running && ! lpstat -p PDF >/dev/null 2>&1 && [ -f "$ppd" ]; then
    lpadmin -p PDF -v cups-pdf:/ -E -P "$ppd" || echo "could not make the PDF printer; the print test will skip" >&2
fi
if lpstat -p PDF >/dev/null 2>&1; then
    lpadmin -d PDF
fi

"$@"

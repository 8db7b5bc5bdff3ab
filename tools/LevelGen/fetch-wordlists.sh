#!/usr/bin/env bash
# Installs the pinned word-list packages (package-lock.json) into ./node_modules.
set -euo pipefail
cd "$(dirname "$0")"
# The lists are plain data: no package scripts need to run.
npm ci --ignore-scripts --no-audit --no-fund

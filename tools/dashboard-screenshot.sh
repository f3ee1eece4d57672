#!/usr/bin/env bash
# Seeds a collector with 3000 simulated players over thirty days and screenshots the signed-in dashboard in headless chromium.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
out="$(pwd)/docs/screenshots/dashboard.png"
FLANKED_DASHBOARD_SCREENSHOT="$out" dotnet test tests/Flanked.Collector.Tests --filter "FullyQualifiedName~DashboardBrowserTests"
echo "Wrote $out"

#!/bin/sh
# Remakes every README picture (docs/screenshots/*.png) from its script of the same name, in-process and
# headless, exactly as the golden-image tests run them; then the tests compare against the new pictures.
#   sh docs/screenshots/remake.sh
set -e
cd "$(dirname "$0")/../.."
LIFTORA_REMAKE_GOLDEN=1 dotnet test tests/Liftora.Tests --filter "FullyQualifiedName~GoldenImageTests" "$@"
git status --short docs/screenshots

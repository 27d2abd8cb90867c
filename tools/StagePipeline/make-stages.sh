#!/usr/bin/env bash
# Makes every shipped stage from the source icons and checks the result with the game's own loader.
# The icon set is installed from npm into a git-ignored cache; nothing of it is committed.
set -euo pipefail
cd "$(dirname "$0")/../.."

cache=tools/StagePipeline/art-cache
icons="$cache/node_modules/@iconify-json/fluent-emoji-flat/icons.json"
if [ ! -f "$icons" ]; then
  mkdir -p "$cache"
  npm install --prefix "$cache" --no-save --no-audit --no-fund --loglevel=error @iconify-json/fluent-emoji-flat@1.2.6
fi

dotnet build tools/StagePipeline -c Release -nologo -clp:ErrorsOnly
dotnet run --project tools/StagePipeline -c Release --no-build -- make --icons "$icons" --content src/App/content
dotnet run --project tools/StagePipeline -c Release --no-build -- check --content src/App/content

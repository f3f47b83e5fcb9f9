#!/usr/bin/env bash
# The long crash run of the key-value store, by hand: the flusher child is killed with SIGKILL
# at random moments (10,000 times unless a count is given), and after each kill the store must
# open to a state that was flushed, with the generation never going back. Prints the figures.
set -euo pipefail
cd "$(dirname "$0")/.."
kills="${1:-10000}"
MARKSPELL_STORE_KILLS="$kills" dotnet test tests/Markspell.Platform.Tests \
  --filter "FullyQualifiedName~StoreCrashTests.A_store_killed_at_random_moments_always_opens_to_a_flushed_state" \
  --logger "console;verbosity=detailed"

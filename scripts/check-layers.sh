#!/usr/bin/env bash
# Shows that the build holds the layers: a file in Game that reaches for the physics or store
# libraries, or a file in Engine that reaches for the window library, fails to compile, while the
# same kind of file using Engine's own types compiles. Works on a copy, so the real build output
# is never touched.
set -euo pipefail
cd "$(dirname "$0")/.."
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
tar -c --exclude=bin --exclude=obj Directory.Build.props .editorconfig BannedSymbols.txt \
  src/Kickstand.Engine src/Kickstand.Game | tar -x -C "$tmp"
build() { dotnet build "$tmp/src/$1/$1.csproj" -c Release --verbosity quiet -p:TreatWarningsAsErrors=false "${@:2}" 2>&1; }
build Kickstand.Game >"$tmp/first.log" || { cat "$tmp/first.log"; echo "layers: the copy does not build"; exit 1; }

fail=0
# probe PROJECT EXPECT CODE: EXPECT is "builds", or the library whose namespace the compiler must
# not find (for Microsoft.Data.Sqlite it reports 'Data' missing from 'Microsoft').
probe() {
  local project=$1 expect=$2 code=$3 log
  printf 'namespace LayerProbe;\n\ninternal static class Probe\n{\n    internal static object Reach() => %s;\n}\n' "$code" \
    >"$tmp/src/$project/LayerProbe.cs"
  if log=$(build "$project" --no-restore --no-dependencies); then
    [ "$expect" = builds ] && echo "layers: ok   $project builds with $code" \
      || { echo "layers: FAIL $project builds with $code"; fail=1; }
  elif [ "$expect" != builds ] && grep -qE "error CS0(246|234): The type or namespace name '${expect##*.}'" <<<"$log"; then
    echo "layers: ok   $project cannot use $expect"
  else
    echo "layers: FAIL $project with $code:"; grep -E "error" <<<"$log" | sort -u | head -5; fail=1
  fi
  rm "$tmp/src/$project/LayerProbe.cs"
}
probe Kickstand.Game builds 'new Kickstand.Engine.Store.MemoryPrefs()'
probe Kickstand.Game Jitter2 'new Jitter2.World()'
probe Kickstand.Game nkast 'new nkast.Aether.Physics2D.Dynamics.World()'
probe Kickstand.Game Microsoft.Data 'new Microsoft.Data.Sqlite.SqliteConnection()'
probe Kickstand.Engine Raylib_cs 'new Raylib_cs.Color()'
exit $fail

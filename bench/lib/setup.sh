# The start every bench script shares; sourced after `set -euo pipefail` and the script's own
# arguments. Gives a display (the script runs itself again under xvfb-run when there is none),
# the repository as working folder, a temporary folder $work removed at exit with its own
# picture cache, and the Release game ($game) and bare window ($bare) built into it.
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi

cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export XDG_CACHE_HOME="$work/cache"

echo "building (Release)..."
dotnet build src/Quillmoor.Desktop -c Release -o "$work/app" -v q --nologo >/dev/null
dotnet build bench/BareWindow -c Release -o "$work/bare" -v q --nologo >/dev/null
game="$work/app/quillmoor.dll"
bare="$work/bare/bare-window.dll"

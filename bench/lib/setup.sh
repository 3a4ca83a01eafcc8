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
for project in src/Quillmoor.Desktop:app bench/BareWindow:bare; do
    dotnet build "${project%%:*}" -c Release -o "$work/${project##*:}" -v q --nologo >"$work/build.log" 2>&1 \
        || { cat "$work/build.log" >&2; exit 1; }
done
game="$work/app/quillmoor.dll"
bare="$work/bare/bare-window.dll"

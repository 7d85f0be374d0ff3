# Shared by bench/stress.sh and bench/battle.sh (sourced, not run): publishes the client as it ships (compiled
# ahead, ReadyToRun, for this machine's runtime identifier) into bench/out/client, builds the bare Raylib-cs
# program, names them (QV_APP names another client build to measure instead, QV_BEFORE an earlier one to
# measure interleaved beside it), re-runs the calling script under Xvfb when there is no display, and gives the helpers
# that read the "measure ..." lines.
cd "$(dirname "$0")/.."
rounds=${1:-5}
frames=${2:-600}
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
dotnet publish src/App/App.csproj -c Release -r "$rid" -o bench/out/client -nologo -v q >/dev/null
dotnet build bench/BareRaylib/BareRaylib.csproj -c Release -nologo -v q >/dev/null
app=(dotnet "${QV_APP:-bench/out/client/QvClient.dll}")
before=()
if [ -n "${QV_BEFORE:-}" ]; then before=(dotnet "$QV_BEFORE"); fi
bare=(dotnet bench/BareRaylib/bin/Release/net10.0/BareRaylib.dll)
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1600x900x24" "$0" "$@"; fi

field() { sed -n "s/.* $1=\([0-9.]*\).*/\1/p"; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {printf "%.2f", a / b}'; }
load() { cut -d' ' -f1-3 /proc/loadavg; }

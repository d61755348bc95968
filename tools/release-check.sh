#!/usr/bin/env bash
# Checks the linux-x64 release as a player gets it, against the JIT build of the same tree:
#   (a) the archive, unpacked into an empty folder, starts with no .NET on PATH (nothing of the environment but a
#       display) and reaches the title under Xvfb; its window's X class is the one its .desktop entry names;
#   (b) a session recorded by the scripted player under JIT (level 1, on into level 2) replays headless to the same
#       state under the native build as under the JIT build;
#   (c) the scripted player compiled natively plays levels to the same results as under JIT.
# usage: tools/release-check.sh          (.ci/run calls it after ./test.sh; it runs ./release.sh linux-x64 first)
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
fail() { echo "release-check: FAIL: $*"; exit 1; }

./release.sh linux-x64
version="$(dotnet msbuild src/Tetherline.Desktop/Tetherline.Desktop.csproj -getProperty:Version 2>/dev/null | tr -d '[:space:]' || true)"
[ -n "$version" ] || version="0.0.0"
archive="$root/artifacts/tetherline-$version-linux-x64.tar.gz"
[ -f "$archive" ] || fail "no archive $archive"

tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$tmp/player" "$tmp/home" "$tmp/empty-path"
tar -xzf "$archive" -C "$tmp/player"
game="$tmp/player/tetherline-$version-linux-x64"

# (a) From an empty home, with a PATH that holds nothing (so no dotnet) and no DOTNET_* variables.
cat >"$tmp/start.sh" <<'SCRIPT'
#!/usr/bin/env bash
set -u
game="$1" home="$2" path="$3" shot="$4"
cd "$game"
env -i PATH="$path" HOME="$home" DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" ./tetherline --frames 600 --screenshot "$shot" &
pid=$!
class=""
for _ in $(seq 1 100); do
  id="$(xdotool search --name '^Tetherline$' 2>/dev/null | head -1 || true)"
  if [ -n "$id" ]; then class="$(xprop -id "$id" WM_CLASS 2>/dev/null || true)"; [ -n "$class" ] && break; fi
  kill -0 "$pid" 2>/dev/null || break
  sleep 0.1
done
wait "$pid"
code=$?
echo "class: $class"
exit "$code"
SCRIPT
chmod +x "$tmp/start.sh"
xvfb-run -a -s "-screen 0 1280x1024x24" "$tmp/start.sh" "$game" "$tmp/home" "$tmp/empty-path" "$tmp/title.png" >"$tmp/start.out" 2>&1 \
  || { cat "$tmp/start.out"; fail "(a) the native game exited with $? from an empty folder"; }
log="$(find "$tmp/home" -name tetherline.log | head -1)"
[ -n "$log" ] || { cat "$tmp/start.out"; fail "(a) the native game wrote no log under its home"; }
grep -q "Session ended at frame 600: state [0-9a-f]* level 1 wave 1 " "$log" || { cat "$log"; fail "(a) the native game did not reach the title"; }
[ "$(stat -c %s "$tmp/title.png" 2>/dev/null || echo 0)" -gt 10000 ] || fail "(a) no screenshot of the title"
wanted="$(sed -n 's/^StartupWMClass=//p' "$game/tetherline.desktop")"
grep -q "^class: WM_CLASS(STRING) = \".*\", \"$wanted\"$" "$tmp/start.out" || { cat "$tmp/start.out"; fail "(a) the window's X class is not '$wanted' (tetherline.desktop)"; }
echo "release-check: (a) the native game reached the title from an empty folder without .NET; window class $wanted"

# The JIT builds of the game and of the scripted player, and the scripted player compiled natively.
dotnet build src/Tetherline.Desktop -c Release -o "$tmp/jit-game" >"$tmp/build.log" 2>&1 || { tail -20 "$tmp/build.log"; fail "JIT build of the game"; }
dotnet build tools/Tetherline.PlayCheck -c Release -o "$tmp/jit-play" >"$tmp/build.log" 2>&1 || { tail -20 "$tmp/build.log"; fail "JIT build of the scripted player"; }
dotnet publish tools/Tetherline.PlayCheck -c Release -r linux-x64 -o "$tmp/native-play" >"$tmp/build.log" 2>&1 || { tail -20 "$tmp/build.log"; fail "native build of the scripted player"; }

# (b) A session of level 1 played on into level 2, recorded under JIT, replayed by both builds of the game.
recorded="$(dotnet "$tmp/jit-play/Tetherline.PlayCheck.dll" --record "$tmp/session.tlrec" 1 200)"
case "$recorded" in "recorded levels 1,2"*) ;; *) fail "(b) the recorded session did not reach level 2: $recorded" ;; esac
jit="$(dotnet "$tmp/jit-game/Tetherline.Desktop.dll" --headless --replay "$tmp/session.tlrec" --data-dir "$tmp/replay-jit" | grep '^state ')" \
  || fail "(b) the JIT replay failed"
native="$("$game/tetherline" --headless --replay "$tmp/session.tlrec" --data-dir "$tmp/replay-native" | grep '^state ')" \
  || fail "(b) the native replay failed (or parted from the recording)"
[ "$jit" = "$native" ] || fail "(b) the replays differ: JIT '$jit', native '$native'"
[ "state ${recorded#*: state }" = "$jit" ] || fail "(b) the replay's end differs from the recording's: '$recorded' against '$jit'"
echo "release-check: (b) levels 1 and 2 replay to the same state under both builds: $native"

# (c) The scripted player, natively compiled, against JIT.
for game_case in "1 1 simple" "1 7 skilled" "3 2 skilled" "5 4 simple"; do
  read -r level seed strategy <<<"$game_case"
  a="$(dotnet "$tmp/jit-play/Tetherline.PlayCheck.dll" --play "$level" "$seed" "$strategy")" || fail "(c) JIT play of level $level"
  b="$("$tmp/native-play/Tetherline.PlayCheck" --play "$level" "$seed" "$strategy")" || fail "(c) native play of level $level"
  [ "$a" = "$b" ] || fail "(c) level $level seed $seed $strategy: JIT $a, native $b"
done
echo "release-check: (c) the scripted player's levels end alike under both builds"
echo "release-check: passed"

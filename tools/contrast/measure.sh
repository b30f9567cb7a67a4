#!/bin/bash
# Takes the shots listed in shots.txt in the real window (under a virtual display when there is no
# screen) and measures the drop's outline against the tile under it in each. Run from the
# repository root: bash tools/contrast/measure.sh [FOLDER]. The shots stay in FOLDER.
set -euo pipefail
folder="${1:-$(mktemp -d)}"
mkdir -p "$folder"
dotnet build desktop -v quiet -nologo >/dev/null
run=(dotnet run --project desktop --no-build --)
[ -z "${DISPLAY:-}" ] && run=(xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}")
# A shot that starts the drop elsewhere plays a copy of its level, made here and removed at the end.
copy=content/Scenes/ContrastShot.scene.json
trap 'rm -f "$copy"' EXIT
grep -v '^#' tools/contrast/shots.txt | while read -r level form tile frame keys; do
  [ -z "$level" ] && continue
  replay="$folder/$level-$form-$tile.replay"
  scene="$level"
  : > "$replay"
  for key in $keys; do
    if [ "${key%%:*}" = at ]; then
      sed "s/\"Drop\": { \"position\": \[[^]]*\] }/\"Drop\": { \"position\": [${key#at:}] }/" "content/Scenes/$level.scene.json" > "$copy"
      scene=ContrastShot
      continue
    fi
    frames="${key%%:*}"; code="${key##*:}"
    from="${frames%%-*}"; to="${frames##*-}"
    [ "$from" = "$to" ] && to=$((from + 1))
    printf '%s key %s down\n%s key %s up\n' "$from" "$code" "$to" "$code" >> "$replay"
  done
  ALSOFT_DRIVERS=null "${run[@]}" --dev --data-dir "$(mktemp -d)" --scene "$scene" --replay "$replay" \
    --screenshot "$frame" "$folder/$level-$form-$tile.png" > /dev/null 2>&1
done
dotnet run --project tools/contrast -- "$folder"/*.png

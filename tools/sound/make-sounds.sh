#!/usr/bin/env bash
# Writes every sound of the game under content/Audio (voices under Audio/Speak are made by
# make_voices.py): the form sounds, the turn and shatter effects, footsteps, interface sounds, and
# (through compose.py) the music. Everything is synthesised; sox runs with -R, its fixed random
# seed, so each run writes the same files.
#
# Needs (Debian): sox, libsox-fmt-all (OGG Vorbis), python3.
#   apt-get update && apt-get install -y sox libsox-fmt-all python3
# Run from anywhere:  bash tools/sound/make-sounds.sh
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
out="$root/content/Audio"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

command -v sox >/dev/null || { echo "sox is missing: apt-get install -y sox libsox-fmt-all" >&2; exit 1; }
sox -h | grep -qw vorbis || { echo "sox cannot write OGG: apt-get install -y libsox-fmt-all" >&2; exit 1; }

SOX=(sox -R -V1)
PCM=(-r 44100 -c 1 -b 16 -e signed-integer)
EFFECT_PEAK=-1   # dBFS peak of form sounds and interface sounds
STEP_PEAK=-8     # footsteps sit well under everything else

# synth NAME SECONDS SYNTH-ARGS-AND-EFFECTS...: renders a piece into $tmp/NAME.wav
synth() {
  local name=$1 seconds=$2
  shift 2
  "${SOX[@]}" -n "${PCM[@]}" "$tmp/$name.wav" synth "$seconds" "$@"
}

# chime NAME FREQUENCY SECONDS: a bell-like tone with inharmonic partials and a long decay
chime() {
  synth "$1" "$3" sine "$2" sine "$(calc "$2 * 2.76")" sine "$(calc "$2 * 5.4")" \
    remix 1v0.6,2v0.28,3v0.12 fade l 0.002 "$3" "$3"
}

# plop NAME FROM TO SECONDS: a water bubble, a quick upward sine sweep
plop() {
  synth "$1" "$4" sine "$2/$3" fade q 0.004 "$4" "$(calc "$4 * 0.7")"
}

# place NAME PART@SECONDS...: mixes parts, each delayed by its offset
place() {
  local name=$1
  shift
  local inputs=() part offset
  for spec in "$@"; do
    part=${spec%@*}
    offset=${spec#*@}
    "${SOX[@]}" "$tmp/$part.wav" "$tmp/$part-at-$offset.wav" pad "$offset"
    inputs+=("$tmp/$part-at-$offset.wav")
  done
  if [ ${#inputs[@]} -eq 1 ]; then
    cp "${inputs[0]}" "$tmp/$name.wav"
  else
    "${SOX[@]}" -m "${inputs[@]}" "$tmp/$name.wav"
  fi
}

# finish NAME TARGET PEAK [EFFECTS...]: normalises the peak and writes content/Audio/TARGET.wav
finish() {
  local name=$1 target=$2 peak=$3
  shift 3
  mkdir -p "$(dirname "$out/$target.wav")"
  "${SOX[@]}" "$tmp/$name.wav" "${PCM[@]}" "$out/$target.wav" "$@" remix - gain -n "$peak"
}

calc() { python3 -c "print(round($1, 3))"; }

room=(pad 0 0.35 reverb 30 50 60)

# Ice: crystalline chimes, two or three notes of a high pentatonic.
ice_sets=("1318.5 1975.5" "1568 2349.3" "1760 2637 3136" "2093 1568 2637")
for i in 1 2 3 4; do
  parts=()
  k=0
  for f in ${ice_sets[$((i - 1))]}; do
    chime "ice$i-$k" "$f" 0.9
    parts+=("ice$i-$k@$(calc "$k * 0.085")")
    k=$((k + 1))
  done
  place "ice$i" "${parts[@]}"
  finish "ice$i" "ice ($i)" "$EFFECT_PEAK" "${room[@]}"
done

# Water: bubbly plops, one to three bubbles rising in pitch.
plop w1a 260 900 0.11
plop w1b 380 1250 0.09
place water1 w1a@0 w1b@0.09
plop w2a 200 700 0.14
place water2 w2a@0
plop w3a 320 1000 0.08
plop w3b 420 1300 0.07
plop w3c 520 1600 0.06
place water3 w3a@0 w3b@0.07 w3c@0.13
plop w4a 240 820 0.12
plop w4b 300 1050 0.1
place water4 w4b@0 w4a@0.11
for i in 1 2 3 4; do
  finish "water$i" "water ($i)" "$EFFECT_PEAK" pad 0 0.1 reverb 20 50 40
done

# Mist: airy whooshes, band-limited noise that swells and fades, with a breath of tone.
mist_bands=("700-3200" "500-2600" "900-4200" "600-3000")
mist_lengths=(0.8 0.95 0.7 1.05)
mist_tones=("700/1100" "600/950" "850/1300" "650/1000")
for i in 1 2 3 4; do
  n=$((i - 1))
  len=${mist_lengths[$n]}
  synth "mist$i-air" "$len" pinknoise sinc "${mist_bands[$n]}" fade q "$(calc "$len * 0.4")" "$len" "$(calc "$len * 0.55")" \
    flanger 0 2 0 60 0.4
  synth "mist$i-tone" "$len" sine "${mist_tones[$n]}" fade q "$(calc "$len * 0.5")" "$len" "$(calc "$len * 0.45")" vol 0.25
  place "mist$i" "mist$i-air@0" "mist$i-tone@0"
  finish "mist$i" "mist ($i)" "$EFFECT_PEAK" "${room[@]}"
done

# The view turning round: a broad swoosh that rises and falls, with a soft chime at its end.
synth turn-air 1.1 pinknoise sinc 300-5000 fade q 0.5 1.1 0.6 flanger 0 4 0 71 0.6
synth turn-rise 1.1 sine 220/660 fade q 0.5 1.1 0.6 vol 0.3
chime turn-chime 1318.5 0.8
place turn turn-air@0 turn-rise@0 turn-chime@0.55
finish turn "屏幕旋转" "$EFFECT_PEAK" "${room[@]}"

# Ice shattering after a long fall: a crack, a burst of bright noise, falling glassy shards.
synth shatter-crack 0.5 whitenoise highpass 1800 fade l 0 0.5 0.49
synth shatter-thud 0.2 sine 140/55 fade l 0.002 0.2 0.2
shards=()
freqs=(4186 3520 2960 5274 3951 4699 3136)
for k in "${!freqs[@]}"; do
  chime "shard$k" "${freqs[$k]}" 0.35
  shards+=("shard$k@$(calc "0.02 + $k * 0.045")")
done
place shatter shatter-crack@0 shatter-thud@0 "${shards[@]}"
finish shatter "移动/冰形态/掉落" "$EFFECT_PEAK" lowpass 10000 "${room[@]}"

# Footsteps, three of each form: a soft splash, a crisp tick on ice, a faint puff of mist.
step_pitch=(1 1.12 0.9)
for i in 1 2 3; do
  p=${step_pitch[$((i - 1))]}
  synth "sw$i-noise" 0.12 brownnoise sinc "$(calc "400 * $p")-$(calc "2200 * $p")" fade l 0.003 0.12 0.11
  plop "sw$i-plop" "$(calc "420 * $p")" "$(calc "900 * $p")" 0.05
  place "sw$i" "sw$i-noise@0" "sw$i-plop@0.01"
  finish "sw$i" "Steps/water_$i" "$STEP_PEAK"

  synth "si$i-noise" 0.05 whitenoise highpass "$(calc "3000 * $p")" fade l 0 0.05 0.05
  synth "si$i-ping" 0.09 sine "$(calc "2400 * $p")" fade l 0 0.09 0.09 vol 0.4
  place "si$i" "si$i-noise@0" "si$i-ping@0"
  finish "si$i" "Steps/ice_$i" "$STEP_PEAK"

  synth "sm$i" 0.2 pinknoise sinc "$(calc "200 * $p")-$(calc "1300 * $p")" fade q 0.06 0.2 0.13
  finish "sm$i" "Steps/mist_$i" "$STEP_PEAK"
done

# Save point lit: four bells climbing a major chord.
parts=()
k=0
for f in 1046.5 1318.5 1568 2093; do
  chime "check$k" "$f" 0.9
  parts+=("check$k@$(calc "$k * 0.09")")
  k=$((k + 1))
done
place checkpoint "${parts[@]}"
finish checkpoint checkpoint "$EFFECT_PEAK" "${room[@]}"

# A spring refilling the drop: a gurgle of rising bubbles over running water.
synth spring-run 0.8 pinknoise sinc 1000-6000 fade q 0.15 0.8 0.4 vol 0.35
parts=(spring-run@0)
bubbles=("240 800" "300 950" "280 1000" "360 1150" "330 1200" "420 1400")
for k in "${!bubbles[@]}"; do
  read -r a b <<<"${bubbles[$k]}"
  plop "spring$k" "$a" "$b" 0.09
  parts+=("spring$k@$(calc "$k * 0.1")")
done
place spring "${parts[@]}"
finish spring spring "$EFFECT_PEAK" pad 0 0.2 reverb 25 50 50

# A plant watered: three plucked notes rising and a sparkle.
parts=()
k=0
for f in 784 880 1174.7; do
  synth "plant$k" 0.6 pluck "$f" fade l 0.002 0.6 0.58
  parts+=("plant$k@$(calc "$k * 0.11")")
  k=$((k + 1))
done
chime plant-sparkle 3136 0.6
parts+=(plant-sparkle@0.33)
place plant "${parts[@]}"
finish plant plant "$EFFECT_PEAK" "${room[@]}"

# Button click: a short soft tick.
synth click-tone 0.04 sine 1500 fade l 0 0.04 0.04
synth click-noise 0.012 whitenoise highpass 4000 fade l 0 0.012 0.012 vol 0.3
place click click-tone@0 click-noise@0
finish click click "$EFFECT_PEAK"

# Hurt: a soft falling tone over a low thump.
synth hurt-fall 0.45 triangle 520/180 fade q 0.01 0.45 0.35 lowpass 2500
synth hurt-thump 0.2 sine 110/55 fade l 0.002 0.2 0.2
place hurt hurt-fall@0 hurt-thump@0
finish hurt hurt "$EFFECT_PEAK" pad 0 0.15 reverb 20 50 40

# Level passed: bells running up a major chord, then the chord rung together.
parts=()
k=0
for f in 1046.5 1318.5 1568 2093 2637; do
  chime "pass$k" "$f" 1.1
  parts+=("pass$k@$(calc "$k * 0.1")")
  k=$((k + 1))
done
for f in 523.25 659.25 784; do
  chime "passchord$f" "$f" 1.4
  parts+=("passchord$f@0.55")
done
place pass "${parts[@]}"
finish pass pass "$EFFECT_PEAK" pad 0 0.5 reverb 40 50 70

[ "${1:-}" = "--no-music" ] || python3 "$here/compose.py" "$out/Music"
echo "wrote the sounds under $out"

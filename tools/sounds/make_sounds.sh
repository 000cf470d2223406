#!/usr/bin/env bash
# Builds every sound of the game from nothing but sox and espeak-ng, into
# src/Ritual.Game/content/sounds/ (mono, 22,050 Hz, 16-bit WAV). Re-running it gives the same
# files: sox runs in repeatable mode, so its noise is the same noise every time.
#
#   tools/sounds/make_sounds.sh            # writes the sounds
#   OUT=/tmp/s tools/sounds/make_sounds.sh # writes them elsewhere, to audition changes
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
OUT="${OUT:-$here/../../src/Ritual.Game/content/sounds}"
RATE=22050
mkdir -p "$OUT"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

# sox in repeatable mode, at the game's rate, mono, 16-bit.
sx() { sox -R -V1 "$@"; }
gen() { local out="$1"; shift; sx -n -r $RATE -c 1 -b 16 "$out" "$@"; }
# Mixes its inputs, then applies the effects after "--".
mix() {
  local out="$1"; shift
  local inputs=()
  while [[ $# -gt 0 && "$1" != "--" ]]; do inputs+=("$1"); shift; done
  [[ $# -gt 0 ]] && shift
  if [[ ${#inputs[@]} -eq 1 ]]; then sx "${inputs[0]}" -b 16 "$out" "$@"
  else sx -m "${inputs[@]}" -b 16 "$out" "$@"; fi
}
# Finishes a sound: gentle high-pass against rumble, peak at the given level, 22,050 Hz mono, and
# the inaudible end of its tail cut off (loops keep their exact length).
finish() {
  local in="$1" out="$2" peak="${3:--3}" ending=(reverse silence 1 0.005 -66d reverse)
  [[ "${4:-}" == loop ]] && ending=()
  sx "$in" -r $RATE -c 1 -b 16 "$OUT/$out" highpass 30 norm "$peak" "${ending[@]}"
}

# A noise burst of the given colour and length, cut from a different stretch of noise per
# variant so that no two steps share a grain.
burst() { # out colour offset length fadein [effects...]
  local out="$1" colour="$2" off="$3" len="$4" fin="$5"; shift 5
  gen "$out" synth 3 "$colour" trim "$off" "$len" "$@" fade l "$fin" "$len" "$(echo "$len - $fin" | bc -l)"
}
# A decaying sine thump sweeping down in pitch: the weight of the foot.
thump() { # out from to length level
  gen "$1" synth "$4" sine "$2-$3" fade q 0.002 "$4" "$(echo "$4 - 0.003" | bc -l)" gain "$5"
}

# ---------------------------------------------------------------- footsteps
# Each step is a heel strike followed by a softer roll onto the toe; each surface has its own
# transient, body and texture. Four variants per surface differ in grain, pitch and timing.
step() { # surface variant heel_gap
  local s="$1" v="$2" gap="$3"
  local f="$tmp/${s}_$v"
  case "$s" in
    wood)
      burst "$f.t.wav" pinknoise "0.$((v * 2 + 1))" 0.05 0.002 bandpass $((1500 + v * 180)) 1.2o gain -4
      thump "$f.b.wav" $((130 + v * 9)) $((78 + v * 4)) 0.16 -5
      burst "$f.r.wav" brownnoise "1.$v" 0.14 0.004 bandpass $((330 + v * 35)) 0.4q gain -2
      ;;
    carpet)
      burst "$f.t.wav" brownnoise "0.$((v * 2 + 1))" 0.09 0.012 lowpass $((520 + v * 60)) gain -1
      thump "$f.b.wav" $((85 + v * 5)) $((58 + v * 3)) 0.11 -9
      burst "$f.r.wav" pinknoise "1.$v" 0.16 0.03 highpass 2600 lowpass 6000 gain -24
      ;;
    concrete)
      burst "$f.t.wav" whitenoise "0.$((v * 2 + 1))" 0.035 0.001 highpass 900 bandpass $((2600 + v * 250)) 1.5o gain -3
      thump "$f.b.wav" $((100 + v * 6)) $((70 + v * 3)) 0.09 -7
      burst "$f.r.wav" whitenoise "1.$v" 0.13 0.01 bandpass $((4200 + v * 300)) 1o gain -20
      ;;
    tiles)
      burst "$f.t.wav" whitenoise "0.$((v * 2 + 1))" 0.025 0.001 bandpass $((3600 + v * 300)) 0.8o gain -2
      gen "$f.b.wav" synth 0.07 sine $((2300 + v * 170)) fade l 0 0.07 0.068 gain -22
      thump "$f.r.wav" $((110 + v * 7)) $((80 + v * 3)) 0.07 -9
      ;;
  esac
  # heel, then the toe a little later and softer
  mix "$f.heel.wav" "$f.t.wav" "$f.b.wav" "$f.r.wav" -- pad 0 0.05
  sx "$f.heel.wav" "$f.toe.wav" gain -9 lowpass 3000 pad "$gap" 0
  case "$s" in
    concrete) local room=(reverb 25 50 30 100 0 -6) ;;
    tiles)    local room=(reverb 30 40 35 100 0 -6) ;;
    wood)     local room=(reverb 15 60 25 100 0 -8) ;;
    carpet)   local room=() ;;
  esac
  mix "$f.step.wav" "$f.heel.wav" "$f.toe.wav" -- pad 0 0.3 "${room[@]}" trim 0 0.32 fade t 0 0.32 0.08
  finish "$f.step.wav" "step_${s}_$v.wav" "-$((4 + v % 2))"
}
for s in wood carpet concrete tiles; do
  gaps=(0.045 0.06 0.052 0.07)
  for v in 1 2 3 4; do step "$s" "$v" "${gaps[$((v - 1))]}"; done
done

# ---------------------------------------------------------------- take sounds
# A metallic ping: inharmonic partials with their own decays.
ping() { # out length f1 f2 f3 level
  gen "$1" synth "$2" sine "$3" sine "$4" sine "$5" fade l 0 "$2" "$(echo "$2 - 0.005" | bc -l)" gain "$6"
}
at() { sx "$1" "$2" pad "$3" 0; } # delays a sound

# Candle: the soft knock of wax on wood and a small scrape.
burst "$tmp/c1.wav" brownnoise 0.3 0.08 0.003 lowpass 1400 gain -2
thump "$tmp/c2.wav" 320 210 0.07 -8
burst "$tmp/c3.wav" pinknoise 0.9 0.18 0.04 bandpass 2200 1o gain -18
at "$tmp/c3.wav" "$tmp/c3d.wav" 0.05
mix "$tmp/candle.wav" "$tmp/c1.wav" "$tmp/c2.wav" "$tmp/c3d.wav" -- pad 0 0.4 reverb 20 50 30
finish "$tmp/candle.wav" take_candle.wav -4

# Lighter: the lid's click, the flint's rasp and a faint metal ring.
burst "$tmp/l1.wav" whitenoise 0.2 0.012 0.0005 highpass 2500 gain -1
burst "$tmp/l2.wav" whitenoise 0.7 0.07 0.003 bandpass 5200 1o gain -6
ping "$tmp/l3.wav" 0.25 3150 4730 6210 -20
at "$tmp/l2.wav" "$tmp/l2d.wav" 0.09
mix "$tmp/lighter.wav" "$tmp/l1.wav" "$tmp/l2d.wav" "$tmp/l3.wav" -- pad 0 0.4 reverb 15 50 20
finish "$tmp/lighter.wav" take_lighter.wav -4

# Toy: a rubber squeak, wrong in an empty house, and a small rattle inside it.
gen "$tmp/t1.wav" synth 0.22 sine 780:1350 sine 1560:2700 fade h 0.03 0.22 0.08 gain -6
gen "$tmp/t2.wav" synth 0.28 sine 1250:880 sine 2500:1760 fade h 0.03 0.28 0.12 gain -8
at "$tmp/t2.wav" "$tmp/t2d.wav" 0.26
burst "$tmp/t3.wav" whitenoise 0.4 0.015 0.001 bandpass 3000 1o gain -10
at "$tmp/t3.wav" "$tmp/t3d.wav" 0.06
mix "$tmp/toy.wav" "$tmp/t1.wav" "$tmp/t2d.wav" "$tmp/t3d.wav" -- tremolo 28 30 pad 0 0.4 reverb 25 50 40
finish "$tmp/toy.wav" take_toy.wav -5

# Key: a few keys on a ring touching each other.
ping "$tmp/k1.wav" 0.35 2870 4150 6020 -6
ping "$tmp/k2.wav" 0.3 3320 4890 6900 -9
ping "$tmp/k3.wav" 0.4 2510 3760 5480 -8
at "$tmp/k2.wav" "$tmp/k2d.wav" 0.07
at "$tmp/k3.wav" "$tmp/k3d.wav" 0.15
mix "$tmp/key.wav" "$tmp/k1.wav" "$tmp/k2d.wav" "$tmp/k3d.wav" -- pad 0 0.4 reverb 20 50 30
finish "$tmp/key.wav" take_key.wav -5

# Pills: tablets rattling in a plastic bottle.
parts=()
i=0
for t in 0 0.028 0.051 0.09 0.12 0.17 0.205; do
  burst "$tmp/p$i.wav" whitenoise "0.$((i + 1))" 0.012 0.0005 bandpass $((2300 + i * 210)) 0.8o gain -$((3 + i % 3 * 3))
  at "$tmp/p$i.wav" "$tmp/p${i}d.wav" "$t"
  parts+=("$tmp/p${i}d.wav")
  i=$((i + 1))
done
mix "$tmp/pills.wav" "${parts[@]}" -- pad 0 0.4 reverb 15 50 20
finish "$tmp/pills.wav" take_pills.wav -5

# Ritual book: the heavy cover meeting the hand and the pages settling.
burst "$tmp/b1.wav" brownnoise 0.5 0.12 0.004 lowpass 500 gain 0
thump "$tmp/b2.wav" 140 70 0.12 -6
burst "$tmp/b3.wav" pinknoise 1.3 0.35 0.05 bandpass 2100 1.5o tremolo 22 70 gain -12
at "$tmp/b3.wav" "$tmp/b3d.wav" 0.05
mix "$tmp/book.wav" "$tmp/b1.wav" "$tmp/b2.wav" "$tmp/b3d.wav" -- pad 0 0.4 reverb 25 50 40
finish "$tmp/book.wav" take_book.wav -3

# Hammer: wooden handle knocking and the head's dull ring.
thump "$tmp/h1.wav" 190 95 0.15 -2
burst "$tmp/h2.wav" pinknoise 0.6 0.05 0.002 lowpass 2200 gain -4
ping "$tmp/h3.wav" 0.4 1180 2710 3890 -18
mix "$tmp/hammer.wav" "$tmp/h1.wav" "$tmp/h2.wav" "$tmp/h3.wav" -- pad 0 0.4 reverb 20 50 30
finish "$tmp/hammer.wav" take_hammer.wav -3

# Bucket: the handle's clank and the pail's ring.
burst "$tmp/u1.wav" whitenoise 0.8 0.02 0.001 bandpass 2800 1o gain -3
ping "$tmp/u2.wav" 0.7 417 1133 2087 -6
ping "$tmp/u3.wav" 0.5 623 1487 2911 -10
at "$tmp/u3.wav" "$tmp/u3d.wav" 0.06
mix "$tmp/bucket.wav" "$tmp/u1.wav" "$tmp/u2.wav" "$tmp/u3d.wav" -- pad 0 0.4 reverb 30 50 50
finish "$tmp/bucket.wav" take_bucket.wav -4

# Paper: a sheet rustling as it is folded away.
burst "$tmp/r1.wav" pinknoise 0.2 0.55 0.05 highpass 1300 lowpass 7000 tremolo 17 85
burst "$tmp/r2.wav" whitenoise 1.1 0.3 0.02 highpass 2500 tremolo 31 90 gain -6
at "$tmp/r2.wav" "$tmp/r2d.wav" 0.2
mix "$tmp/paper.wav" "$tmp/r1.wav" "$tmp/r2d.wav" -- pad 0 0.4 reverb 15 50 20
finish "$tmp/paper.wav" paper_rustle.wav -6

# Padlock strike: steel on steel, a short chain rattle after.
burst "$tmp/x1.wav" whitenoise 0.3 0.03 0.0005 highpass 1200 gain 0
ping "$tmp/x2.wav" 0.6 1530 2390 4410 -6
thump "$tmp/x3.wav" 170 90 0.1 -6
mix "$tmp/hit.wav" "$tmp/x1.wav" "$tmp/x2.wav" "$tmp/x3.wav" -- pad 0 0.4 reverb 30 50 50
finish "$tmp/hit.wav" padlock_hit.wav -2

# The book's first opening: a low swell that something in the house answers.
gen "$tmp/o1.wav" synth 2.6 sine 62:41 sine 93:61 fade h 0.4 2.6 1.6 gain -4
gen "$tmp/o2.wav" synth 2.6 brownnoise lowpass 300 fade h 1.2 2.6 1.0 gain -8
gen "$tmp/o3.wav" synth 2.6 sine 740 sine 747 fade h 1.5 2.6 0.9 gain -26
mix "$tmp/omen.wav" "$tmp/o1.wav" "$tmp/o2.wav" "$tmp/o3.wav" -- pad 0 0.4 reverb 60 50 100
finish "$tmp/omen.wav" book_open.wav -2

# ---------------------------------------------------------------- house
# Door creak: a hinge's stick-slip as a slowly changing pulse train through the wood's resonances.
gen "$tmp/d1.wav" synth 0.5 sawtooth 42:71 fade h 0.05 0.5 0.05
gen "$tmp/d2.wav" synth 0.7 sawtooth 71:118 fade h 0.05 0.7 0.1
gen "$tmp/d3.wav" synth 0.4 sawtooth 118:64 fade h 0.05 0.4 0.15
sx "$tmp/d1.wav" "$tmp/d2.wav" "$tmp/d3.wav" "$tmp/dcat.wav" splice 0.5,0.03 1.2,0.03
sx "$tmp/dcat.wav" "$tmp/creak.wav" sinc 400-3600 bandpass 980 4q bandpass 1900 3q gain 18 tremolo 7 40 pad 0 0.5 reverb 40 50 60
finish "$tmp/creak.wav" door_creak.wav -4

# Ambient drone, 6 s, looping seamlessly: every tone fits a whole number of cycles into the loop,
# and the noise bed is cross-faded onto its own start.
gen "$tmp/a1.wav" synth 6 sine 55 sine 55.5 sine 82.5 sine 110.5 gain -6
gen "$tmp/a2.wav" synth 6 sine 311 sine 311.5 sine 466.5 gain -22
gen "$tmp/an.wav" synth 7 brownnoise lowpass 240
sx "$tmp/an.wav" "$tmp/an1.wav" trim 1 6 fade h 0 6 1
sx "$tmp/an.wav" "$tmp/an2.wav" trim 0 1 fade h 1 pad 5 0
mix "$tmp/abed.wav" "$tmp/an1.wav" "$tmp/an2.wav" -- gain -6
mix "$tmp/amb.wav" "$tmp/a1.wav" "$tmp/a2.wav" "$tmp/abed.wav" -- tremolo 0.5 25
finish "$tmp/amb.wav" ambient_drone.wav -6 loop

# ---------------------------------------------------------------- the house's working parts
# Door shutting: the leaf meeting its frame, the latch clicking home.
thump "$tmp/dc1.wav" 120 70 0.18 -1
burst "$tmp/dc2.wav" brownnoise 2.1 0.1 0.002 lowpass 900 gain -3
burst "$tmp/dc3.wav" whitenoise 2.3 0.015 0.0005 bandpass 3400 1o gain -10
at "$tmp/dc3.wav" "$tmp/dc3d.wav" 0.06
mix "$tmp/dclose.wav" "$tmp/dc1.wav" "$tmp/dc2.wav" "$tmp/dc3d.wav" -- pad 0 0.4 reverb 35 50 50
finish "$tmp/dclose.wav" door_close.wav -3

# Drawer: wood sliding on wood, then the knock at the end of its run.
burst "$tmp/w1.wav" pinknoise 2.6 0.4 0.05 bandpass 700 1.2o tremolo 23 60 gain -4
thump "$tmp/w2.wav" 260 150 0.07 -6
at "$tmp/w2.wav" "$tmp/w2d.wav" 0.38
mix "$tmp/dopen.wav" "$tmp/w1.wav" "$tmp/w2d.wav" -- pad 0 0.3 reverb 15 50 20
finish "$tmp/dopen.wav" drawer_open.wav -5
burst "$tmp/w3.wav" pinknoise 2.9 0.35 0.04 bandpass 620 1.2o tremolo 27 60 gain -4
thump "$tmp/w4.wav" 200 120 0.09 -3
at "$tmp/w4.wav" "$tmp/w4d.wav" 0.33
mix "$tmp/dshut.wav" "$tmp/w3.wav" "$tmp/w4d.wav" -- pad 0 0.3 reverb 15 50 20
finish "$tmp/dshut.wav" drawer_close.wav -4

# Lid: a dry hinge lifting; the lid dropping back onto its box.
gen "$tmp/lo1.wav" synth 0.6 sawtooth 90:150 fade h 0.05 0.6 0.2
sx "$tmp/lo1.wav" "$tmp/lopen.wav" bandpass 1400 3q gain 12 tremolo 11 50 pad 0 0.3 reverb 20 50 30
finish "$tmp/lopen.wav" lid_open.wav -6
thump "$tmp/lc1.wav" 150 80 0.16 -1
burst "$tmp/lc2.wav" brownnoise 3.3 0.08 0.002 lowpass 1200 gain -4
mix "$tmp/lshut.wav" "$tmp/lc1.wav" "$tmp/lc2.wav" -- pad 0 0.3 reverb 25 50 30
finish "$tmp/lshut.wav" lid_close.wav -3

# A lever thrown: the iron grinding over and the stop.
burst "$tmp/v1l.wav" whitenoise 3.6 0.35 0.03 bandpass 1800 2o tremolo 40 70 gain -8
ping "$tmp/v2l.wav" 0.5 610 1470 2230 -4
at "$tmp/v2l.wav" "$tmp/v2ld.wav" 0.32
mix "$tmp/lever.wav" "$tmp/v1l.wav" "$tmp/v2ld.wav" -- pad 0 0.4 reverb 35 50 50
finish "$tmp/lever.wav" lever.wav -3

# The boiler waking: a thud, the burner's whoomp, a rising rumble; then its hum, looping.
thump "$tmp/bo1.wav" 70 40 0.3 0
gen "$tmp/bo2.wav" synth 0.8 brownnoise lowpass 400 fade h 0.1 0.8 0.4 gain -3
gen "$tmp/bo3.wav" synth 0.9 sine 45:60 sine 90:120 fade h 0.3 0.9 0.3 gain -8
at "$tmp/bo2.wav" "$tmp/bo2d.wav" 0.15
mix "$tmp/bstart.wav" "$tmp/bo1.wav" "$tmp/bo2d.wav" "$tmp/bo3.wav" -- reverb 40 50 60 trim 0 1 fade t 0 1 0.3
finish "$tmp/bstart.wav" boiler_start.wav -2
gen "$tmp/bh1.wav" synth 1.5 sine 60 sine 120 sine 180 gain -8
gen "$tmp/bh2.wav" synth 2 brownnoise lowpass 300
sx "$tmp/bh2.wav" "$tmp/bh2a.wav" trim 0.5 1.5 fade h 0 1.5 0.5
sx "$tmp/bh2.wav" "$tmp/bh2b.wav" trim 0 0.5 fade h 0.5 pad 1 0
mix "$tmp/bhbed.wav" "$tmp/bh2a.wav" "$tmp/bh2b.wav" -- gain -4
mix "$tmp/bhum.wav" "$tmp/bh1.wav" "$tmp/bhbed.wav" -- tremolo 2 15
finish "$tmp/bhum.wav" boiler_hum.wav -8 loop

# Running water, looping: hiss through a shifting band, cross-faded onto its own start.
gen "$tmp/wa.wav" synth 1.6 pinknoise bandpass 1500 1.5o tremolo 13 25
sx "$tmp/wa.wav" "$tmp/wa1.wav" trim 0.4 1.2 fade h 0 1.2 0.4
sx "$tmp/wa.wav" "$tmp/wa2.wav" trim 0 0.4 fade h 0.4 pad 0.8 0
mix "$tmp/water.wav" "$tmp/wa1.wav" "$tmp/wa2.wav" --
finish "$tmp/water.wav" water_run.wav -8 loop

# The fire, looping: a low roar with pops of resin in it.
gen "$tmp/f1.wav" synth 1.5 brownnoise lowpass 500 tremolo 4 30
parts=()
i=0
for t in 0.1 0.35 0.41 0.8 1.05 1.3; do
  burst "$tmp/fp$i.wav" whitenoise "2.$i" 0.01 0.0005 bandpass $((1500 + i * 330)) 1o gain -$((6 + i % 3 * 4))
  at "$tmp/fp$i.wav" "$tmp/fp${i}d.wav" "$t"
  parts+=("$tmp/fp${i}d.wav")
  i=$((i + 1))
done
mix "$tmp/fpops.wav" "${parts[@]}" -- pad 0 1
sx "$tmp/fpops.wav" "$tmp/fpops4.wav" trim 0 1.5
mix "$tmp/fire.wav" "$tmp/f1.wav" "$tmp/fpops4.wav" --
finish "$tmp/fire.wav" fire_crackle.wav -6 loop

# Steam: water on embers, a hiss that dies away.
gen "$tmp/st.wav" synth 1.1 whitenoise highpass 2500 lowpass 9000 fade h 0.02 1.1 0.9 gain -3
gen "$tmp/st2.wav" synth 0.6 brownnoise lowpass 600 fade h 0.01 0.6 0.4 gain -6
mix "$tmp/steam.wav" "$tmp/st.wav" "$tmp/st2.wav" -- reverb 30 50 40 trim 0 1.2
finish "$tmp/steam.wav" steam_hiss.wav -4

# The wall door: stone grinding as the hidden leaf swings away.
gen "$tmp/wd1.wav" synth 1.1 brownnoise lowpass 350 tremolo 9 60 fade h 0.1 1.1 0.3
gen "$tmp/wd2.wav" synth 1.1 sawtooth 38:30 lowpass 400 fade h 0.1 1.1 0.3 gain -10
thump "$tmp/wd3.wav" 90 50 0.3 -2
at "$tmp/wd3.wav" "$tmp/wd3d.wav" 1.0
mix "$tmp/wdoor.wav" "$tmp/wd1.wav" "$tmp/wd2.wav" "$tmp/wd3d.wav" -- reverb 50 50 70 trim 0 1.4 fade t 0 1.4 0.2
finish "$tmp/wdoor.wav" wall_door.wav -2

# The ending: a long low chord that opens out, and a bell far off.
gen "$tmp/e1.wav" synth 2.6 sine 55 sine 82.4 sine 110 sine 164.8 fade h 0.6 2.6 1.2 gain -6
gen "$tmp/e2.wav" synth 1.8 sine 659 sine 988 fade h 0.01 1.8 1.5 gain -22
at "$tmp/e2.wav" "$tmp/e2d.wav" 0.6
mix "$tmp/end.wav" "$tmp/e1.wav" "$tmp/e2d.wav" -- reverb 80 50 100 trim 0 2.8 fade t 0 2.8 0.6
finish "$tmp/end.wav" ending.wav -2

# ---------------------------------------------------------------- voice
# The player's lines: a low male voice with a whisper of the same words under it, so it sounds
# breathy and afraid rather than synthetic; a slight tremble, cut top and a small room.
say() { # out speed pitch text
  local out="$1" speed="$2" pitch="$3" text="$4"
  espeak-ng -v en-us+m3 -s "$speed" -p "$pitch" -a 120 -w "$tmp/v_voiced.wav" "$text"
  espeak-ng -v en-us+whisper -s "$speed" -p "$pitch" -a 160 -w "$tmp/v_breath.wav" "$text"
  sx "$tmp/v_voiced.wav" -r $RATE "$tmp/v1.wav" pitch -220 lowpass 3200 gain -5
  sx "$tmp/v_breath.wav" -r $RATE "$tmp/v2.wav" pitch -120 highpass 500 lowpass 6000 gain -3
  mix "$tmp/v.wav" "$tmp/v1.wav" "$tmp/v2.wav" -- tremolo 6.5 18 compand 0.01,0.2 -60,-60,-30,-18,0,-8 -3 \
    equalizer 180 1q 3 equalizer 2800 1q -3 pad 0 0.4 reverb 20 50 35 \
    silence 1 0.01 0.5% fade 0.01 reverse silence 1 0.01 0.5% fade 0.04 reverse pad 0.05 0.15
  finish "$tmp/v.wav" "$out" -2
}
say voice_what_the_hell.wav 120 28 "What the hell...?"
say voice_book.wav 115 26 "Pages are torn out of it... I have to find them."
say voice_door_locked.wav 125 30 "It's locked."
say voice_padlock.wav 120 28 "I need something heavy to break this."
say voice_fireplace.wav 120 28 "The fire... I need water."

# A scream: the voice pushed high and raw, bending down as the breath runs out.
espeak-ng -v en-us+m3 -s 60 -p 90 -a 200 -w "$tmp/s_raw.wav" "aaaaaaaah"
sx "$tmp/s_raw.wav" -r $RATE "$tmp/s1.wav" pitch 500 bend 0.3,300,0.5 0.9,-700,0.6 overdrive 12 8 \
  lowpass 5000 gain -6
gen "$tmp/s2.wav" synth 1.6 pinknoise bandpass 1800 1.5o fade h 0.05 1.6 0.8 gain -12
mix "$tmp/scream.wav" "$tmp/s1.wav" "$tmp/s2.wav" -- tremolo 9 20 chorus 0.6 0.9 50 0.4 0.25 2 -t 60 0.32 0.4 2.3 -t pad 0 0.5 reverb 50 50 80 trim 0 1.8 fade t 0 1.8 0.5
finish "$tmp/scream.wav" scream.wav -1

echo "sounds written to $OUT:"
du -ch "$OUT"/*.wav | tail -1

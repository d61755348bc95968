/*
 * Builds one effect at a time by adding layered tones to a buffer that the caller has already
 * sized and levels afterwards. SoundBank.Render reads the length and peak from Shape, creates the
 * buffer, calls Write and then normalizes, so the volumes here set the balance between the tones
 * of one cue, not its final loudness. Write picks the cue's branch, which adds tones directly or
 * through Bang, Whoosh and Arpeggio. Start plus Length of a branch's latest tone has to fit the
 * seconds Shape gives that cue, so the two are changed together. No state is kept between calls.
 */
using Tetherline.Engine.Audio.Synth;
using static Tetherline.Audio.Notes;

namespace Tetherline.Audio;

/// <summary>How each effect is made: a few oscillator notes, noise bursts, glides and filters per cue.</summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Short names for the waveforms, so that each tone of a recipe stays readable on one line.
    /// </summary>
    private const Waveform Sine = Waveform.Sine, Square = Waveform.Square, Triangle = Waveform.Triangle,
        Saw = Waveform.Saw, Noise = Waveform.Noise;

    /// <summary>
    /// Adds the tones of one cue to the buffer and leaves levelling to the caller. Times are
    /// seconds from the start of the effect, and tones whose times overlap sound together.
    /// </summary>
    public static void Write(SoundCue cue, SynthBuffer b)
    {
        switch (cue)
        {
            case SoundCue.Button:
                b.Add(new Tone { Wave = Square, Length = 0.05f, FromHz = 880f, ToHz = 1320f, Duty = 0.25f, LowPass = 4000f, Volume = 0.5f });
                b.Add(new Tone { Wave = Sine, Length = 0.04f, FromHz = 1760f, Volume = 0.4f, Decay = 0.03f, Sustain = 0f });
                break;
            case SoundCue.Refuse:
                // Two low buzzes with a 0.01 s gap. The second is lower and sags further, from 175
                // to 165 Hz, and ends at 0.23 s, inside the 0.24 s that Shape allows.
                b.Add(new Tone { Wave = Square, Length = 0.09f, FromHz = 233f, Duty = 0.3f, LowPass = 1400f });
                b.Add(new Tone { Wave = Square, Start = 0.1f, Length = 0.13f, FromHz = 175f, ToHz = 165f, Duty = 0.3f, LowPass = 1200f });
                break;
            case SoundCue.ItemPickUp:
                // Both layers glide up by nearly an octave, with the triangle at twice the sine's
                // pitch. ItemDrop glides down instead, so the two actions are told apart by
                // direction.
                b.Add(new Tone { Wave = Sine, Length = 0.08f, FromHz = 480f, ToHz = 920f });
                b.Add(new Tone { Wave = Triangle, Length = 0.06f, FromHz = 960f, ToHz = 1840f, Volume = 0.3f });
                break;
            case SoundCue.ItemDrop:
                b.Add(new Tone { Wave = Sine, Length = 0.11f, FromHz = 240f, ToHz = 100f, Decay = 0.09f, Sustain = 0.1f });
                b.Add(new Tone { Wave = Noise, Length = 0.04f, FromHz = 0f, LowPass = 900f, Volume = 0.5f, Seed = 7 });
                break;
            case SoundCue.Merge:
                // A rising C major triad with starts at 0, 0.07 and 0.14 s. Each note lasts longer
                // than the step, so they overlap; the third gets an extra 0.1 s and ends at 0.36
                // s, exactly the length Shape gives.
                for (var i = 0; i < 3; i++)
                    b.Add(new Tone { Wave = Triangle, Start = i * 0.07f, Length = 0.12f + 0.1f * (i == 2 ? 1 : 0), FromHz = Hz(new[] { C5, E5, G5 }[i]), Decay = 0.1f, Sustain = 0.4f });
                // Doubling a frequency raises it an octave, so this is the C above C6, about 2093
                // Hz. It enters together with the third note as a shimmer on top.
                b.Add(new Tone { Wave = Sine, Start = 0.14f, Length = 0.2f, FromHz = Hz(C6) * 2f, Volume = 0.25f, Decay = 0.15f, Sustain = 0f, VibratoHz = 18f, VibratoDepth = 0.3f });
                break;
            case SoundCue.Buy:
                // B5 then E6, a jump of five semitones (about 988 to 1319 Hz). The second note
                // starts just as the first ends, and its long decay makes the ring.
                b.Add(new Tone { Wave = Square, Length = 0.06f, FromHz = Hz(B5), Duty = 0.5f, LowPass = 5000f, Volume = 0.6f });
                b.Add(new Tone { Wave = Square, Start = 0.06f, Length = 0.23f, FromHz = Hz(E6), Duty = 0.5f, LowPass = 5000f, Volume = 0.6f, Decay = 0.2f, Sustain = 0.1f });
                break;
            case SoundCue.NotEnoughGold:
                b.Add(new Tone { Wave = Triangle, Length = 0.12f, FromHz = Hz(G4) });
                // The factor 1.06 is about one semitone, so the note starts near 277 Hz and slides
                // down onto C4 at about 262 Hz.
                b.Add(new Tone { Wave = Triangle, Start = 0.12f, Length = 0.18f, FromHz = Hz(C4) * 1.06f, ToHz = Hz(C4), Decay = 0.15f, Sustain = 0.2f });
                b.Add(new Tone { Wave = Noise, Length = 0.3f, FromHz = 2000f, LowPass = 600f, Volume = 0.15f, Seed = 11 });
                break;
            case SoundCue.Reroll:
                // Four clicks 0.07 s apart and 0.04 s long, which leaves a silence of 0.03 s
                // between them.
                for (var i = 0; i < 4; i++)
                {
                    // The seed changes with each click (3, 4, 5, 6), so the four noise bursts are
                    // not copies of one another.
                    b.Add(new Tone { Wave = Noise, Start = i * 0.07f, Length = 0.04f, FromHz = 0f, LowPass = 3000f, HighPass = 800f, Volume = 0.5f, Seed = (uint)(3 + i) });
                    // Each click is three semitones above the last: notes 72, 75, 78 and 81, or
                    // about 523 Hz rising to 880 Hz.
                    b.Add(new Tone { Wave = Square, Start = i * 0.07f, Length = 0.04f, FromHz = Hz(C5 + 3 * i), Duty = 0.25f, LowPass = 3000f, Volume = 0.35f });
                }
                break;
            case SoundCue.RopeStretch:
                // Sound spaces this cue by 0.07 s. At normal pitch the 0.05 s tone is over before
                // the next may start, which keeps the ticks separate; a longer tone would blur
                // them.
                b.Add(new Tone { Wave = Saw, Length = 0.05f, FromHz = 320f, ToHz = 270f, LowPass = 1300f, Decay = 0.04f, Sustain = 0.2f });
                break;
            case SoundCue.RopeBend:
                b.Add(new Tone { Wave = Triangle, Length = 0.12f, FromHz = 560f, ToHz = 520f, Attack = 0.001f, Decay = 0.1f, Sustain = 0f });
                // A click of 0.015 s with the low end filtered out marks the start of the pluck
                // without muddying its pitch.
                b.Add(new Tone { Wave = Noise, Length = 0.015f, FromHz = 0f, HighPass = 2500f, Volume = 0.4f, Seed = 5 });
                break;
            case SoundCue.RopeLimit:
                b.Add(new Tone { Wave = Saw, Length = 0.26f, FromHz = 150f, ToHz = 138f, LowPass = 1000f, VibratoHz = 22f, VibratoDepth = 0.6f, Decay = 0.2f, Sustain = 0.3f });
                b.Add(new Tone { Wave = Square, Length = 0.08f, FromHz = 300f, Duty = 0.2f, LowPass = 900f, Volume = 0.4f });
                break;
            case SoundCue.RopeExit:
                // C6, the G above it (G5 doubled, about 1568 Hz) and a lower E5 make a widely
                // spread C major chord. Sustain is 0 in all three, so they die away like a struck
                // bell.
                b.Add(new Tone { Wave = Sine, Length = 0.45f, FromHz = Hz(C6), Attack = 0.002f, Decay = 0.4f, Sustain = 0f });
                b.Add(new Tone { Wave = Sine, Start = 0.05f, Length = 0.4f, FromHz = Hz(G5) * 2f, Volume = 0.6f, Decay = 0.35f, Sustain = 0f });
                b.Add(new Tone { Wave = Triangle, Length = 0.2f, FromHz = Hz(E5), Volume = 0.4f, Decay = 0.18f, Sustain = 0f });
                break;
            case SoundCue.Fight:
                // A G4 pickup that leads into the main hit at 0.16 s, where the remaining tones
                // start together. Moving that moment means changing Start in each of them.
                b.Add(new Tone { Wave = Saw, Length = 0.16f, FromHz = Hz(G4), LowPass = 2200f, Volume = 0.7f });
                b.Add(new Tone { Wave = Saw, Start = 0.16f, Length = 0.52f, FromHz = Hz(C5), LowPass = 2600f, LowPassTo = 900f, VibratoHz = 6f, VibratoDepth = 0.15f, Release = 0.2f });
                // The factor 1.003 puts this G4 slightly sharp, about 393.2 instead of 392 Hz,
                // which roughens the held chord under the C5.
                b.Add(new Tone { Wave = Saw, Start = 0.16f, Length = 0.52f, FromHz = Hz(G4) * 1.003f, LowPass = 2000f, Volume = 0.5f, Release = 0.2f });
                b.Add(new Tone { Wave = Noise, Start = 0.16f, Length = 0.15f, FromHz = 0f, LowPass = 3000f, HighPass = 300f, Volume = 0.6f, Decay = 0.12f, Sustain = 0f, Seed = 13 });
                b.Add(new Tone { Wave = Sine, Start = 0.16f, Length = 0.2f, FromHz = 150f, ToHz = 45f, Volume = 0.9f });
                break;
            case SoundCue.SoldierReleased:
                b.Add(new Tone { Wave = Sine, Length = 0.07f, FromHz = 300f, ToHz = 720f, Decay = 0.05f, Sustain = 0.3f });
                break;
            case SoundCue.SoldierLanding:
                b.Add(new Tone { Wave = Sine, Length = 0.09f, FromHz = 170f, ToHz = 60f });
                b.Add(new Tone { Wave = Noise, Length = 0.05f, FromHz = 0f, LowPass = 500f, Volume = 0.6f, Seed = 17 });
                break;
            case SoundCue.ShotGun:
                // The four firearm cues share Bang and differ in its arguments. The Ump is the
                // shortest at 0.06 s and its filter closes only to 1800 Hz; the shotgun is the
                // longest at 0.25 s, closes to 250 Hz and has the lowest punch, 120 Hz.
                Bang(b, 0.12f, 3500f, 600f, 220f, 0.8f, 19);
                break;
            case SoundCue.ShotUmp:
                Bang(b, 0.06f, 5000f, 1800f, 260f, 0.5f, 23);
                break;
            case SoundCue.ShotMFour:
                Bang(b, 0.1f, 5000f, 1200f, 150f, 0.9f, 29);
                b.Add(new Tone { Wave = Square, Length = 0.04f, FromHz = 140f, ToHz = 70f, LowPass = 800f, Volume = 0.4f });
                break;
            case SoundCue.ShotShotgun:
                Bang(b, 0.25f, 2400f, 250f, 120f, 1f, 31);
                break;
            case SoundCue.SwordThrow:
                Whoosh(b, 0.18f, 700f, 3200f, 37);
                b.Add(new Tone { Wave = Sine, Length = 0.05f, FromHz = 2600f, ToHz = 2400f, Volume = 0.15f, Decay = 0.04f, Sustain = 0f });
                break;
            case SoundCue.ArrowShot:
                b.Add(new Tone { Wave = Triangle, Length = 0.11f, FromHz = 620f, ToHz = 330f, Attack = 0.001f, Decay = 0.09f, Sustain = 0f });
                b.Add(new Tone { Wave = Noise, Length = 0.06f, FromHz = 0f, HighPass = 2000f, Volume = 0.4f, Seed = 41 });
                break;
            case SoundCue.BombThrow:
                Whoosh(b, 0.2f, 400f, 1600f, 43);
                b.Add(new Tone { Wave = Sine, Length = 0.16f, FromHz = 420f, ToHz = 240f, Volume = 0.4f });
                break;
            case SoundCue.CannonballThrow:
                // Both parts last 0.2 s from the same start. Bang is loudest at once, while Whoosh
                // takes 0.1 s to swell, so the flight is heard as the blast fades.
                Bang(b, 0.2f, 900f, 200f, 110f, 1f, 47);
                Whoosh(b, 0.2f, 300f, 900f, 53);
                break;
            case SoundCue.MeleeHit:
                b.Add(new Tone { Wave = Noise, Length = 0.06f, FromHz = 0f, LowPass = 1600f, Volume = 0.8f, Decay = 0.05f, Sustain = 0f, Seed = 59 });
                b.Add(new Tone { Wave = Sine, Length = 0.07f, FromHz = 190f, ToHz = 85f });
                break;
            case SoundCue.EnemyHit:
                b.Add(new Tone { Wave = Square, Length = 0.05f, FromHz = 420f, ToHz = 190f, Duty = 0.35f, LowPass = 2500f, Volume = 0.6f });
                b.Add(new Tone { Wave = Noise, Length = 0.03f, FromHz = 6000f, LowPass = 4000f, Volume = 0.5f, Seed = 61 });
                break;
            case SoundCue.EnemyDeath:
                b.Add(new Tone { Wave = Saw, Length = 0.3f, FromHz = 420f, ToHz = 70f, LowPass = 1600f, LowPassTo = 400f, Decay = 0.25f, Sustain = 0.2f });
                b.Add(new Tone { Wave = Noise, Length = 0.12f, FromHz = 3000f, LowPass = 1500f, Volume = 0.5f, Seed = 67 });
                break;
            case SoundCue.BossArrival:
                // The saw and the square below stand a fifth apart (55 and 82.4 Hz) and both sink
                // two semitones, so the interval holds all the way down. The filter opens from 300
                // to 900 Hz meanwhile, so the sound brightens as it drops.
                b.Add(new Tone { Wave = Saw, Length = 1.1f, FromHz = 55f, ToHz = 49f, LowPass = 300f, LowPassTo = 900f, Attack = 0.15f, Release = 0.35f, VibratoHz = 5f, VibratoDepth = 0.3f });
                b.Add(new Tone { Wave = Square, Length = 1.1f, FromHz = 82.4f, ToHz = 73.4f, Duty = 0.3f, LowPass = 400f, Volume = 0.5f, Attack = 0.2f, Release = 0.35f });
                b.Add(new Tone { Wave = Noise, Length = 1.1f, FromHz = 600f, LowPass = 220f, Volume = 0.7f, Attack = 0.3f, Release = 0.5f, Seed = 71 });
                b.Add(new Tone { Wave = Sine, Start = 0.05f, Length = 0.5f, FromHz = 70f, ToHz = 30f, Volume = 0.9f });
                break;
            case SoundCue.BombBlast:
                // The low-pass falls from 2200 to 150 Hz, which turns the opening crack into a
                // rumble. The noise outlasts the sine below by 0.15 s and forms the tail.
                b.Add(new Tone { Wave = Noise, Length = 0.6f, FromHz = 4000f, ToHz = 900f, LowPass = 2200f, LowPassTo = 150f, Decay = 0.5f, Sustain = 0.1f, Release = 0.1f, Seed = 73 });
                b.Add(new Tone { Wave = Sine, Length = 0.45f, FromHz = 90f, ToHz = 30f, Volume = 0.9f });
                break;
            case SoundCue.BaseHit:
                b.Add(new Tone { Wave = Sine, Length = 0.26f, FromHz = 95f, ToHz = 40f });
                b.Add(new Tone { Wave = Noise, Length = 0.15f, FromHz = 0f, LowPass = 1100f, Volume = 0.7f, Decay = 0.12f, Sustain = 0f, Seed = 79 });
                b.Add(new Tone { Wave = Square, Length = 0.1f, FromHz = 125f, ToHz = 100f, Duty = 0.4f, LowPass = 700f, Volume = 0.4f });
                break;
            case SoundCue.GoldCollected:
                // E6, then 0.03 s later the B a fifth above it (B5 doubled, about 1976 Hz). Both
                // end at 0.16 s.
                b.Add(new Tone { Wave = Sine, Length = 0.16f, FromHz = Hz(E6), Attack = 0.001f, Decay = 0.14f, Sustain = 0f });
                b.Add(new Tone { Wave = Sine, Start = 0.03f, Length = 0.13f, FromHz = Hz(B5) * 2f, Volume = 0.5f, Decay = 0.1f, Sustain = 0f });
                break;
            case SoundCue.WaveComplete:
                // Notes start at 0, 0.09, 0.18 and 0.27 s. The last is held for 0.27 s and ends at
                // 0.54 s, just inside Shape's 0.55 s.
                Arpeggio(b, Square, 0.09f, 0.18f, C5, E5, G5, C6);
                break;
            case SoundCue.LevelWon:
                // Three notes at 0, 0.11 and 0.22 s. The chord below starts at 0.33 s, where a
                // fourth note would fall, so a new step here also needs a new Start there.
                Arpeggio(b, Square, 0.11f, 0.12f, C5, E5, G5);
                // Four voices sound at once, so each is kept at 0.35 to stop the chord from
                // swamping the run before it.
                foreach (var n in new[] { C5, E5, G5, C6 })
                    b.Add(new Tone { Wave = Square, Start = 0.33f, Length = 0.95f, FromHz = Hz(n), Duty = 0.3f, LowPass = 2800f, LowPassTo = 1200f, Volume = 0.35f, Release = 0.4f, VibratoHz = 5f, VibratoDepth = 0.1f });
                b.Add(new Tone { Wave = Noise, Start = 0.33f, Length = 0.5f, FromHz = 0f, HighPass = 5000f, Volume = 0.15f, Decay = 0.45f, Sustain = 0f, Seed = 83 });
                break;
            case SoundCue.LevelLost:
                // Four notes falling by semitones, 67 to 64. F4 + 1 is F sharp, for which Notes
                // has no constant.
                var sad = new[] { G4, F4 + 1, F4, E4 };
                // The first three notes last 0.28 s of their 0.3 s step and stay plain. The fourth
                // starts at 0.9 s, runs to 1.4 s (the full length in Shape), wavers and slides
                // down about a semitone, from 330 to 310 Hz.
                for (var i = 0; i < sad.Length; i++)
                    b.Add(new Tone { Wave = Triangle, Start = i * 0.3f, Length = i == 3 ? 0.5f : 0.28f, FromHz = Hz(sad[i]), ToHz = i == 3 ? Hz(sad[i]) * 0.94f : null, LowPass = 1800f, Release = i == 3 ? 0.3f : 0.04f, VibratoHz = i == 3 ? 5f : 0f, VibratoDepth = 0.25f });
                break;
            default:
                // A new cue needs a branch here as well as an entry in Shape, otherwise building
                // the bank throws.
                throw new ArgumentOutOfRangeException(nameof(cue), cue, "no recipe for this cue");
        }
    }

    // A gunshot: a falling-filtered noise burst over a dropping sine punch.
    private static void Bang(SynthBuffer b, float length, float brightHz, float darkHz, float punchHz, float punch, uint seed)
    {
        // The filter slides from brightHz to darkHz over the burst, while the level decays to 5
        // percent in the first 80 percent of the length.
        b.Add(new Tone { Wave = Noise, Length = length, FromHz = 0f, LowPass = brightHz, LowPassTo = darkHz, Attack = 0.001f, Decay = length * 0.8f, Sustain = 0.05f, Seed = seed });
        // The punch falls to 40 percent of its pitch, for example 220 to 88 Hz, and stops before
        // the noise does.
        b.Add(new Tone { Wave = Sine, Length = length * 0.8f, FromHz = punchHz, ToHz = punchHz * 0.4f, Volume = punch, Attack = 0.001f });
    }

    // Something flying past: noise whose filter opens as it comes.
    private static void Whoosh(SynthBuffer b, float length, float fromHz, float toHz, uint seed) =>
        b.Add(new Tone { Wave = Noise, Length = length, FromHz = 0f, LowPass = fromHz, LowPassTo = toHz, HighPass = 250f, Attack = length * 0.5f, Release = length * 0.45f, Seed = seed });

    // Notes one after another, the last one held.
    private static void Arpeggio(SynthBuffer b, Waveform wave, float step, float lastLength, params int[] notes)
    {
        // The whole run takes notes.Length * step + lastLength seconds, which the cue's length in
        // Shape has to cover. An empty list adds nothing.
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // The last note keeps its own step and adds lastLength to it; the longer release lets
            // it fade, where the others are cut short to stay distinct.
            b.Add(new Tone { Wave = wave, Start = i * step, Length = last ? lastLength + step : step, FromHz = Hz(notes[i]), Duty = 0.3f, LowPass = 3500f, Volume = 0.7f, Release = last ? 0.1f : 0.01f });
        }
    }
}

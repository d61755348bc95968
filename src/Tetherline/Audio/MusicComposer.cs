/*
 * Writes each tune as tones on a grid of bars and beats into a buffer exactly eight bars long.
 * Render sizes the buffer from Seconds, hands it with the beat length to Puzzle or Fight, and
 * normalizes once everything is added. Both tunes walk their chord table one bar at a time, turn
 * the chord into three notes with Triad, and derive bass, arpeggio or riff and melody from those.
 * Tempo, Seconds and Render must agree on which track is which, or the notes would not fill the
 * buffer.
 */
using Tetherline.Engine.Audio.Synth;
using static Tetherline.Audio.Notes;

namespace Tetherline.Audio;

/// <summary>
/// The two looping tunes. The puzzle tune is calm: a triangle bass, a soft arpeggio and a light hat at 100 beats a
/// minute in C major. The fight tune drives: kick, snare and hats, an eighth-note bass and a square-wave riff at
/// 140 in A minor. Both are eight bars that loop without a seam.
/// </summary>
internal static class MusicComposer
{
    /// <summary>
    /// Both chord tables are indexed by bar, so each needs at least this many entries.
    /// </summary>
    private const int Bars = 8;

    /// <summary>
    /// 32 beats in all: 19.2 s for the puzzle tune at 100 beats a minute, about 13.7 s for the
    /// fight tune at 140.
    /// </summary>
    public static float Seconds(MusicTrack track) => Bars * 4 * 60f / Tempo(track);

    /// <summary>
    /// Anything but Fight counts as the puzzle tune, the same test Render uses.
    /// </summary>
    private static float Tempo(MusicTrack track) => track == MusicTrack.Fight ? 140f : 100f;

    public static SynthBuffer Render(MusicTrack track, int sampleRate)
    {
        // Looping matters because some notes run past the end: the last puzzle arpeggio note
        // starts at beat 31.5 and lasts 0.75 beats, a quarter beat beyond the 32.
        var buffer = new SynthBuffer(sampleRate, Seconds(track), loop: true);
        var beat = 60f / Tempo(track);
        if (track == MusicTrack.Fight) Fight(buffer, beat);
        else Puzzle(buffer, beat);
        // Done last, since the peak is known only when all the layers have been summed.
        buffer.Normalize(0.7f);
        return buffer;
    }

    // Chords as (root, minor).
    private static readonly (int Root, bool Minor)[] PuzzleChords =
        [(C4, false), (A4 - 12, true), (F4, false), (G4, false), (C4, false), (A4 - 12, true), (F4, false), (G4, false)];

    /// <summary>
    /// The last chord is E major, not minor. Its G sharp lies a semitone below A and pulls the ear
    /// back to the A minor that opens the loop.
    /// </summary>
    private static readonly (int Root, bool Minor)[] FightChords =
        [(A4 - 12, true), (F4, false), (C4, false), (G4, false), (A4 - 12, true), (F4, false), (G4, false), (E4, false)];

    /// <summary>
    /// The third lies 3 semitones above the root in a minor chord and 4 in a major one; the fifth
    /// lies 7 above in both. A minor on 57 gives 57, 60, 64.
    /// </summary>
    private static int[] Triad((int Root, bool Minor) chord) =>
        [chord.Root, chord.Root + (chord.Minor ? 3 : 4), chord.Root + 7];

    private static void Puzzle(SynthBuffer b, float beat)
    {
        var eighth = beat / 2f;
        // One entry for each eighth of the bar. 0 to 2 pick a note of the triad; 3 stands for the
        // root an octave higher.
        int[] arpOrder = [0, 1, 2, 3, 2, 1, 0, 1];
        for (var bar = 0; bar < Bars; bar++)
        {
            var t0 = bar * 4 * beat;
            var chord = PuzzleChords[bar];
            var triad = Triad(chord);
            var bass = chord.Root - 12;
            // The bass notes stop short of one another: this one ends at beat 1.8, the next runs
            // from 2 to 3.3, and the fifth at 3.5 leads into the next bar.
            b.Add(new Tone { Wave = Waveform.Triangle, Start = t0, Length = beat * 1.8f, FromHz = Hz(bass), Volume = 0.5f, Decay = beat, Sustain = 0.6f, Release = 0.08f });
            b.Add(new Tone { Wave = Waveform.Triangle, Start = t0 + 2 * beat, Length = beat * 1.3f, FromHz = Hz(bass), Volume = 0.45f, Decay = beat, Sustain = 0.6f, Release = 0.08f });
            b.Add(new Tone { Wave = Waveform.Triangle, Start = t0 + 3.5f * beat, Length = eighth, FromHz = Hz(bass + 7), Volume = 0.35f });
            b.Add(new Tone { Wave = Waveform.Sine, Start = t0, Length = 0.15f, FromHz = 110f, ToHz = 50f, Volume = 0.35f });

            for (var i = 0; i < 8; i++)
            {
                var k = arpOrder[i];
                // Lifted an octave to stay clear of the bass. Over C major the bar plays 72, 76,
                // 79, 84, 79, 76, 72, 76.
                var note = (k == 3 ? triad[0] + 12 : triad[k]) + 12;
                // Each note lasts one and a half steps, so it rings into the next and the arpeggio
                // sounds smooth.
                b.Add(new Tone { Wave = Waveform.Sine, Start = t0 + i * eighth, Length = eighth * 1.5f, FromHz = Hz(note), Volume = 0.22f, Decay = eighth, Sustain = 0.35f, Release = 0.05f });
                if (i % 2 == 1)
                    b.Add(new Tone { Wave = Waveform.Noise, Start = t0 + i * eighth, Length = 0.03f, FromHz = 0f, HighPass = 6000f, Volume = 0.08f, Seed = (uint)(bar * 8 + i + 1) });
            }

            // The second half answers the first with a short melody over the arpeggio.
            if (bar >= 4)
            {
                // The melody steps through the chord: its fifth, then its third, then the root two
                // octaves up. Over C major that is G5, E5, C6.
                var top = triad[2] + 12;
                b.Add(new Tone { Wave = Waveform.Triangle, Start = t0, Length = beat * 1.5f, FromHz = Hz(top), Volume = 0.3f, LowPass = 2500f, VibratoHz = 5f, VibratoDepth = 0.1f, Release = 0.1f });
                b.Add(new Tone { Wave = Waveform.Triangle, Start = t0 + 2 * beat, Length = beat * 0.9f, FromHz = Hz(triad[1] + 12), Volume = 0.28f, LowPass = 2500f });
                b.Add(new Tone { Wave = Waveform.Triangle, Start = t0 + 3 * beat, Length = beat * 0.9f, FromHz = Hz(triad[0] + 24), Volume = 0.26f, LowPass = 2500f });
            }
        }
    }

    private static void Fight(SynthBuffer b, float beat)
    {
        var eighth = beat / 2f;
        var sixteenth = beat / 4f;
        // Sixteen entries, one for each sixteenth of the bar, read the same way as the puzzle
        // tune's arpOrder.
        int[] riff = [0, 2, 1, 2, 0, 2, 1, 3, 0, 2, 1, 2, 3, 2, 1, 2];
        for (var bar = 0; bar < Bars; bar++)
        {
            var t0 = bar * 4 * beat;
            var chord = FightChords[bar];
            var triad = Triad(chord);
            for (var q = 0; q < 4; q++)
            {
                var t = t0 + q * beat;
                // A kick on every beat; its pitch drops from 150 to 45 Hz.
                b.Add(new Tone { Wave = Waveform.Sine, Start = t, Length = 0.18f, FromHz = 150f, ToHz = 45f, Volume = 0.9f, Attack = 0.001f });
                if (q % 2 == 1)
                {
                    // The snare falls on the second and fourth beats. Its seeds run from 101 to
                    // 131 and the hats' from 200 to 263, so no two hits share the same noise.
                    b.Add(new Tone { Wave = Waveform.Noise, Start = t, Length = 0.16f, FromHz = 0f, LowPass = 5000f, HighPass = 400f, Volume = 0.45f, Decay = 0.12f, Sustain = 0f, Seed = (uint)(bar * 4 + q + 100) });
                    b.Add(new Tone { Wave = Waveform.Triangle, Start = t, Length = 0.08f, FromHz = 210f, ToHz = 160f, Volume = 0.3f });
                }
            }
            for (var e = 0; e < 8; e++)
            {
                var t = t0 + e * eighth;
                // Two octaves below the root, jumping up one on the off-beats: for A minor, 33 and
                // 45, or 55 and 110 Hz.
                var bass = chord.Root - 24 + (e % 2 == 1 ? 12 : 0);
                b.Add(new Tone { Wave = Waveform.Square, Start = t, Length = eighth * 0.9f, FromHz = Hz(bass), Duty = 0.25f, LowPass = 650f, Volume = 0.4f, Decay = eighth * 0.6f, Sustain = 0.5f });
                // The off-beat hats are louder, which gives the pattern its push.
                b.Add(new Tone { Wave = Waveform.Noise, Start = t, Length = 0.025f, FromHz = 0f, HighPass = 7000f, Volume = e % 2 == 1 ? 0.12f : 0.07f, Seed = (uint)(bar * 8 + e + 200) });
            }
            for (var s = 0; s < 16; s++)
            {
                var k = riff[s];
                var note = (k == 3 ? triad[0] + 12 : triad[k]) + 12;
                // Kept quiet and a little shorter than its step, so that sixteen notes a bar stay
                // separate and leave room for the drums.
                b.Add(new Tone { Wave = Waveform.Square, Start = t0 + s * sixteenth, Length = sixteenth * 0.85f, FromHz = Hz(note), Duty = 0.3f, LowPass = 2600f, Volume = 0.16f, Decay = sixteenth * 0.5f, Sustain = 0.5f });
            }
            // A held lead on the last bars lifts the loop into its return.
            if (bar >= 6)
                b.Add(new Tone { Wave = Waveform.Saw, Start = t0, Length = 4 * beat, FromHz = Hz(triad[2] + 12), LowPass = 1800f, Volume = 0.18f, Attack = 0.05f, Release = 0.2f, VibratoHz = 6f, VibratoDepth = 0.2f });
        }
    }
}

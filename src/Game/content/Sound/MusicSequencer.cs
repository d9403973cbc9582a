/*
 * Turns a score into timed notes for the synthesiser, in seconds from the start of the piece.
 * ToParts first resolves the chords into roots and intervals, one chord per bar, then adds a part
 * for each instrument the score has and skips the null ones. Bass, arpeggio and hats compute their
 * own times, while AddMelody places the lead and Hits the kick and snare. Nothing here checks the
 * score; the code relies on the limits enforced by the loader's ReadScore, Track and Melody.
 */
namespace Tarvo.Content;

/// <summary>
/// Lays a <see cref="MusicScore"/> out as synth parts: bass on the chosen beats of every bar, an arpeggio of the
/// bar's chord in steps, the lead phrase from the first bar and its answer from the middle bar, and the drums.
/// Instrument sounds (envelopes, filters) are fixed here; the score chooses notes, levels and timing.
/// </summary>
internal static class MusicSequencer
{
    // Arpeggio order over the chord tones plus the octave: up, then back down.
    private static ReadOnlySpan<int> ArpOrder => [0, 1, 2, 3, 2, 1];

    public static List<SynthPart> ToParts(MusicScore score)
    {
        var parts = new List<SynthPart>();
        float beat = score.beatSeconds;
        // With a beat of 0.5 s and 4 beats to the bar, a bar lasts 2 s, and beat 3 of the second
        // bar falls at 1 * 2 + (3 - 1) * 0.5 = 3 s.
        float bar = beat * score.beatsPerBar;
        int bars = score.chords.Length;
        var roots = new int[bars];
        var tones = new int[bars][];
        for (int b = 0; b < bars; b++)
        {
            // The result is ignored because ReadScore has already refused names that do not parse.
            // A failed parse would leave no intervals, and the arpeggio would then play only
            // octaves.
            Notes.TryParseChord(score.chords[b], out roots[b], out int[] intervals);
            tones[b] = intervals;
        }

        if (score.bass is { } bass)
        {
            var notes = new List<SynthNote>();
            for (int b = 0; b < bars; b++)
                foreach (int hit in bass.beats)
                    notes.Add(new SynthNote { at = b * bar + (hit - 1) * beat, dur = bass.length * beat, freq = Notes.Frequency(Midi(roots[b], bass.octave)) });
            parts.Add(new SynthPart
            {
                wave = bass.wave, duty = bass.duty, gain = bass.gain, notes = notes.ToArray(),
                env = new Envelope { attack = 0.006f, decay = 0.25f, sustain = 0.6f, release = 0.08f },
            });
        }

        if (score.arp is { } arp)
        {
            var notes = new List<SynthNote>();
            // The step is in beats: 4 beats at 0.5 give 8 steps. A step that does not divide the
            // bar is rounded to a whole count (4 / 1.5 gives 3), and as times restart from b *
            // bar, the error does not build up across bars.
            int perBar = Math.Max(1, (int)MathF.Round(score.beatsPerBar / arp.step));
            for (int b = 0; b < bars; b++)
            {
                int root = Midi(roots[b], arp.octave);
                for (int s = 0; s < perBar; s++)
                {
                    int index = ArpOrder[s % ArpOrder.Length];
                    // Index 3 is the octave even when the chord has a fourth tone, so a seventh is
                    // not played: C and C7 both give 0, 4, 7, 12, 7, 4.
                    int semitones = index < tones[b].Length && index < 3 ? tones[b][index] : 12;
                    notes.Add(new SynthNote { at = b * bar + s * arp.step * beat, dur = arp.step * beat * 0.9f, freq = Notes.Frequency(root + semitones) });
                }
            }
            parts.Add(new SynthPart
            {
                wave = arp.wave, duty = arp.duty, gain = arp.gain, notes = notes.ToArray(),
                env = new Envelope { attack = 0.003f, release = 0.03f, expDecay = 0.12f },
                filter = new FilterSettings { type = FilterType.LowPass, cutoff = 3200f, order = 1 },
            });
        }

        if (score.lead is { } lead)
        {
            var notes = new List<SynthNote>();
            AddMelody(notes, lead.phrase, 0f, beat);
            // Integer division picks the bar: with 5 bars the answer starts after 2. ReadScore
            // derives the length limit of the phrase from the same half, so the phrase has ended
            // by then.
            AddMelody(notes, lead.answer, bars / 2 * bar, beat);
            var lfo = lead.vibratoDepth > 0f
                ? new[] { new Lfo { target = LfoTarget.Pitch, rate = lead.vibratoRate, depth = lead.vibratoDepth, delay = 0.12f } }
                : Array.Empty<Lfo>();
            parts.Add(new SynthPart
            {
                wave = lead.wave, duty = lead.duty, gain = lead.gain, notes = notes.ToArray(), lfo = lfo,
                env = new Envelope { attack = 0.02f, decay = 0.3f, sustain = 0.75f, release = 0.08f },
            });
        }

        if (score.kick is { } kick)
        {
            parts.Add(new SynthPart
            {
                wave = Wave.Sine, gain = kick.gain, glideTime = 0.09f,
                notes = Hits(kick.beats, bars, bar, beat, 0.24f, kick.freq, kick.to),
                env = new Envelope { attack = 0.001f, release = 0.04f, expDecay = 0.09f },
            });
        }

        if (score.snare is { } snare)
        {
            parts.Add(new SynthPart
            {
                wave = Wave.Noise, gain = snare.gain,
                notes = Hits(snare.beats, bars, bar, beat, 0.16f, 0f, 0f),
                env = new Envelope { attack = 0.001f, release = 0.03f, expDecay = 0.05f },
                filter = new FilterSettings { type = FilterType.BandPass, cutoff = 1900f, q = 0.8f },
            });
        }

        if (score.hats is { } hats)
        {
            var notes = new List<SynthNote>();
            int perBar = Math.Max(1, (int)MathF.Round(score.beatsPerBar / hats.step));
            for (int b = 0; b < bars; b++)
                for (int s = 0; s < perBar; s++)
                    // Off-beats a little softer, so the hats swing rather than tick.
                    notes.Add(new SynthNote { at = b * bar + s * hats.step * beat, dur = 0.04f, gain = s % 2 == 0 ? 1f : 0.6f });
            parts.Add(new SynthPart
            {
                wave = Wave.Noise, gain = hats.gain, notes = notes.ToArray(),
                env = new Envelope { attack = 0.0005f, release = 0.01f, expDecay = 0.012f },
                filter = new FilterSettings { type = FilterType.HighPass, cutoff = 7000f },
            });
        }
        return parts;
    }

    /// <summary>
    /// Same numbering as Notes.TryParseMidi: pitch class 9 in octave 4 gives 12 * 5 + 9 = 69, which
    /// is A4.
    /// </summary>
    private static int Midi(int pitchClass, int octave) => 12 * (octave + 1) + pitchClass;

    private static void AddMelody(List<SynthNote> notes, ScoreNote[] melody, float start, float beat)
    {
        float t = start;
        foreach (ScoreNote n in melody)
        {
            float dur = n.beats * beat;
            // A frequency of 0 is a rest: nothing is added, but t still moves on. Notes sound for
            // 95% of their length while t advances by the whole of it, so the gaps do not shift
            // later notes.
            if (n.freq > 0f) notes.Add(new SynthNote { at = t, dur = dur * 0.95f, freq = n.freq });
            t += dur;
        }
    }

    private static SynthNote[] Hits(int[] beats, int bars, float bar, float beat, float dur, float freq, float to)
    {
        var notes = new SynthNote[bars * beats.Length];
        int k = 0;
        for (int b = 0; b < bars; b++)
            foreach (int hit in beats)
                notes[k++] = new SynthNote { at = b * bar + (hit - 1) * beat, dur = dur, freq = freq, to = to };
        return notes;
    }
}

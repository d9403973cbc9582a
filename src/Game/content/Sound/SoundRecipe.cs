namespace Tarvo.Content;

public enum Wave { Sine, Triangle, Square, Saw, Noise, BrownNoise }

/// <summary>How a frequency (or cutoff) moves from its start to its end value.</summary>
public enum Glide { Exponential, Linear }

public enum FilterType { LowPass, HighPass, BandPass }

public enum LfoTarget
{
    /// <summary>Tremolo: gain dips by up to depth (0..1).</summary>
    Amp,
    /// <summary>Vibrato: depth in semitones either way.</summary>
    Pitch,
    /// <summary>Wobble: the filter cutoff moves by depth octaves either way.</summary>
    Cutoff,
}

public enum LfoShape { Sine, Triangle, Square }

public enum LoopMode
{
    /// <summary>Render past the loop end and crossfade that tail over the start: for sustained and noisy sounds.</summary>
    Crossfade,
    /// <summary>Fold whatever rings past the loop end back onto the start: for sequenced music.</summary>
    Wrap,
}

/// <summary>
/// A short description of one sound for <see cref="Synth"/>: parts mixed together, or a music score, or both.
/// Times are in seconds, frequencies in hertz. Built by the sound library loader or in code; treat as immutable.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>Length in seconds; 0 means up to the end of the last part (or the score's bars). Loops need one.</summary>
    public float duration { get; init; }

    /// <summary>The peak the mix is normalised to before the soft clip, in (0, 1].</summary>
    public float peak { get; init; } = 0.9f;

    /// <summary>Null for a one-shot sound.</summary>
    public LoopSettings? loop { get; init; }

    public SynthPart[] parts { get; init; } = Array.Empty<SynthPart>();

    public MusicScore? music { get; init; }
}

public sealed class LoopSettings
{
    public LoopMode mode { get; init; } = LoopMode.Crossfade;

    /// <summary>Length of the crossfade over the loop start, in seconds (crossfade mode only).</summary>
    public float crossfade { get; init; } = 0.05f;
}

/// <summary>
/// One layer of a sound: a single voice (at, dur, freq → to) or a sequence of notes, all sharing the wave,
/// envelope, LFOs and filter. The filter runs over the whole layer, so a sweep spans all its notes.
/// </summary>
public sealed class SynthPart
{
    public Wave wave { get; init; }

    /// <summary>Start offset in the sound, seconds.</summary>
    public float at { get; init; }

    /// <summary>Length of the single voice; unused with notes.</summary>
    public float dur { get; init; }

    /// <summary>Start frequency of the single voice (ignored by noise).</summary>
    public float freq { get; init; }

    /// <summary>End frequency of the glide; 0 holds <see cref="freq"/>.</summary>
    public float to { get; init; }

    public Glide glide { get; init; } = Glide.Exponential;

    /// <summary>Glide length in seconds; 0 glides over the whole voice.</summary>
    public float glideTime { get; init; }

    /// <summary>Square pulse width, 0..1.</summary>
    public float duty { get; init; } = 0.5f;

    public float gain { get; init; } = 1f;

    public Envelope env { get; init; } = new();

    public FilterSettings? filter { get; init; }

    public Lfo[] lfo { get; init; } = Array.Empty<Lfo>();

    /// <summary>When not empty, the part plays these instead of its single voice.</summary>
    public SynthNote[] notes { get; init; } = Array.Empty<SynthNote>();

    /// <summary>Noise seed; 0 derives one from the sound's seed and the part's index.</summary>
    public int seed { get; init; }
}

/// <summary>A note of a part. Without <see cref="at"/> it follows the previous note (after its gap).</summary>
public sealed class SynthNote
{
    public float freq { get; init; }

    /// <summary>End frequency of a bend over the note; 0 holds.</summary>
    public float to { get; init; }

    /// <summary>Offset from the part's start; NaN places the note after the previous one.</summary>
    public float at { get; init; } = float.NaN;

    public float dur { get; init; }

    /// <summary>Silence after the note before the next sequenced one.</summary>
    public float gap { get; init; }

    public float gain { get; init; } = 1f;
}

/// <summary>
/// Per-voice gain over time: a linear attack, a decay to the sustain level, an optional exponential fall with time
/// constant <see cref="expDecay"/>, and a release that ends at the voice's end.
/// </summary>
public sealed class Envelope
{
    public float attack { get; init; } = 0.002f;
    public float decay { get; init; }
    public float sustain { get; init; } = 1f;
    public float release { get; init; } = 0.01f;

    /// <summary>Time constant of an exponential fall after the attack; 0 for none.</summary>
    public float expDecay { get; init; }
}

public sealed class FilterSettings
{
    public FilterType type { get; init; } = FilterType.LowPass;
    public float cutoff { get; init; } = 1000f;

    /// <summary>End cutoff of a sweep over the part; 0 holds.</summary>
    public float to { get; init; }

    public Glide sweep { get; init; } = Glide.Exponential;

    /// <summary>Resonance of the two-pole filter; bandwidth of the band-pass.</summary>
    public float q { get; init; } = 0.7071f;

    /// <summary>1 for a gentle one-pole (low- or high-pass), 2 for a biquad.</summary>
    public int order { get; init; } = 2;
}

public sealed class Lfo
{
    public LfoTarget target { get; init; }
    public LfoShape shape { get; init; } = LfoShape.Sine;
    public float rate { get; init; } = 5f;
    public float depth { get; init; }

    /// <summary>Seconds into the voice (or part, for the cutoff) before the LFO starts.</summary>
    public float delay { get; init; }
}

/// <summary>
/// A looping piece in bars of chords: the sequencer turns it into parts (bass on chosen beats, arpeggios in
/// steps, a lead melody with its answer in the second half, kick, snare and hats).
/// </summary>
public sealed class MusicScore
{
    public float bpm { get; init; } = 104f;
    public int beatsPerBar { get; init; } = 4;

    /// <summary>One chord name per bar ("C", "Am", "G7").</summary>
    public string[] chords { get; init; } = Array.Empty<string>();

    public MusicTrack? bass { get; init; }
    public MusicTrack? arp { get; init; }
    public MusicTrack? lead { get; init; }
    public MusicTrack? kick { get; init; }
    public MusicTrack? snare { get; init; }
    public MusicTrack? hats { get; init; }

    public float beatSeconds => 60f / bpm;
    public float lengthSeconds => chords.Length * beatsPerBar * beatSeconds;
}

/// <summary>One instrument of a score; which fields it reads depends on its role in <see cref="MusicScore"/>.</summary>
public sealed class MusicTrack
{
    public Wave wave { get; init; } = Wave.Sine;
    public float duty { get; init; } = 0.5f;
    public float gain { get; init; } = 0.5f;

    /// <summary>Octave of chord roots (bass) or chord tones (arpeggio); C4 is middle C.</summary>
    public int octave { get; init; } = 3;

    /// <summary>Beats of the bar it plays on, from 1 (bass and drums).</summary>
    public int[] beats { get; init; } = Array.Empty<int>();

    /// <summary>Step between hits or arpeggio notes, in beats.</summary>
    public float step { get; init; } = 0.5f;

    /// <summary>Note length in beats (bass).</summary>
    public float length { get; init; } = 1f;

    /// <summary>Kick pitch drop (hertz).</summary>
    public float freq { get; init; }
    public float to { get; init; }

    public float vibratoRate { get; init; }
    public float vibratoDepth { get; init; }

    /// <summary>Lead: the phrase from the first bar, and its answer from the middle bar.</summary>
    public ScoreNote[] phrase { get; init; } = Array.Empty<ScoreNote>();
    public ScoreNote[] answer { get; init; } = Array.Empty<ScoreNote>();
}

/// <summary>A melody note of a score: frequency 0 is a rest.</summary>
public readonly record struct ScoreNote(float freq, float beats);

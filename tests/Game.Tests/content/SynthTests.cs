using System.Buffers.Binary;
using Engine.Testing;
using Tarvo.Content;

namespace Game.Tests.Content;

public sealed class SynthTests : HeadlessTest
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C5", 523.2511f)]
    [InlineData("C4", 261.6256f)]
    [InlineData("F#3", 184.9972f)]
    [InlineData("Bb4", 466.1638f)]
    [InlineData("C-1", 8.1758f)]
    public void Note_names_give_equal_tempered_frequencies(string name, float hz)
    {
        Assert.True(Notes.TryParse(name, out float f));
        Assert.Equal(hz, f, hz * 1e-4f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("c4")]
    [InlineData("C10")]
    [InlineData("C#")]
    [InlineData("C4x")]
    public void Malformed_note_names_are_refused(string name) => Assert.False(Notes.TryParse(name, out _));

    [Theory]
    [InlineData("C", 0, new[] { 0, 4, 7 })]
    [InlineData("Am", 9, new[] { 0, 3, 7 })]
    [InlineData("G7", 7, new[] { 0, 4, 7, 10 })]
    [InlineData("Bbm7", 10, new[] { 0, 3, 7, 10 })]
    public void Chord_names_give_root_and_tones(string name, int root, int[] tones)
    {
        Assert.True(Notes.TryParseChord(name, out int r, out int[] t));
        Assert.Equal(root, r);
        Assert.Equal(tones, t);
    }

    [Theory]
    [InlineData(Wave.Sine)]
    [InlineData(Wave.Triangle)]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Saw)]
    public void Oscillators_play_the_asked_frequency(Wave wave)
    {
        float[] s = Render(new SynthPart { wave = wave, dur = 1f, freq = 441f });
        Assert.InRange(UpwardCrossings(s), 439, 443);
    }

    // Mean frequencies over the first and last tenth of a one-second glide from 200 to 800 Hz.
    [Theory]
    [InlineData(Glide.Exponential, 214.6f, 746.9f)]
    [InlineData(Glide.Linear, 230f, 770f)]
    public void A_glide_moves_from_its_start_to_its_end_frequency(Glide glide, float first, float last)
    {
        float[] s = Render(new SynthPart { wave = Wave.Sine, dur = 1f, freq = 200f, to = 800f, glide = glide });
        int tenth = s.Length / 10;
        Assert.Equal(first, UpwardCrossings(s[..tenth]) * 10f, 12f);
        Assert.Equal(last, UpwardCrossings(s[^tenth..]) * 10f, 12f);
    }

    [Fact]
    public void A_low_pass_keeps_the_lows_and_cuts_the_highs_of_noise()
    {
        var noise = new SynthPart { wave = Wave.Noise, dur = 1f, seed = 7 };
        float[] open = Render(noise);
        float[] filtered = Render(new SynthPart { wave = Wave.Noise, dur = 1f, seed = 7, filter = new FilterSettings { type = FilterType.LowPass, cutoff = 500f } });
        // Mean absolute step between samples over their RMS measures high-frequency content whatever the level.
        Assert.True(Roughness(filtered) < 0.25f * Roughness(open), $"{Roughness(filtered)} vs {Roughness(open)}");
        float[] high = Render(new SynthPart { wave = Wave.Noise, dur = 1f, seed = 7, filter = new FilterSettings { type = FilterType.HighPass, cutoff = 5000f } });
        Assert.True(Roughness(high) > Roughness(open), $"{Roughness(high)} vs {Roughness(open)}");
    }

    [Fact]
    public void Tremolo_makes_the_level_rise_and_fall_at_its_rate()
    {
        float[] s = Render(new SynthPart { wave = Wave.Sine, dur = 1f, freq = 1000f, lfo = [new Lfo { target = LfoTarget.Amp, rate = 4f, depth = 1f }] });
        // Level over 10 ms windows: near zero at each half period of the LFO (0.125 s, 0.375 s…), full at 0.25 s.
        float Level(float t) => s.Skip((int)(t * Synth.SampleRate)).Take(220).Max(MathF.Abs);
        Assert.True(Level(0.12f) < 0.1f, $"{Level(0.12f)}");
        Assert.True(Level(0.245f) > 0.8f, $"{Level(0.245f)}");
    }

    [Fact]
    public void Sequenced_notes_follow_one_another_after_their_gaps()
    {
        var part = new SynthPart
        {
            wave = Wave.Sine,
            notes = [new SynthNote { freq = 440f, dur = 0.1f, gap = 0.05f }, new SynthNote { freq = 880f, dur = 0.1f }, new SynthNote { freq = 660f, at = 0.5f, dur = 0.1f }],
        };
        float[] s = Render(part);
        Assert.Equal(0.6f, s.Length / (float)Synth.SampleRate, 1e-3f);
        Assert.True(Window(s, 0.12f, 0.02f).Max(MathF.Abs) < 1e-3f, "the gap is silent");
        Assert.InRange(UpwardCrossings(Window(s, 0.15f, 0.1f)), 86, 90);
        Assert.True(Window(s, 0.3f, 0.2f).Max(MathF.Abs) < 1e-3f, "silence until the placed note");
    }

    [Fact]
    public void Envelopes_attack_decay_to_sustain_and_release_to_silence()
    {
        var env = new Envelope { attack = 0.1f, decay = 0.1f, sustain = 0.5f, release = 0.2f };
        Assert.Equal(0f, Synth.EnvelopeAt(env, 0f, 1f), 1e-6f);
        Assert.Equal(0.5f, Synth.EnvelopeAt(env, 0.05f, 1f), 1e-4f);
        Assert.Equal(1f, Synth.EnvelopeAt(env, 0.1f, 1f), 1e-4f);
        Assert.Equal(0.5f, Synth.EnvelopeAt(env, 0.5f, 1f), 1e-4f);
        Assert.Equal(0f, Synth.EnvelopeAt(env, 1f, 1f), 1e-6f);
        var falling = new Envelope { attack = 0f, expDecay = 0.1f, release = 0f };
        Assert.Equal(MathF.Exp(-1f), Synth.EnvelopeAt(falling, 0.1f + 0.0005f, 1f), 1e-3f);
    }

    [Fact]
    public void The_mix_is_normalised_to_its_peak_and_soft_clipped_inside_one()
    {
        var loud = new SoundRecipe { peak = 0.5f, parts = [new SynthPart { wave = Wave.Square, dur = 0.2f, freq = 200f, gain = 9f }] };
        float[] s = Synth.Render(loud).samples;
        Assert.Equal(0.5f, s.Max(MathF.Abs), 1e-3f);

        Assert.Equal(0.5f, Synth.SoftClip(0.5f));
        Assert.InRange(Synth.SoftClip(3f), 0.95f, 1f);
        Assert.InRange(Synth.SoftClip(1000f), 0.95f, 1f);
        Assert.Equal(-Synth.SoftClip(2f), Synth.SoftClip(-2f));
    }

    [Fact]
    public void The_theme_score_plays_its_bars_at_its_tempo_as_a_loop()
    {
        var score = new MusicScore
        {
            bpm = 120f,
            chords = ["C", "G"],
            kick = new MusicTrack { freq = 120f, to = 50f, gain = 1f, beats = [1, 3] },
        };
        SynthClip clip = Synth.Render(new SoundRecipe { loop = new LoopSettings { mode = LoopMode.Wrap }, music = score });
        Assert.Equal(4f, clip.length, 1e-3f);
        Assert.True(clip.loop);
        // Kicks on beats 1 and 3 of each bar: every second at 120 BPM.
        for (int k = 0; k < 4; k++)
        {
            Assert.True(Window(clip.samples, k + 0.01f, 0.05f).Max(MathF.Abs) > 0.3f, $"kick {k}");
            Assert.True(Window(clip.samples, k + 0.6f, 0.2f).Max(MathF.Abs) < 0.05f, $"quiet after kick {k}");
        }
    }

    [Fact]
    public void Wav_files_hold_16_bit_mono_pcm_at_the_clip_s_rate()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN];
        byte[] wav = WavWriter.Encode(samples, Synth.SampleRate);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(36 + 2 * samples.Length, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(Synth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(2 * samples.Length, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] pcm = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, 0 }, pcm);

        string path = Path.Combine(dataPath, "bop.wav");
        Assert.True(WavWriter.Write(path, new SynthClip("bop", samples, Synth.SampleRate, false)));
        Assert.Equal(wav, File.ReadAllBytes(path));
        Assert.False(WavWriter.Write(Path.Combine(dataPath, "missing", "x.wav"), samples, Synth.SampleRate));
        Assert.Single(log.errors);
    }

    private static float[] Render(SynthPart part) => Synth.Render(new SoundRecipe { parts = [part] }).samples;

    private static float[] Window(float[] s, float start, float length) =>
        s.Skip((int)(start * Synth.SampleRate)).Take((int)(length * Synth.SampleRate)).ToArray();

    private static int UpwardCrossings(float[] s)
    {
        int count = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) count++;
        return count;
    }

    private static float Roughness(float[] s)
    {
        double steps = 0, power = 0;
        for (int i = 1; i < s.Length; i++)
        {
            steps += Math.Abs(s[i] - s[i - 1]);
            power += s[i] * s[i];
        }
        return (float)(steps / Math.Sqrt(power * (s.Length - 1)));
    }
}

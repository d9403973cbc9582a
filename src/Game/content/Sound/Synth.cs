namespace Tarvo.Content;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> into mono float PCM at <see cref="SampleRate"/>. Each part is rendered into its
/// own buffer (voices through their envelopes and LFOs, then the part's filter) and mixed in at its offset; loops
/// are folded so their end meets their start; the mix is normalised to the recipe's peak and soft-clipped, so every
/// sample lies within [-1, 1]. Rendering is deterministic for a recipe and seed.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    // Filters follow sweeps and wobbles in blocks this long (0.7 ms), far below what the ear resolves.
    private const int FilterBlock = 16;

    // Above this level the soft clip starts to bend the wave.
    private const float ClipKnee = 0.7f;

    private struct Voice
    {
        public float start, dur, freq, to, gain;
    }

    /// <summary>Renders the recipe. Seed picks the noise; the sound library passes one derived from the sound's name.</summary>
    public static SynthClip Render(SoundRecipe recipe, int seed = 1, string name = "")
    {
        List<SynthPart> parts = Parts(recipe);
        int length = LengthSamples(recipe, parts, out float end);

        LoopSettings? loop = recipe.loop;
        int crossfade = loop is { mode: LoopMode.Crossfade }
            ? Math.Clamp((int)MathF.Round(loop.crossfade * SampleRate), 1, length / 2)
            : 0;
        int mixLength = Math.Max(length + crossfade, (int)MathF.Ceiling(end * SampleRate) + 1);
        var mix = new float[mixLength];
        for (int i = 0; i < parts.Count; i++)
        {
            SynthPart part = parts[i];
            int partSeed = part.seed != 0 ? part.seed : unchecked(seed * 31 + i * 7919 + 17);
            RenderPart(part, mix, partSeed, length, crossfade);
        }

        var output = new float[length];
        if (loop is null)
        {
            Array.Copy(mix, output, length);
            // A part cut off by the sound's length ends with a short fade, not a click.
            if (end * SampleRate > length + 1) FadeOut(output, Math.Min(64, length / 8));
        }
        else if (loop.mode == LoopMode.Wrap)
        {
            for (int i = 0; i < mix.Length; i++) output[i % length] += mix[i];
        }
        else
        {
            Array.Copy(mix, output, length);
            // The tail past the loop end fades out over the start while the start fades in: the sample after the
            // last one is then the tail's first, which continues the last one.
            for (int i = 0; i < crossfade; i++)
            {
                float w = i / (float)crossfade;
                output[i] = mix[i] * w + mix[length + i] * (1f - w);
            }
        }
        Finish(output, recipe.peak);
        return new SynthClip(name, output, SampleRate, loop is not null);
    }

    /// <summary>A seed that depends only on the text, stable across runs and platforms.</summary>
    public static int StableSeed(string text)
    {
        uint hash = 2166136261u;
        foreach (char ch in text) hash = (hash ^ ch) * 16777619u;
        return (int)(hash & 0x7FFFFFFF) | 1;
    }

    /// <summary>Fades the start of the samples in over seconds, linearly (for playing a loop's first pass).</summary>
    public static void ApplyFadeIn(float[] samples, float seconds, int sampleRate = SampleRate)
    {
        int n = Math.Min(samples.Length, (int)(seconds * sampleRate));
        for (int i = 0; i < n; i++) samples[i] *= i / (float)n;
    }

    /// <summary>Where the part ends, in seconds from the sound's start.</summary>
    /// <summary>How many samples <see cref="Render"/> gives for the recipe, without rendering them.</summary>
    public static int LengthSamples(SoundRecipe recipe) => LengthSamples(recipe, Parts(recipe), out _);

    private static List<SynthPart> Parts(SoundRecipe recipe)
    {
        List<SynthPart> parts = new(recipe.parts);
        if (recipe.music is not null) parts.AddRange(MusicSequencer.ToParts(recipe.music));
        return parts;
    }

    private static int LengthSamples(SoundRecipe recipe, List<SynthPart> parts, out float end)
    {
        end = 0f;
        foreach (SynthPart part in parts) end = MathF.Max(end, PartEnd(part));
        float seconds = recipe.duration > 0f ? recipe.duration : recipe.music is not null ? recipe.music.lengthSeconds : end;
        return Math.Max(1, (int)MathF.Round(seconds * SampleRate));
    }

    internal static float PartEnd(SynthPart part)
    {
        if (part.notes.Length == 0) return part.at + part.dur;
        float cursor = 0f, end = 0f;
        foreach (SynthNote note in part.notes)
        {
            float start = float.IsNaN(note.at) ? cursor : note.at;
            end = MathF.Max(end, start + note.dur);
            cursor = start + note.dur + note.gap;
        }
        return part.at + end;
    }

    private static List<Voice> Voices(SynthPart part)
    {
        var voices = new List<Voice>(Math.Max(1, part.notes.Length));
        if (part.notes.Length == 0)
        {
            voices.Add(new Voice { start = 0f, dur = part.dur, freq = part.freq, to = part.to, gain = 1f });
            return voices;
        }
        float cursor = 0f;
        foreach (SynthNote note in part.notes)
        {
            float start = float.IsNaN(note.at) ? cursor : note.at;
            voices.Add(new Voice { start = start, dur = note.dur, freq = note.freq, to = note.to, gain = note.gain });
            cursor = start + note.dur + note.gap;
        }
        return voices;
    }

    private static void RenderPart(SynthPart part, float[] mix, int seed, int loopLength, int crossfade)
    {
        List<Voice> voices = Voices(part);
        if (crossfade > 0)
        {
            // Voices that reach the loop end carry on through the crossfade, so the tail has something to fade.
            for (int i = 0; i < voices.Count; i++)
            {
                Voice v = voices[i];
                if ((part.at + v.start + v.dur) * SampleRate >= loopLength - 1)
                {
                    v.dur += crossfade / (float)SampleRate;
                    voices[i] = v;
                }
            }
        }
        int spanStart = (int)MathF.Round(part.at * SampleRate);
        int spanLength = 0;
        foreach (Voice v in voices)
            spanLength = Math.Max(spanLength, (int)MathF.Round(v.start * SampleRate) + (int)MathF.Round(v.dur * SampleRate));
        if (spanLength <= 0) return;

        var buffer = new float[spanLength];
        var noise = new NoiseSource(seed);
        foreach (Voice v in voices) RenderVoice(part, v, buffer, ref noise);
        if (part.filter is not null) ApplyFilter(part.filter, part.lfo, buffer);

        int count = Math.Min(spanLength, mix.Length - spanStart);
        for (int i = 0; i < count; i++) mix[spanStart + i] += buffer[i] * part.gain;
    }

    private static void RenderVoice(SynthPart part, Voice v, float[] buffer, ref NoiseSource noise)
    {
        int offset = (int)MathF.Round(v.start * SampleRate);
        int n = Math.Min((int)MathF.Round(v.dur * SampleRate), buffer.Length - offset);
        float glideTime = part.glideTime > 0f ? part.glideTime : v.dur;
        bool glides = v.to > 0f && v.to != v.freq;
        float logRatio = glides ? MathF.Log(v.to / v.freq) : 0f;
        float phase = 0f;
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)SampleRate;
            float f = v.freq;
            if (glides)
            {
                float u = MathF.Min(t / glideTime, 1f);
                f = part.glide == Glide.Exponential ? v.freq * MathF.Exp(logRatio * u) : v.freq + (v.to - v.freq) * u;
            }
            float amp = EnvelopeAt(part.env, t, v.dur) * v.gain;
            foreach (Lfo lfo in part.lfo)
            {
                if (lfo.target == LfoTarget.Pitch) f *= MathF.Pow(2f, lfo.depth * Bipolar(lfo, t) / 12f);
                else if (lfo.target == LfoTarget.Amp) amp *= 1f - lfo.depth * Unipolar(lfo, t);
            }
            float dt = f / SampleRate;
            float s = part.wave switch
            {
                Wave.Sine => MathF.Sin(MathF.Tau * phase),
                Wave.Triangle => phase < 0.25f ? 4f * phase : phase < 0.75f ? 2f - 4f * phase : 4f * phase - 4f,
                Wave.Square => (phase < part.duty ? 1f : -1f) + PolyBlep(phase, dt) - PolyBlep(Fraction(phase + 1f - part.duty), dt),
                Wave.Saw => 2f * phase - 1f - PolyBlep(phase, dt),
                Wave.Noise => noise.NextWhite(),
                _ => noise.NextBrown(),
            };
            phase = Fraction(phase + dt);
            buffer[offset + k] += s * amp;
        }
    }

    private static void ApplyFilter(FilterSettings settings, Lfo[] lfos, float[] buffer)
    {
        var filter = new SweepFilter(settings.type, settings.order, settings.q);
        float span = buffer.Length / (float)SampleRate;
        bool sweeps = settings.to > 0f && settings.to != settings.cutoff;
        float logRatio = sweeps ? MathF.Log(settings.to / settings.cutoff) : 0f;
        for (int block = 0; block < buffer.Length; block += FilterBlock)
        {
            float t = block / (float)SampleRate;
            float cutoff = settings.cutoff;
            if (sweeps)
            {
                float u = MathF.Min(t / span, 1f);
                cutoff = settings.sweep == Glide.Exponential
                    ? settings.cutoff * MathF.Exp(logRatio * u)
                    : settings.cutoff + (settings.to - settings.cutoff) * u;
            }
            foreach (Lfo lfo in lfos)
                if (lfo.target == LfoTarget.Cutoff) cutoff *= MathF.Pow(2f, lfo.depth * Bipolar(lfo, t));
            filter.SetCutoff(cutoff, SampleRate);
            int end = Math.Min(buffer.Length, block + FilterBlock);
            for (int i = block; i < end; i++) buffer[i] = filter.Process(buffer[i]);
        }
    }

    /// <summary>Gain of a voice at time t of its length: attack, decay to sustain, exponential fall, release.</summary>
    internal static float EnvelopeAt(Envelope env, float t, float dur)
    {
        float attack = MathF.Min(MathF.Max(env.attack, 0.0005f), dur);
        float level;
        if (t < attack) level = t / attack;
        else if (env.decay > 0f && t < attack + env.decay)
        {
            float u = 1f - (t - attack) / env.decay;
            level = env.sustain + (1f - env.sustain) * u * u;
        }
        else level = env.sustain;
        if (env.expDecay > 0f && t > attack) level *= MathF.Exp(-(t - attack) / env.expDecay);
        float release = MathF.Min(env.release, dur * 0.5f);
        float remaining = dur - t;
        if (release > 0f && remaining < release)
        {
            float u = MathF.Max(remaining, 0f) / release;
            level *= u * u;
        }
        return level;
    }

    /// <summary>0 → 1 → 0 over a cycle, 0 at the start (and before the delay).</summary>
    private static float Unipolar(Lfo lfo, float t)
    {
        float local = t - lfo.delay;
        if (local < 0f) return 0f;
        float p = Fraction(lfo.rate * local);
        return lfo.shape switch
        {
            LfoShape.Triangle => p < 0.5f ? 2f * p : 2f - 2f * p,
            LfoShape.Square => p < 0.5f ? 0f : 1f,
            _ => 0.5f - 0.5f * MathF.Cos(MathF.Tau * p),
        };
    }

    /// <summary>0 → 1 → −1 → 0 over a cycle, 0 at the start (and before the delay).</summary>
    private static float Bipolar(Lfo lfo, float t)
    {
        float local = t - lfo.delay;
        if (local < 0f) return 0f;
        float p = Fraction(lfo.rate * local);
        return lfo.shape switch
        {
            LfoShape.Triangle => p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f,
            LfoShape.Square => p < 0.5f ? 1f : -1f,
            _ => MathF.Sin(MathF.Tau * p),
        };
    }

    // Smooths the jump of a square or saw over one sample, which keeps their aliasing down at 22 kHz.
    private static float PolyBlep(float p, float dt)
    {
        if (dt <= 0f) return 0f;
        if (p < dt)
        {
            p /= dt;
            return p + p - p * p - 1f;
        }
        if (p > 1f - dt)
        {
            p = (p - 1f) / dt;
            return p * p + p + p + 1f;
        }
        return 0f;
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    private static void FadeOut(float[] samples, int count)
    {
        for (int i = 0; i < count; i++) samples[samples.Length - 1 - i] *= i / (float)count;
    }

    private static void Finish(float[] samples, float peakTarget)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (!float.IsFinite(peak))
        {
            Debug.LogError("Tarvo.Synth - a recipe produced non-finite samples; the sound is silenced");
            Array.Clear(samples);
            return;
        }
        if (peak < 1e-9f) return;
        float scale = Math.Clamp(peakTarget, 0.01f, 1f) / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] = SoftClip(samples[i] * scale);
    }

    /// <summary>Linear up to the knee, then bends smoothly towards ±1, never beyond.</summary>
    internal static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= ClipKnee) return x;
        float bent = ClipKnee + (1f - ClipKnee) * MathF.Tanh((a - ClipKnee) / (1f - ClipKnee));
        return MathF.Sign(x) * bent;
    }
}

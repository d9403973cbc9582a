using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Game.Tests.Content;

public sealed class SoundLibraryTests : HeadlessTest
{
    /// <summary>Every key the game plays, its track, and its length in seconds as the content plan sets it.</summary>
    public static TheoryData<string, string, float, float> Keys => new()
    {
        { "MainTheme", "Music", 18.4615f, 18.4616f },
        { "Footstep", "Sfx", 0.04f, 0.04f },
        { "Bop", "Sfx", 0.08f, 0.08f },
        { "WaterSplash", "Sfx", 0.35f, 0.35f },
        { "Hit", "Sfx", 0.09f, 0.09f },
        { "Heal", "Sfx", 0.21f, 0.8f },
        { "HealLoop", "Sfx", 2f, 2f },
        { "SpecialAttack", "Sfx", 0.45f, 1.2f },
        { "Hoverboard", "Sfx", 1f, 1f },
        { "ClaimBtn", "UI", 0.14f, 0.14f },
        { "CashIn", "UI", 0.3f, 0.4f },
        { "Collect", "UI", 0.11f, 0.11f },
        { "FinishTask", "UI", 0.24f, 0.24f },
        { "TileUnlock", "UI", 0.3f, 1f },
        { "UpgradeBtn", "UI", 0.12f, 0.12f },
        { "ClickBtn", "UI", 0.02f, 0.02f },
        { "CurrencyGain", "UI", 0.12f, 0.12f },
        { "CollectBetter", "UI", 0.2f, 0.2f },
        { "SwooshOpen", "UI", 0.2f, 0.2f },
        { "SwooshClose", "UI", 0.2f, 0.2f },
        { "CurrencyReceived", "UI", 0.06f, 0.06f },
        { "NewClickBtn", "UI", 0.025f, 0.025f },
        { "Win", "UI", 0.86f, 0.86f },
        { "Lose", "UI", 0.54f, 0.54f },
        { "Capture", "UI", 0.2f, 0.6f },
        { "EvolveStart", "UI", 2.5f, 2.5f },
        { "EvolveEnd", "UI", 0.8f, 0.8f },
    };

    private static SoundLibraryData? s_library;
    private static readonly Dictionary<string, SynthClip> s_clips = new();

    [Fact]
    public void The_library_holds_exactly_the_game_s_keys_with_the_authored_play_settings()
    {
        SoundLibraryData library = Library();
        Assert.Empty(log.errors);
        var keys = Keys.Select(row => (string)row[0]).ToList();
        Assert.Equal(keys.OrderBy(k => k, StringComparer.Ordinal), library.sounds.Select(s => s.name).OrderBy(k => k, StringComparer.Ordinal));

        SoundDefinition footstep = library.Find("Footstep")!;
        Assert.True(footstep.randomVolume && footstep.randomPitch);
        Assert.Equal(new Vector2(0.25f, 0.35f), footstep.volume);
        Assert.Equal(new Vector2(0.92f, 1.08f), footstep.pitch);
        foreach (string rp in new[] { "Hit", "CurrencyGain" }) Assert.True(library.Find(rp)!.randomPitch, rp);
        Assert.Equal(new Vector2(0.7f, 0.8f), library.Find("Bop")!.volume);
        Assert.False(library.Find("Bop")!.randomPitch);

        SoundDefinition theme = library.Find("MainTheme")!;
        Assert.True(theme.loop);
        Assert.Equal(new Vector2(0.5f, 0.5f), theme.volume);
        Assert.Equal(1f, theme.fadeIn);
        Assert.Equal(new Vector2(0.4f, 0.4f), library.Find("HealLoop")!.volume);
        Assert.Equal(new[] { "HealLoop", "Hoverboard", "MainTheme" }, library.sounds.Where(s => s.loop).Select(s => s.name).Order());
        Assert.Null(library.Find("maintheme"));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_synthesises_audible_bounded_samples_of_its_length_on_its_track(string key, string track, float minSeconds, float maxSeconds)
    {
        SoundDefinition sound = Library().Find(key)!;
        Assert.Equal(track, sound.track);
        SynthClip clip = Clip(key);
        Assert.Equal(Synth.SampleRate, clip.sampleRate);
        Assert.InRange(clip.length, minSeconds - 1.5f / Synth.SampleRate, maxSeconds + 1.5f / Synth.SampleRate);
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"sample {s}"));
        double rms = Math.Sqrt(clip.samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{key} is nearly silent (rms {rms:F4})");
        Assert.Equal(sound.loop, clip.loop);
    }

    [Theory]
    [InlineData("MainTheme")]
    [InlineData("HealLoop")]
    [InlineData("Hoverboard")]
    public void Loops_join_their_end_to_their_start_without_a_click(string key)
    {
        SynthClip clip = Clip(key);
        Assert.True(clip.loop);
        AssertSeamless(clip.samples, key);
    }

    [Fact]
    public void A_crossfaded_loop_hides_the_jump_a_plain_cut_would_make()
    {
        // 330.25 Hz does not fit a whole number of cycles in 0.5 s, so cutting it there jumps.
        SoundRecipe Tone(LoopSettings? loop) => new()
        {
            duration = 0.5f,
            loop = loop,
            parts = [new SynthPart { wave = Wave.Sine, dur = 0.5f, freq = 330.25f, env = new Envelope { attack = 0f, release = 0f } }],
        };
        float[] cut = Synth.Render(Tone(null)).samples;
        Assert.True(JoinError(cut) > 0.2f, "the plain cut should jump");
        AssertSeamless(Synth.Render(Tone(new LoopSettings { crossfade = 0.05f })).samples, "crossfaded");
    }

    [Fact]
    public void Every_pair_of_keys_sounds_different()
    {
        var keys = Keys.Select(row => (string)row[0]).ToArray();
        var features = keys.ToDictionary(k => k, k => Fingerprint(Clip(k).samples));
        var alike = new List<string>();
        for (int i = 0; i < keys.Length; i++)
            for (int j = i + 1; j < keys.Length; j++)
            {
                float li = Clip(keys[i]).length, lj = Clip(keys[j]).length;
                bool lengthDiffers = MathF.Abs(li - lj) > 0.1f * MathF.Max(li, lj);
                float distance = Distance(features[keys[i]], features[keys[j]]);
                if (!lengthDiffers && distance < 0.25f) alike.Add($"{keys[i]} ~ {keys[j]} ({distance:F3})");
            }
        Assert.True(alike.Count == 0, "sounds too alike:\n" + string.Join("\n", alike));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_game_s_clip_knows_its_length_before_rendering_and_then_holds_the_synthesised_samples(string key, string track, float minSeconds, float maxSeconds)
    {
        _ = (track, minSeconds, maxSeconds);
        SynthClip synth = Clip(key);
        AudioClip clip = SoundLibraryBuilder.Synthesise(Library().Find(key)!)!;
        Assert.Equal(key, clip.name);
        Assert.Equal(synth.lengthSamples, clip.samples);
        Assert.Equal(synth.sampleRate, clip.frequency);
        Assert.Equal(synth.length, clip.length, 5);
        Assert.Equal(synth.samples, clip.pcm.ToArray());
    }

    [Fact]
    public void Rendering_is_repeatable()
    {
        SoundDefinition splash = Library().Find("WaterSplash")!;
        Assert.Equal(splash.Render().samples, splash.Render().samples);
    }

    [Fact]
    public void Loading_from_the_assets_folder_names_the_file_when_it_is_missing_or_bad()
    {
        Application.dataPath = dataPath;
        Assert.Null(SoundLibraryLoader.Load());
        Assert.Contains(log.errors, e => e.StartsWith("sounds.json:", StringComparison.Ordinal));

        File.WriteAllText(Path.Combine(dataPath, "sounds.json"), "{\"sounds\": [{\"name\": \"A\", \"track\": \"Sfx\"}]}");
        Assert.Null(SoundLibraryLoader.Load());
        Assert.Contains("sounds.json: sounds[0].recipe: is missing", log.errors);
    }

    private static SoundLibraryData Library()
    {
        if (s_library is not null) return s_library;
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "sounds.json"));
        Assert.True(SoundLibraryLoader.TryParse(text, out SoundLibraryData? library, out string error), error);
        return s_library = library!;
    }

    private static SynthClip Clip(string key)
    {
        if (!s_clips.TryGetValue(key, out SynthClip? clip)) s_clips[key] = clip = Library().Find(key)!.Render();
        return clip;
    }

    /// <summary>How far the first sample lies from where the last two samples point.</summary>
    private static float JoinError(float[] s) => MathF.Abs(s[0] - (2f * s[^1] - s[^2]));

    // Across the join, the wave must bend no more sharply than it does between neighbouring samples inside.
    private static void AssertSeamless(float[] s, string what)
    {
        double sum = 0;
        for (int i = 1; i < s.Length - 1; i++)
        {
            double bend = s[i + 1] - 2.0 * s[i] + s[i - 1];
            sum += bend * bend;
        }
        float typical = (float)Math.Sqrt(sum / (s.Length - 2));
        float join = JoinError(s);
        Assert.True(join <= 4f * typical + 1e-3f, $"{what}: join bends by {join:F4}, typical {typical:F4}");
        Assert.True(MathF.Abs(s[0] - s[^1]) <= 0.25f, $"{what}: first {s[0]:F4} and last {s[^1]:F4} are far apart");
    }

    /// <summary>Log-band energies in four time slices, scaled to unit length: what a sound is and how it moves.</summary>
    private static float[] Fingerprint(float[] samples)
    {
        const int frame = 256, bands = 10, slices = 4;
        var grid = new float[slices * bands];
        int frames = Math.Max(1, samples.Length / frame);
        var re = new float[frame];
        var im = new float[frame];
        for (int f = 0; f < frames; f++)
        {
            Array.Clear(im);
            for (int i = 0; i < frame; i++)
            {
                int k = f * frame + i;
                float window = 0.5f - 0.5f * MathF.Cos(MathF.Tau * i / (frame - 1));
                re[i] = k < samples.Length ? samples[k] * window : 0f;
            }
            Fft(re, im);
            int slice = Math.Min(slices - 1, f * slices / frames);
            for (int bin = 1; bin < frame / 2; bin++)
            {
                float hz = bin * (float)Synth.SampleRate / frame;
                int band = Math.Clamp((int)(MathF.Log2(hz / 60f) * bands / 7.5f), 0, bands - 1);
                grid[slice * bands + band] += re[bin] * re[bin] + im[bin] * im[bin];
            }
        }
        for (int i = 0; i < grid.Length; i++) grid[i] = MathF.Sqrt(grid[i]);
        float norm = MathF.Sqrt(grid.Sum(v => v * v));
        for (int i = 0; i < grid.Length; i++) grid[i] /= norm > 0f ? norm : 1f;
        return grid;
    }

    private static float Distance(float[] a, float[] b)
    {
        float sum = 0f;
        for (int i = 0; i < a.Length; i++) sum += (a[i] - b[i]) * (a[i] - b[i]);
        return MathF.Sqrt(sum);
    }

    private static void Fft(float[] re, float[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            float angle = -MathF.Tau / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    float wr = MathF.Cos(angle * k), wi = MathF.Sin(angle * k);
                    int a = i + k, b = i + k + len / 2;
                    float xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
        }
    }
}

/*
 * Checks the gain and pan computed for a source, from decibel conversion through mixer groups to
 * distance and listener orientation. Tests that use a mixer alone need no engine. Those with
 * sources start it, change a setting and step the host before reading computedGain or computedPan,
 * because a step brings these values up to date. Expected numbers are products or ratios that can
 * be worked out by hand.
 */
using Engine;
using Engine.Testing;
using static Engine.Tests.Audio.AudioTestKit;

namespace Engine.Tests.Audio;

public sealed class AudioMixTests : HeadlessTest
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.02f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(20f, 10f)]
    [InlineData(35f, 10f)]
    public void Decibels_become_gain_clamped_to_minus_80_and_20(float dB, float gain)
    {
        // Gain is 10^(dB / 20): -6.02 gives about 0.5 and 20 gives 10. 35 dB is held at the upper
        // limit and so also gives 10.
        Assert.Equal(gain, AudioMixer.DecibelsToGain(dB), 3);
    }

    [Fact]
    public void Gain_multiplies_volume_the_group_chain_and_the_listener_volume()
    {
        StartEngine();
        var mixer = AudioMixer.CreateDefault();
        var sfx = mixer.FindMatchingGroups("Sfx").Single();
        var source = Source("Coin", Clip("coin", 1f));
        source.outputAudioMixerGroup = sfx;
        source.volume = 0.8f;
        source.Play();

        // About 0.5 from the Sfx group times the source's 0.8 gives 0.4.
        Assert.True(mixer.SetFloat("SfxVolume", -6.02f));
        host.Step(0.01f);
        Assert.Equal(0.4f, source.computedGain, 3);

        mixer.SetFloat("MasterVolume", -6.02f);
        // Four factors now multiply: 0.8 source * 0.5 Sfx * 0.5 Master * 0.5 listener = 0.1.
        AudioListener.volume = 0.5f;
        host.Step(0.01f);
        Assert.Equal(0.1f, source.computedGain, 3);

        // The comparison that follows is exact. By formula -80 dB would leave a gain of 0.0001, so
        // the lower limit has to count as true silence.
        mixer.SetFloat("MasterVolume", -80f);
        host.Step(0.01f);
        Assert.Equal(0f, source.computedGain);

        // The master override is dropped before muting, so that the zero gain below is the mute's
        // doing.
        mixer.ClearFloat("MasterVolume");
        source.mute = true;
        host.Step(0.01f);
        Assert.Equal(0f, source.computedGain);
    }

    [Fact]
    public void The_default_mixer_has_master_with_music_sfx_and_ui_children()
    {
        var mixer = AudioMixer.CreateDefault();

        Assert.Equal(new[] { "Master", "Master/Music", "Master/Sfx", "Master/UI" }, mixer.groups.Select(g => g.path));
        // Skipping one entry relies on Master coming first, which the path check above has just
        // established.
        Assert.All(mixer.groups.Skip(1), g => Assert.Same(mixer.masterGroup, g.parent));
        Assert.Equal(new[] { "MasterVolume", "MusicVolume", "SfxVolume", "UIVolume" }, mixer.exposedParameters);
    }

    [Fact]
    public void A_volume_of_zero_in_decibels_is_minus_infinity_and_clamps_to_silence()
    {
        var mixer = AudioMixer.CreateDefault();

        // This is the usual slider conversion at its bottom end: Log10(0) is negative infinity,
        // and SetFloat must accept it. Reading back gives the clamped -80, not infinity.
        Assert.True(mixer.SetFloat("MusicVolume", 20f * MathF.Log10(0f)));
        Assert.True(mixer.GetFloat("MusicVolume", out float dB));

        Assert.Equal(-80f, dB);
        Assert.Equal(0f, mixer.FindMatchingGroups("Music").Single().gain);
    }

    [Fact]
    public void An_unknown_parameter_warns_and_returns_false()
    {
        var mixer = AudioMixer.CreateDefault();

        Assert.False(mixer.SetFloat("VoiceVolume", -3f));
        Assert.False(mixer.GetFloat("VoiceVolume", out float value));
        Assert.False(mixer.ClearFloat("VoiceVolume"));

        Assert.Equal(0f, value);
        // Set, get and clear each warn once, which makes three. The failed read also leaves its
        // out value at 0.
        Assert.Equal(3, log.warnings.Count(w => w.StartsWith("Engine.Audio - ", StringComparison.Ordinal) && w.Contains("'VoiceVolume'")));
    }

    /// <summary>
    /// With minDistance 1 and maxDistance 5, Linear gives (5 - d) / (5 - 1), so 3 yields 0.5.
    /// Logarithmic gives 1 / d, so 2.5 yields 0.4, and beyond 5 it holds at 0.2 instead of reaching
    /// zero. Closer than 1 the gain stays at 1. Custom, with no curve assigned here, is expected to
    /// match the logarithmic value.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 3f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 5f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 9f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2.5f, 0.4f)]
    [InlineData(AudioRolloffMode.Logarithmic, 5f, 0.2f)]
    [InlineData(AudioRolloffMode.Logarithmic, 50f, 0.2f)]
    [InlineData(AudioRolloffMode.Custom, 2.5f, 0.4f)]
    public void Three_d_sources_fade_with_distance_to_the_listener(AudioRolloffMode mode, float distance, float expected)
    {
        StartEngine();
        var listener = new GameObject("Ears").AddComponent<AudioListener>();
        // Listener and source share x = 2, so the z offset is the whole distance. Measuring from
        // the world origin would give other gains.
        listener.transform.position = new Vector3(2f, 0f, 0f);
        var source = Source("Step", Clip("step", 1f), new Vector3(2f, 0f, distance));
        source.spatialBlend = 1f;
        source.rolloffMode = mode;
        source.minDistance = 1f;
        source.maxDistance = 5f;
        source.Play();

        host.Step(0.01f);

        Assert.Equal(expected, source.computedGain, 4);
    }

    [Fact]
    public void A_2D_source_ignores_distance_and_a_half_3D_one_mixes_both()
    {
        StartEngine();
        new GameObject("Ears").AddComponent<AudioListener>();
        var source = Source("Far", Clip("far", 1f), new Vector3(0f, 0f, 100f));
        source.rolloffMode = AudioRolloffMode.Linear;
        source.maxDistance = 10f;
        source.Play();

        host.Step(0.01f);
        Assert.Equal(1f, source.computedGain);

        // At distance 100 with a maximum of 10 the 3D part is 0 and the 2D part is 1, so a blend
        // of 0.5 gives 0.5.
        source.spatialBlend = 0.5f;
        host.Step(0.01f);
        Assert.Equal(0.5f, source.computedGain, 4);
    }

    [Fact]
    public void Pan_follows_the_listeners_right_axis()
    {
        StartEngine();
        var listener = new GameObject("Ears").AddComponent<AudioListener>();
        var source = Source("Right", Clip("right", 1f), new Vector3(3f, 0f, 0f));
        source.spatialBlend = 1f;
        source.Play();

        host.Step(0.01f);
        Assert.Equal(1f, source.computedPan, 4);

        // Facing +z the listener's right is +x, where the source sits, hence pan 1. Turning by 180
        // degrees flips the right axis, and the same source is now fully left.
        listener.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        host.Step(0.01f);
        Assert.Equal(-1f, source.computedPan, 4);

        // Without spatial blend the position no longer matters and panStereo passes through
        // unchanged.
        source.spatialBlend = 0f;
        source.panStereo = 0.25f;
        host.Step(0.01f);
        Assert.Equal(0.25f, source.computedPan, 4);
    }

    [Fact]
    public void A_second_listener_warns_and_the_first_is_used()
    {
        StartEngine();
        var first = new GameObject("First").AddComponent<AudioListener>();
        new GameObject("Second").AddComponent<AudioListener>();

        Assert.Same(first, AudioListener.active);
        Assert.Single(log.warnings);
    }
}

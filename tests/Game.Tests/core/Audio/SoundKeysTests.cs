/*
 * Covers the path from a sound library to a played clip: SoundManager fills the static SoundKeys
 * fields by name, FindKey looks names up, and ReadSoundInfo and GetRandomClip turn a SoundInfo
 * into clip, volume, pitch and loop. The first two tests need a manager, because creating it is
 * what fills the keys. The others call static methods or SoundInfo itself, and the draws are
 * repeated often enough that chance does not decide the result.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using static Tarvo.Tests.core.Audio.AudioFixtures;

namespace Tarvo.Tests.core.Audio;

public sealed class SoundKeysTests : HeadlessTest
{
    [Fact]
    public void The_game_s_manager_fills_all_27_keys_from_the_authored_library_on_their_tracks()
    {
        StartEngine();

        SoundManager manager = SoundManagerBuilder.Create();

        Assert.Empty(log.warnings);
        Assert.Empty(log.errors);
        Assert.Equal(27, manager.soundLibrary!.allSounds.Count);
        // Lists the 27 keys by hand, so a new key has to be added here as well as to the library
        // count above.
        SoundInfo?[] keys =
        {
            SoundKeys.Music.MainTheme, SoundKeys.Sfx.Footstep, SoundKeys.Sfx.Bop, SoundKeys.Sfx.WaterSplash, SoundKeys.Sfx.Hit,
            SoundKeys.Sfx.Heal, SoundKeys.Sfx.HealLoop, SoundKeys.Sfx.SpecialAttack, SoundKeys.Sfx.Hoverboard,
            SoundKeys.UI.ClaimBtn, SoundKeys.UI.CashIn, SoundKeys.UI.Collect, SoundKeys.UI.FinishTask, SoundKeys.UI.TileUnlock,
            SoundKeys.UI.UpgradeBtn, SoundKeys.UI.ClickBtn, SoundKeys.UI.CurrencyGain, SoundKeys.UI.CollectBetter,
            SoundKeys.UI.SwooshOpen, SoundKeys.UI.SwooshClose, SoundKeys.UI.CurrencyReceived, SoundKeys.UI.NewClickBtn,
            SoundKeys.UI.Win, SoundKeys.UI.Lose, SoundKeys.UI.Capture, SoundKeys.UI.EvolveEnd, SoundKeys.UI.EvolveStart,
        };
        // Each key must resolve to a clip with some length whose name equals the key's name, which
        // catches a key filled with another key's sound.
        Assert.All(keys, k => Assert.True(k is not null && k.GetClip() is { } c && c.length > 0f && c.name == k.name));
        Assert.Equal(SoundManagerTracks.Music, SoundKeys.Music.MainTheme!.track);
        Assert.True((SoundKeys.Music.MainTheme.soundType & SoundType.Loop) != 0);
        Assert.Equal(SoundManagerTracks.Sfx, SoundKeys.Sfx.Hoverboard!.track);
        Assert.Equal(SoundManagerTracks.UI, SoundKeys.UI.EvolveStart!.track);
        Assert.Equal(SoundType.RandomVolume | SoundType.RandomPitch, SoundKeys.Sfx.Footstep!.soundType);
    }

    [Fact]
    public void A_library_without_one_key_warns_once_and_fills_the_rest_and_the_first_of_two_names_wins()
    {
        StartEngine();
        // Same name, different lengths: only the object identity tells which of the two was
        // chosen.
        SoundInfo first = AudioFixtures.Sound("Bop", 0.1f);
        SoundInfo second = AudioFixtures.Sound("Bop", 0.2f);

        SoundManager manager = Manager(Library(AudioFixtures.Sound("Footstep", 0.1f), first, second));

        Assert.Same(first, SoundKeys.Sfx.Bop);
        Assert.Same(first, manager.FindKey("Bop"));
        Assert.NotNull(SoundKeys.Sfx.Footstep);
        Assert.Null(SoundKeys.Sfx.Hoverboard);
        // Passing the expected text makes this demand exactly one such warning, so a key reported
        // twice fails too.
        Assert.Single(log.warnings, "Key Hoverboard has not been found in selected sound library");
        Assert.Null(manager.PlaySound(SoundKeys.Sfx.Hoverboard));
        Assert.Contains("Trying to play null SoundInfo.", log.warnings);
        // The lookup is case-sensitive: "Bop" is in the library, "bop" is not found.
        Assert.Null(manager.FindKey("bop"));
    }

    [Fact]
    public void Without_random_flags_a_sound_plays_at_pitch_1_and_its_maximum_volume()
    {
        StartEngine();
        // In both vectors x is the lower and y the upper bound. The sound type is left unset here,
        // so neither range is drawn from on the first read.
        var sound = new SoundInfo { clip = Clip("a", 0.1f), volume = new Vector2(0.2f, 0.6f), pitch = new Vector2(1.5f, 2f) };

        SoundManager.ReadSoundInfo(sound, out _, out float volume, out float pitch, out bool loop);
        sound.soundType = SoundType.RandomVolume | SoundType.RandomPitch;
        var drawn = Enumerable.Range(0, 200).Select(i =>
        {
            SoundManager.ReadSoundInfo(sound, out _, out float v, out float p, out _);
            return (v, p);
        }).ToList();

        // Volume falls back to the upper bound 0.6, but pitch falls back to 1, which lies outside
        // its own range of 1.5 to 2.
        Assert.Equal((0.6f, 1f, false), (volume, pitch, loop));
        Assert.All(drawn, d => Assert.InRange(d.v, 0.2f, 0.6f));
        Assert.All(drawn, d => Assert.InRange(d.p, 1.5f, 2f));
        // A range check alone would pass for a constant; more than 50 distinct pitches in 200
        // reads show that each read draws anew.
        Assert.True(drawn.Select(d => d.p).Distinct().Count() > 50);
    }

    /// <summary>
    /// The last clip is the fallback when no earlier one is chosen. With weights 0, 0, 0 only the
    /// third clip comes out; with 0, 2 the first has no share and the second takes every draw.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 0f, 1f }, new[] { true, false, true })]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { false, false, true })]
    [InlineData(new[] { 0f, 2f }, new[] { false, true })]
    public void A_weighted_random_clip_never_draws_a_clip_of_weight_0_unless_it_is_last(float[] weights, bool[] drawable)
    {
        StartEngine();
        AudioClip[] clips = weights.Select((_, i) => Clip("c" + i, 0.1f)).ToArray();
        var sound = new SoundInfo { soundType = SoundType.RandomClip, randomClips = clips, weights = weights };

        var seen = new HashSet<AudioClip?>();
        // With two clips of equal weight, 600 draws make missing one of them practically
        // impossible, so the set of seen clips equals the set of drawable ones.
        for (int i = 0; i < 600; i++) seen.Add(SoundManager.GetRandomClip(sound));

        for (int i = 0; i < clips.Length; i++) Assert.Equal(drawable[i], seen.Contains(clips[i]));
    }

    [Fact]
    public void Adding_and_removing_random_clips_keeps_clips_and_weights_paired()
    {
        var sound = new SoundInfo();

        sound.AddClip();
        sound.AddClip();
        // Marks the second clip's weight, so that removing index 0 must leave 3 behind; dropping
        // the wrong weight would leave the first clip's instead.
        sound.weights![1] = 3f;
        sound.RemoveClip(0);

        Assert.Single(sound.randomClips!);
        Assert.Equal(new[] { 3f }, sound.weights);
    }
}

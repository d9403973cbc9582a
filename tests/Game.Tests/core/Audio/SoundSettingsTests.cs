/*
 * Checks how track volumes and mutes travel between SoundManager, the mixer and the settings file.
 * Settings hold linear volumes while the mixer works in decibels, joined by 20 * log10(volume), so
 * most tests set one side and read the other. Start runs the game once; Restart ends that run and
 * begins another on the same data folder, which shows what the file really kept. The remaining
 * tests look at the file itself: when it is written, how a damaged one is treated and the exact
 * record it contains.
 */
using Engine;
using Engine.Testing;
using static Tarvo.Tests.core.Audio.AudioFixtures;

namespace Tarvo.Tests.core.Audio;

public sealed class SoundSettingsTests : HeadlessTest
{
    /// <summary>
    /// Spelled out rather than asked of the code under test, so a change of folder or file name
    /// shows up as a failure.
    /// </summary>
    private string settingsPath => Path.Combine(dataPath, "SavedData", "SoundManager", "sound.settings");

    /// <summary>
    /// The extra frame lets the manager apply its settings to the mixer before a test reads
    /// decibels.
    /// </summary>
    private SoundManager Start(SoundManagerSettings? settings = null)
    {
        StartEngine();
        SoundManager manager = Manager(settings: settings);
        host.Step(Frame);
        return manager;
    }

    /// <summary>A new run of the game on the same data folder: statics cleared, a new host and a new manager.</summary>
    private SoundManager Restart(SoundManagerSettings? settings = null)
    {
        // Quitting comes first, while the old host and its statics still exist; the reset then
        // clears them.
        host.RunQuit();
        EngineHost.ResetAll();
        Debug.ConsoleSink = null;
        // Set again after the reset, so that the new run reads the file the previous one wrote.
        Application.persistentDataPath = dataPath;
        CreateHost(new EngineOptions());
        return Start(settings);
    }

    [Fact]
    public void A_muted_and_unmuted_music_track_survives_restarts_through_the_settings_file()
    {
        SoundManager manager = Start();
        manager.SetVolumeTrack(SoundManagerTracks.Music, 0.5f);
        manager.MuteTrack(SoundManagerTracks.Music);

        // The level to come back to is stored in decibels: 20 * log10(0.5) is -6.0206. The mixer
        // itself goes to -80.
        Assert.Equal(-6.0206f, manager.settingsInfo!.Settings.MutedMusicVolume, 3);
        Assert.Equal(-80f, MixerDecibels(manager, "MusicVolume"));
        Assert.True(File.Exists(settingsPath));

        manager = Restart();
        AudioSource music = manager.PlaySound(manager.soundLibrary!.Find("Theme"))!;
        host.Step(Frame);

        Assert.False(manager.settingsInfo!.Settings.MusicOn);
        Assert.Equal(-80f, MixerDecibels(manager, "MusicVolume"));
        // A sound started after the restart is silent as well, so the stored mute reaches playback
        // and not only the flag.
        Assert.Equal(0f, music.computedGain);

        manager.UnmuteTrack(SoundManagerTracks.Music);
        Assert.Equal(-6.0206f, MixerDecibels(manager, "MusicVolume"), 3);
        // Unmuting turns the stored decibels back into a linear volume: 10^(-6.0206 / 20) is 0.5.
        Assert.Equal(0.5f, manager.settingsInfo.Settings.MusicVolume, 4);

        manager = Restart();
        Assert.True(manager.settingsInfo!.Settings.MusicOn);
        Assert.Equal(-6.0206f, MixerDecibels(manager, "MusicVolume"), 3);
        Assert.Equal(0f, MixerDecibels(manager, "SfxVolume"));
    }

    [Fact]
    public void Muting_twice_keeps_the_level_to_come_back_to()
    {
        SoundManager manager = Start();
        manager.SetVolumeTrack(SoundManagerTracks.Sfx, 0.5f);

        manager.MuteTrack(SoundManagerTracks.Sfx);
        // The mixer already stands at -80 here. Taking that as the level to return to would leave
        // the track silent after unmuting.
        manager.MuteTrack(SoundManagerTracks.Sfx);
        manager.UnmuteTrack(SoundManagerTracks.Sfx);

        Assert.Equal(-6.0206f, MixerDecibels(manager, "SfxVolume"), 3);
    }

    /// <summary>
    /// Volumes are held between 0.0001 and 10 before conversion: 0 and -1 become 0.0001, which is
    /// -80 dB, and 50 becomes 10, which is +20 dB.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0001f, -80f)]
    [InlineData(-1f, 0.0001f, -80f)]
    [InlineData(0.5f, 0.5f, -6.0206f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(50f, 10f, 20f)]
    public void Setting_a_track_volume_stores_the_floored_volume_and_sets_its_decibels(float volume, float stored, float decibels)
    {
        SoundManager manager = Start();

        manager.SetVolumeTrack(SoundManagerTracks.UI, volume);

        Assert.Equal(stored, manager.settingsInfo!.Settings.UIVolume, 4);
        Assert.Equal(decibels, MixerDecibels(manager, "UIVolume"), 3);
    }

    [Fact]
    public void A_stored_volume_of_0_is_applied_as_minus_80_decibels()
    {
        var stored = new SoundManagerSettings { SfxVolume = 0f, AutoSave = true };
        // Written before the manager exists, since it loads the file as it starts.
        Assert.True(SaveLoadAudioSettings.Save(stored, "sound.settings"));

        SoundManager manager = Start();

        Assert.Equal(-80f, MixerDecibels(manager, "SfxVolume"));
        // Reads the volumes back from the mixer, so the stored 0 turns into 0.0001, the linear
        // value of -80 dB.
        manager.settingsInfo!.GetTrackVolumes();
        Assert.Equal(0.0001f, manager.settingsInfo.Settings.SfxVolume, 6);
        // The logarithm of 0 is minus infinity, which the mixer must not receive.
        Assert.True(float.IsFinite(SoundManagerSettingsInfo.NormalizedToMixerVolume(0f)));
    }

    [Fact]
    public void Without_auto_save_changes_write_no_file_and_with_it_every_change_rewrites_it()
    {
        SoundManager manager = Start(new SoundManagerSettings { AutoSave = false });
        manager.SetVolumeTrack(SoundManagerTracks.Music, 0.3f);
        manager.MuteTrack(SoundManagerTracks.Sfx);
        Assert.False(File.Exists(settingsPath));

        // Turning the flag on writes nothing by itself; the next volume change does.
        manager.settingsInfo!.Settings.AutoSave = true;
        manager.SetVolumeTrack(SoundManagerTracks.Music, 0.4f);
        Assert.True(SaveLoadAudioSettings.TryDecode(File.ReadAllBytes(settingsPath), out SoundManagerSettings? first, out _));
        manager.SetVolumeTrack(SoundManagerTracks.Music, 0.6f);
        Assert.True(SaveLoadAudioSettings.TryDecode(File.ReadAllBytes(settingsPath), out SoundManagerSettings? second, out _));

        Assert.Equal(0.4f, first!.MusicVolume, 4);
        Assert.Equal(0.6f, second!.MusicVolume, 4);
        // The mute was made while saving was off, yet it is in the file, because each save writes
        // the whole settings object and not just the changed value.
        Assert.False(second.SfxOn);
    }

    /// <summary>
    /// Mixes bytes that cannot be decoded with records that decode but hold unusable values, such
    /// as a NaN volume or an empty parameter name. The valid base uses a music volume of 0.2, so a
    /// truncated or extended copy accepted by mistake would differ from the default of 1.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        byte[] good = SaveLoadAudioSettings.Encode(new SoundManagerSettings { MusicVolume = 0.2f });
        byte[] wrongClass = Engine.NrbfCodec.WriteClassRecord("Tarvo.SomethingElse", "Game", Array.Empty<Engine.NrbfMember>());
        byte[] nanVolume = SaveLoadAudioSettings.Encode(new SoundManagerSettings { MusicVolume = float.NaN });
        byte[] noParameter = SaveLoadAudioSettings.Encode(new SoundManagerSettings { MusicVolumeParameter = "" });
        return new TheoryData<string, byte[]>
        {
            { "garbage", "not a settings file"u8.ToArray() },
            { "empty", Array.Empty<byte>() },
            { "truncated", good[..(good.Length - 5)] },
            { "trailing bytes", [.. good, 0] },
            { "another class", wrongClass },
            { "a volume that is not a number", nanVolume },
            { "no parameter name", noParameter },
            { "a string record", Engine.NrbfCodec.WriteStringRecord("{}") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_settings_file_is_read_as_no_file(string what, byte[] bytes)
    {
        // The folder does not exist before the first save, and the file has to be there before
        // Start.
        Directory.CreateDirectory(Path.GetDirectoryName(settingsPath)!);
        File.WriteAllBytes(settingsPath, bytes);

        SoundManager manager = Start();

        Assert.True(manager.settingsInfo!.Settings.AutoSave, what);
        Assert.Equal(1f, manager.settingsInfo.Settings.MusicVolume);
        Assert.Equal(0f, MixerDecibels(manager, "MusicVolume"));
        // Damage is reported as a warning and the game goes on with defaults; it must not count as
        // an error.
        Assert.Contains(log.warnings, w => w.StartsWith("SaveLoadAudioSettings - sound.settings is damaged"));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void The_file_is_the_settings_class_record_with_its_19_members_in_order()
    {
        byte[] bytes = SaveLoadAudioSettings.Encode(new SoundManagerSettings { MusicVolume = 0.5f, MusicOn = false, MutedMusicVolume = -6.0206f });

        // The reader is given names and kinds in file order, so moving, renaming or retyping a
        // member of the settings class breaks this test, as it would break reading existing files.
        var read = Engine.NrbfCodec.ReadClassRecord(bytes, "Tarvo.SoundManagerSettings", new Engine.NrbfMemberType[]
        {
            new("OverrideMixerSettings", Engine.NrbfMemberKind.Bool), new("MasterVolumeParameter", Engine.NrbfMemberKind.String),
            new("MusicVolumeParameter", Engine.NrbfMemberKind.String), new("SfxVolumeParameter", Engine.NrbfMemberKind.String),
            new("UIVolumeParameter", Engine.NrbfMemberKind.String), new("MasterVolume", Engine.NrbfMemberKind.Single),
            new("MasterOn", Engine.NrbfMemberKind.Bool), new("MutedMasterVolume", Engine.NrbfMemberKind.Single),
            new("MusicVolume", Engine.NrbfMemberKind.Single), new("MusicOn", Engine.NrbfMemberKind.Bool),
            new("MutedMusicVolume", Engine.NrbfMemberKind.Single), new("SfxVolume", Engine.NrbfMemberKind.Single),
            new("SfxOn", Engine.NrbfMemberKind.Bool), new("MutedSfxVolume", Engine.NrbfMemberKind.Single),
            new("UIVolume", Engine.NrbfMemberKind.Single), new("UIOn", Engine.NrbfMemberKind.Bool),
            new("MutedUIVolume", Engine.NrbfMemberKind.Single), new("AutoLoad", Engine.NrbfMemberKind.Bool),
            new("AutoSave", Engine.NrbfMemberKind.Bool),
        });

        Assert.True(read.ok, read.error);
        // Index 2 is MusicVolumeParameter, whose value happens to be the text "MusicVolume"; the
        // volume itself is at index 8 and MusicOn at index 9.
        Assert.Equal("MusicVolume", read.value![2].stringValue);
        Assert.Equal(0.5f, read.value[8].singleValue);
        Assert.False(read.value[9].boolValue);
    }

    [Fact]
    public void A_fading_track_saves_once_at_its_end()
    {
        SoundManager manager = Start();
        var files = new FaultyFileSystem();
        // Put in place after Start, so writes made during start-up are not counted.
        Storage.FileSystem = files;
        // Counts the replacing of the settings file, the step that happens once per completed
        // save.
        int Saves() => files.operations.Count(o => o.StartsWith("Replace ") && o.EndsWith("sound.settings"));

        manager.FadeTrack(SoundManagerTracks.Music, 0.5f, 1f, 0.25f);
        // At 0.3 s the 0.5 s fade is still running; the second run takes it to 0.6 s, past its
        // end. Saving on each volume step would show up in the first count.
        host.RunFor(0.3f, Frame);
        Assert.Equal(0, Saves());
        host.RunFor(0.3f, Frame);

        Assert.Equal(1, Saves());
        Assert.Equal(0.25f, manager.settingsInfo!.Settings.MusicVolume, 4);
    }
}

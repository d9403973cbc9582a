/*
 * Checks the player settings kept in PlayerPrefs: the defaults when nothing is stored, the key and
 * form of each stored value, and reading them back. The constructor puts a memory store in place
 * first, so a test starts without values from the machine or from another test.
 */
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.data;

public sealed class PlayerPrefDatasTests : HeadlessTest
{
    public PlayerPrefDatasTests() => PlayerPrefs.UseMemoryStore();

    [Fact]
    public void An_empty_store_gives_the_defaults()
    {
        PlayerPrefDatas prefs = PlayerPrefDatas.LoadDatas();

        Assert.True(prefs.soundActive);
        Assert.True(prefs.vibrationActive);
        Assert.False(prefs.joystickVisible);
        Assert.Equal(1f, prefs.musicVolume);
        Assert.Equal(1f, prefs.sfxVolume);
        Assert.True(prefs.enableNotifications);
        Assert.True(prefs.firstTimeOEPopup);
    }

    [Fact]
    public void The_seven_preferences_are_stored_under_their_fixed_keys_with_booleans_as_1_and_0()
    {
        // The values differ from the defaults where possible, so a setting that was not written or
        // not read back shows up.
        new PlayerPrefDatas
        {
            soundActive = false,
            vibrationActive = true,
            joystickVisible = true,
            musicVolume = 0.25f,
            sfxVolume = 0.5f,
            enableNotifications = false,
            firstTimeOEPopup = false,
        }.SaveDatas();

        // The keys are written out here instead of taken from PlayerPrefKey: changing a constant
        // there would lose the settings players already have, and this must fail. The fallback of
        // -1 tells a missing key from a stored 0.
        Assert.Equal(0, PlayerPrefs.GetInt("muM46mbgv4674mblh353", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("kb457hfj343jbj3535l2", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("kb457hfj343jbj3535l3", -1));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("387649jvukg3563jv2gvhjkh", -1f));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("35ljnmh3546754jkbj078jh", -1f));
        Assert.Equal(0, PlayerPrefs.GetInt("mihsd5fg74df2gh1df5g7h", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("sfg57d3g496z8edf32g1sdhs", -1));

        PlayerPrefDatas read = PlayerPrefDatas.LoadDatas();
        Assert.False(read.soundActive);
        Assert.True(read.joystickVisible);
        Assert.Equal(0.25f, read.musicVolume);
        Assert.False(read.firstTimeOEPopup);
    }
}

/*
 * Checks the settings popup row by row: quality, music volume, vibration, the rate button, the
 * version line and the web links. Popup starts the application manager and builds a sound manager
 * and the popup in the main scene. A test then writes the stored state and calls Reopen, or just
 * Init for the rate button, so the rows read that state before they are clicked or checked.
 * Results are read from ApplicationManager.datas, the sound manager and the recording platform
 * services.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Settings;

/// <summary>The settings popup built alone over the real application manager and sound manager.</summary>
public sealed class SettingsPopupTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The sound manager is created before the popup, whose sliders work on its tracks. The popup
    /// is built inside the callback and handed out through the captured variable, and two frames
    /// pass so that its components can start.
    /// </summary>
    private SettingsPopup Popup(Action? beforeMainScene = null)
    {
        SettingsPopup? popup = null;
        StartScene.StartWithMainScene(host, () =>
        {
            SoundManagerBuilder.Create();
            Canvas canvas = UIKit.Canvas("TestCanvas");
            popup = SettingsScreensBuilder.BuildPopup(canvas.transform);
        }, beforeMainScene);
        host.StepFrames(2, Frame);
        return popup!;
    }

    /// <summary>Shows the popup again so its rows read the stored state as on an opening.</summary>
    private void Reopen(SettingsPopup popup)
    {
        // Switching off and on replays the enable step. Init then refreshes the rows, and the 0.3
        // seconds let the showing settle before a test clicks.
        popup.gameObject.SetActive(false);
        popup.gameObject.SetActive(true);
        popup.ShowPopup(0f, true);
        popup.Init();
        host.RunFor(0.3f, Frame);
    }

    /// <summary>
    /// The three choices are numbered 0 to 2. Left from 0 wraps to 2 and right from 2 wraps to 0;
    /// the two cases from 1 show plain steps either way.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2, "High")]
    [InlineData(2, true, 0, "Low")]
    [InlineData(1, false, 0, "Low")]
    [InlineData(1, true, 2, "High")]
    public void Quality_wraps_at_both_ends_and_stores_the_choice_with_its_shadows_and_outline(int stored, bool right, int expected, string shown)
    {
        SettingsPopup popup = Popup();
        ApplicationManager.datas.inGameQuality = stored;
        Reopen(popup);
        SettingsQualityChooseElement quality = popup.qualityChooseElement!;
        Assert.Equal(((SettingsQualityChooseElement.QualitySettings)stored).ToString(), quality.valueText);
        // Opening shows the stored quality without the change flash.
        Assert.Equal(SettingsPopup.BACKDARKGRAY, quality.enumBackColorImg!.color);

        Assert.True(new UITestDriver(host).Click(right ? quality.rightButton! : quality.leftButton!), "click an arrow");

        Assert.Equal(expected, ApplicationManager.datas.inGameQuality);
        Assert.Equal(shown, quality.valueText);
        // Shadows come on from choice 1 upwards and the outline only at 2, so from the lowest
        // choice both are off.
        Assert.Equal(expected >= 1, ApplicationManager.datas.enableShadow);
        Assert.Equal(expected == 2, ApplicationManager.datas.enableOutline);
        Assert.True(quality.enumBackColorImg.color.r > 0.9f, "a change flashes the chooser yellow");
        // Runs just past the flash, after which the chooser must be back in its resting grey.
        host.RunFor(SettingsEnumElement.FlashDuration + 0.1f, Frame);
        Assert.Equal(SettingsPopup.BACKDARKGRAY, quality.enumBackColorImg.color);
    }

    [Fact]
    public void The_mute_button_mutes_an_audible_track_and_unmutes_one_at_or_below_the_mute_value_to_its_saved_volume()
    {
        SettingsPopup popup = Popup();
        SoundManager sound = SoundManager.Instance!;
        // Set on the sound manager before Reopen, so the slider has to pick up 0.6 from the track
        // rather than from a drag.
        sound.SetVolumeTrack(SoundManagerTracks.Music, 0.6f);
        Reopen(popup);
        SettingsSoundSliderElement music = popup.musicSlider!;
        var driver = new UITestDriver(host);
        Assert.Equal(0.6f, music.slider!.value, 2);
        Assert.True(music.showsAudible);

        Assert.True(driver.Click(music.muteButton!), "mute");
        Assert.False(sound.settingsInfo!.Settings.MusicOn);
        // Muting moves the slider down to the mute value or below it, yet the 0.6 must be kept
        // elsewhere, since the next press brings it back.
        Assert.True(music.slider.value <= music.muteValue);
        Assert.False(music.showsAudible);

        Assert.True(driver.Click(music.muteButton!), "unmute");
        Assert.True(sound.settingsInfo.Settings.MusicOn);
        Assert.Equal(0.6f, music.slider.value, 2);
        Assert.True(music.showsAudible);

        // Turned right down by hand: the button brings the track back rather than muting silence.
        sound.SetVolumeTrack(SoundManagerTracks.Music, music.muteValue);
        // The volume was changed behind the slider's back, so the slider has to be told to read it
        // again.
        music.UpdateSliderValue();
        Assert.False(music.showsAudible);
        Assert.True(driver.Click(music.muteButton!), "unmute a track at the mute value");
        Assert.True(sound.settingsInfo.Settings.MusicOn);
        // Back to 0.6 and not to the mute value: lowering the track that far did not replace the
        // volume the button restores.
        Assert.Equal(0.6f, music.slider.value, 2);
    }

    [Fact]
    public void Vibration_off_silences_the_very_next_haptic_from_the_settings_switch_and_from_the_vibrate_button()
    {
        SettingsPopup popup = Popup();
        VibrateButton vibrate = SettingsScreensBuilder.BuildVibrateButton(UIKit.Canvas("ButtonCanvas", 50).transform);
        host.StepFrames(2, Frame);
        Reopen(popup);
        var haptics = (RecordingHapticsService)PlatformServices.haptics;
        var driver = new UITestDriver(host);
        Assert.True(popup.vibrationElement!.isOn);

        Assert.True(driver.Click(popup.vibrationElement.pushButton!), "switch vibration off in the settings");
        Assert.False(ApplicationManager.datas.isVibrationActive);
        // The count is taken before the call and compared after it, so haptics played earlier in
        // the test do not matter.
        int played = haptics.playCount;
        HapticPlayer.PlayGlobalHaptic(HapticTypes.Selection, true);
        Assert.Equal(played, haptics.playCount);

        // The button reads the stored setting and turns it back on, buzzing once on.
        vibrate.ShowState();
        // ShowState was called because the setting was changed in the popup; the button then shows
        // the icon for the off state.
        Assert.Same(Icons.Get(IconId.NoVibration), vibrate.image!.sprite);
        driver.Click(vibrate.pushButton!);
        Assert.True(ApplicationManager.datas.isVibrationActive);
        // The setting has to be switched on before the buzz is requested, or the buzz would be
        // dropped like the one above.
        Assert.Contains(haptics.played, p => p.type == HapticTypes.MediumImpact);
        Assert.Same(Icons.Get(IconId.Vibration), vibrate.image.sprite);

        // Off from the button: its own buzz is already silent.
        played = haptics.playCount;
        driver.Click(vibrate.pushButton!);
        Assert.False(ApplicationManager.datas.isVibrationActive);
        Assert.Equal(played, haptics.playCount);
    }

    /// <summary>
    /// The install version must be 1.5 or later, compared by parts: 2.0.3 passes and 1.4.9 does
    /// not. The rating must be -1, meaning never rated, or from 1 to 4. A rating of 5 hides the
    /// button, and so do values outside the range, such as 0 and -2. All the conditions must hold
    /// together.
    /// </summary>
    [Theory]
    [InlineData("1.5", -1, true, true)]
    [InlineData("2.0.3", 4, true, true)]
    [InlineData("1.5", 1, true, true)]
    [InlineData("1.4.9", -1, true, false)]
    [InlineData("1.0", 3, true, false)]
    [InlineData("1.5", 5, true, false)]
    [InlineData("1.5", 0, true, false)]
    [InlineData("1.5", -2, true, false)]
    // An unreadable install version counts as an old one rather than failing the check.
    [InlineData("", -1, true, false)]
    [InlineData("1..5", -1, true, false)]
    [InlineData("beta", 2, true, false)]
    // Without a store page a rating leads nowhere.
    [InlineData("1.5", -1, false, false)]
    public void The_rate_button_shows_for_recent_installs_never_rated_or_rated_below_five_with_a_store_page(string installVersion, int rate, bool store, bool visible)
    {
        SettingsPopup popup = Popup();
        ApplicationManager.datas.appVersionAtInstall = installVersion;
        ApplicationManager.datas.givenRateOutOfFive = rate;
        ApplicationManager.config.ratePrompt.storeAppId = store ? "com.tarvo.mimlets" : "";

        // Init alone has to work out the button again from the edited datas and config; the popup
        // is not closed or reopened.
        popup.Init();

        Assert.Equal(visible, popup.rateBtn!.gameObject.activeSelf);
    }

    /// <summary>
    /// The two halves fall back to "?" independently: a bad version still shows build 7. "1..2" has
    /// an empty part and "2.x" one that is no number, so neither counts as a version.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "7", "v1.2.3 #7")]
    [InlineData("", "7", "v? #7")]
    [InlineData("1..2", "", "v? #?")]
    [InlineData("2.x", null, "v? #?")]
    public void The_version_line_is_defined_for_empty_and_malformed_versions(string? version, string? build, string expected) =>
        Assert.Equal(expected, SettingsVersion.Text(version, build));

    [Fact]
    public void With_no_addresses_configured_privacy_and_terms_hide()
    {
        SettingsPopup popup = Popup(null);
        // The authored config has none: both hide.
        Assert.False(popup.privacyBtn!.gameObject.activeSelf);
        Assert.False(popup.tosBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void Configured_privacy_address_opens_and_a_non_web_terms_address_hides_its_button()
    {
        // The config is edited before Popup, because the start that reads it happens in there.
        StartScene.UseEditedConfig(dataPath, config =>
        {
            var application = (JsonObject)config["application"]!;
            application["privacyPolicyUrl"] = "https://example.com/policy#privacy";
            // Not a web address, so its button is hidden just as if none had been configured.
            application["termsOfServiceUrl"] = "file:///etc/passwd";
        });
        SettingsPopup popup = Popup();
        Reopen(popup);
        Assert.True(popup.privacyBtn!.gameObject.activeSelf);
        Assert.False(popup.tosBtn!.gameObject.activeSelf);

        Assert.True(new UITestDriver(host).Click(popup.privacyBtn), "click Privacy");

        // The test installs no opener, so the cast relies on the recording one already being in
        // place. The address must arrive whole, with its #privacy fragment.
        var opener = (RecordingUrlOpener)Application.urlOpener;
        Assert.Equal(new[] { "https://example.com/policy#privacy" }, opener.opened);
    }
}

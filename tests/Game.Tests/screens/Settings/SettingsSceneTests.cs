/*
 * Plays the settings through the full game: reached by the gear on the game panel, changed by
 * clicks and a drag, and closed back to the running game. OpenSettings does the opening for both
 * tests. The first test quits and starts a new run to prove that the switch and the music volume
 * were saved. The second follows the consent button from the settings to the consent question and
 * measures where its panel lands on screen.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Settings;

/// <summary>The settings through the real game: opened from the game panel, answered, closed, and read again after a restart.</summary>
public sealed class SettingsSceneTests : HeadlessTest
{
    /// <summary>
    /// Expects the game panel to be showing, since it clicks that panel's own button. It returns
    /// only when the popup takes clicks.
    /// </summary>
    private SettingsPopup OpenSettings(MainSceneUIManager ui, UITestDriver driver)
    {
        Assert.True(driver.Click(ui.GetPanel<GamePanel>()!.settingsButton!), "click the settings button");
        SettingsPopup popup = ui.GetPopup<SettingsPopup>()!;
        Steps.Until(host, "the settings open and take clicks", () => popup.gameObject.activeInHierarchy && popup.CanClick, 120);
        return popup;
    }

    [Fact]
    public void A_switch_and_a_slider_set_in_the_settings_are_read_back_on_the_next_start()
    {
        var (_, ui) = StartScene.StartReturningPlayerToGamePanel(host);
        var driver = new UITestDriver(host);
        SettingsPopup popup = OpenSettings(ui, driver);
        Assert.Equal(0f, Time.timeScale);
        // The starting value is read rather than assumed, so the test holds whichever way the
        // default is set.
        bool shown = ApplicationManager.datas.isJoystickVisible;
        Assert.Equal(shown, popup.joystickVisibilityElement!.isOn);

        Assert.True(driver.Click(popup.joystickVisibilityElement.pushButton!), "flip the joystick's visibility");
        Assert.Equal(!shown, ApplicationManager.datas.isJoystickVisible);
        ClickSoundSlider slider = popup.musicSlider!.slider!;
        RectTransform track = (RectTransform)slider.transform;
        // Both points are in screen space, which is what the drag works in.
        Vector2 handle = driver.ScreenCentre(slider.handleRect!.gameObject);
        Vector2 centre = driver.ScreenCentre(track.gameObject);
        // The handle starts at the full right end; dragged to a quarter of the track.
        driver.Drag(handle, new Vector2(centre.x - (handle.x - centre.x) * 0.5f, handle.y), 10);
        // On a track from 0 to 100 the handle is at 100 and the centre at 50, so the drag ends at
        // 50 - 50 * 0.5 = 25. The range leaves room for the handle's width, and the value reached
        // is kept for later comparison.
        float music = slider.value;
        Assert.InRange(music, 0.15f, 0.35f);
        Assert.Equal(music, SoundManager.Instance!.settingsInfo!.GetTrackVolume(SoundManagerTracks.Music), 3);

        // Back leaves the settings open; their close button returns to the running game.
        input.KeyDown(KeyCode.Escape);
        // The key is held for two frames and then released, so that it is not still down when the
        // close button is clicked.
        host.StepFrames(2, StartScene.Frame);
        input.KeyUp(KeyCode.Escape);
        host.StepFrames(2, StartScene.Frame);
        Assert.True(popup.gameObject.activeInHierarchy, "back leaves the settings open");
        Assert.True(driver.Click(popup.closeBtn!), "click Close");
        Steps.Until(host, "the settings close back to the game panel", () => !popup.gameObject.activeInHierarchy && ui.currentPanel is GamePanel, 60);
        Assert.Equal(1f, Time.timeScale);

        // The first run has to quit before the next one starts. Its ui, driver and popup belong to
        // the ended run, so each is fetched again before use.
        host.RunQuit();
        StartNewRun();
        (_, ui) = StartScene.StartReturningPlayerToGamePanel(host);
        driver = new UITestDriver(host);
        Assert.Equal(!shown, ApplicationManager.datas.isJoystickVisible);
        popup = OpenSettings(ui, driver);
        Assert.Equal(!shown, popup.joystickVisibilityElement!.isOn);
        // The slider must show the volume the drag reached, not the full volume the first run
        // began with.
        Assert.Equal(music, popup.musicSlider!.slider!.value, 3);
    }

    [Fact]
    public void The_consent_button_closes_the_settings_and_opens_the_consent_question()
    {
        var (_, ui) = StartScene.StartReturningPlayerToGamePanel(host);
        var driver = new UITestDriver(host);
        SettingsPopup popup = OpenSettings(ui, driver);

        Assert.True(driver.Click(popup.consentBtn!), "click Consent");

        AUIGDPRPopup consent = ui.GetPopup<AUIGDPRPopup>()!;
        Steps.Until(host, "the consent question shows", () => consent.gameObject.activeInHierarchy, 60);
        Assert.False(popup.gameObject.activeInHierarchy);

        // Centred at the layout's proportions: a second root canvas inside the scene's scaled it twice over.
        var panel = new Vector3[4];
        // GetWorldCorners fills four corners starting at the bottom left and going clockwise, so 0
        // and 2 are opposite corners and their average is the centre.
        var screen = new Vector3[4];
        ((RectTransform)consent.gdprPopup!.transform.Find("Panel")!).GetWorldCorners(panel);
        ((RectTransform)ui.transform).GetWorldCorners(screen);
        Assert.Equal((screen[0].x + screen[2].x) * 0.5f, (panel[0].x + panel[2].x) * 0.5f, 1);
        Assert.Equal((screen[0].y + screen[2].y) * 0.5f, (panel[0].y + panel[2].y) * 0.5f, 1);
        // The panel takes 900 of the layout's 1080 units of width, about 0.83 of the screen at
        // whatever scale the canvas has.
        Assert.Equal(900f / 1080f, (panel[2].x - panel[0].x) / (screen[2].x - screen[0].x), 2);
    }
}

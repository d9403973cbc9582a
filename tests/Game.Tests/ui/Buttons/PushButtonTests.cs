/*
 * Checks how a push button answers taps, holds, locking, lost connectivity and fading, using a
 * headless engine instead of a screen. The constructor builds one canvas with one button, counts
 * its clicks in m_clicks and runs a frame. The tests then press through the driver or raw touch
 * input, advance time through the host, and read the counter, the image effect or the scale. xUnit
 * creates a new instance for each case, so the counter starts at zero every time.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo.Tests.ui.Buttons;

public sealed class PushButtonTests : HeadlessTest
{
    private readonly PushButton m_button;
    private readonly UITestDriver m_driver;
    private int m_clicks;

    public PushButtonTests()
    {
        StartEngine();
        var canvas = UIKit.Canvas("Canvas");
        m_button = UIKit.Button("Buy", canvas.transform, "Buy", Palette.ButtonGreen);
        m_button.onClick += () => m_clicks++;
        m_driver = new UITestDriver(host);
        host.Step(1f / 60f);
    }

    /// <summary>
    /// Worked out again on each read, so it follows the button if it moves. It needs m_driver, so
    /// it can't be read before the constructor has set that.
    /// </summary>
    private Vector2 centre => m_driver.ScreenCentre(m_button.gameObject);

    [Fact]
    public void It_clicks_only_when_released_over_it()
    {
        Assert.True(m_driver.Click("Buy"));
        Assert.Equal(1, m_clicks);

        // Presses on the button, drags 400 units up and lets go there. A frame runs after each
        // touch change so that the press, the move and the release arrive as separate events. The
        // count stays at the 1 left by the first click.
        input.TouchDown(centre.x, centre.y);
        host.Step(1f / 60f);
        input.TouchMove(centre.x, centre.y + 400f);
        host.Step(1f / 60f);
        input.TouchUp();
        host.Step(1f / 60f);
        Assert.Equal(1, m_clicks);
    }

    [Theory]
    // Repeats at frames 30, 43 and 56, then the release.
    [InlineData(0.5f, 0.2f, 60, 4)]
    // Repeats at frames 1, 8, 15, 22 and 29, then the release.
    [InlineData(0f, 0.1f, 30, 6)]
    // Released before the delay: only the release.
    [InlineData(2f, 0.2f, 60, 1)]
    public void Holding_repeats_the_click_after_the_delay_at_the_frequency_and_releasing_clicks_once_more(float delay, float frequency, int frames, int expected)
    {
        m_button.repeatOnHold = true;
        m_button.holdDelay = delay;
        m_button.holdFrequency = frequency;
        m_driver.Hold(m_button.gameObject, frames);
        Assert.Equal(expected, m_clicks);
    }

    [Fact]
    public void A_locked_button_does_not_click_and_shows_its_grey_veil_through_the_image_effect()
    {
        var face = m_button.GetComponent<TarvoImage>()!;
        Assert.Equal(0f, face.effect.grayscale);

        m_button.isInteractable = false;
        // The driver's result is ignored here because the counter is what proves that the lock
        // held.
        m_driver.Click("Buy");
        Assert.Equal(0, m_clicks);
        // The veil packs its effect into a vector: w carries the greyness and z the brightness
        // value.
        Assert.Equal(UIKit.DisabledVeil.w, face.effect.grayscale);
        Assert.Equal(UIKit.DisabledVeil.z, face.effect.value);
        Assert.False(face.effect.isIdentity);

        m_button.isInteractable = true;
        Assert.True(m_driver.Click("Buy"));
        Assert.Equal(1, m_clicks);
        Assert.Equal(0f, face.effect.grayscale);
    }

    [Fact]
    public void Asking_for_the_state_it_already_has_changes_nothing()
    {
        var told = new List<bool>();
        m_button.onInteractableChangeAction = told.Add;
        m_button.isInteractable = true;
        Assert.Empty(told);
        m_button.isInteractable = false;
        // The second false repeats the state just set, so the listener must hear of the change
        // once. The earlier true was silent for the same reason, since the button starts
        // interactable.
        m_button.isInteractable = false;
        Assert.Equal(new[] { false }, told);
    }

    [Fact]
    public void An_advertisement_button_is_shown_disabled_while_offline_and_recovers_online()
    {
        // Reachability is set before AdButton because the veil is expected straight after that
        // assignment, with no frame in between.
        Application.internetReachability = NetworkReachability.NotReachable;
        m_button.AdButton = true;
        var face = m_button.GetComponent<TarvoImage>()!;
        Assert.Equal(1f, face.effect.grayscale);

        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Restoring the connection is followed by an explicit request, which makes the button
        // weigh reachability again and drop the veil without a frame.
        m_button.UpdateInteractableState(true);
        Assert.Equal(0f, face.effect.grayscale);
    }

    [Fact]
    public void A_tap_scales_down_while_pressed_and_settles_back_at_its_size()
    {
        input.TouchDown(centre.x, centre.y);
        // A tenth of a second is enough for the press animation to reach its scale while the
        // finger is still down. The click is counted after the release.
        host.RunFor(0.1f);
        Assert.Equal(PushButton.PressedScale, m_button.transform.localScale.x, 3);
        input.TouchUp();
        host.RunFor(0.3f);
        Assert.Equal(1f, m_button.transform.localScale.x, 3);
        Assert.Equal(1, m_clicks);
    }

    [Fact]
    public void Hide_then_show_makes_it_clickable_again()
    {
        // The fade group has to be in place before Hide and Show. Both fades last 0.2 s and get
        // 0.3 s to finish, so the state is read after the animation.
        m_button.fadeGroup = m_button.gameObject.AddComponent<CanvasGroup>();
        m_button.Hide(0.2f);
        host.RunFor(0.3f);
        Assert.False(m_button.isInteractable);
        m_button.Show(0.2f);
        host.RunFor(0.3f);
        Assert.True(m_driver.Click("Buy"));
        Assert.Equal(1, m_clicks);
    }
}

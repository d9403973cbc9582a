/*
 * Tests a task display alone and then a task spot with the reward and display it takes. NewDisplay
 * wires a display by hand for the progress and fade checks, without starting a game. NewSpot
 * starts the game with the currency fixture, sets the reward amounts and activates a configured
 * spot, so the scene's display pool is there to draw from. The cool-down test drives the spot's
 * state by hand and lets the host's frames bring it back to ready.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Tests.world.Currencies;

namespace Tarvo.Tests.world.Tasks;

/// <summary>A task spot and its display: the progress and notification states, the reward draw and availability.</summary>
public sealed class TaskSpotTests : HeadlessTest
{
    /// <summary>
    /// The two containers are objects of their own, so switching one off leaves the display's
    /// object, its canvas group and its fade running.
    /// </summary>
    private static TaskDisplay NewDisplay()
    {
        var go = new GameObject("TaskDisplay");
        var display = go.AddComponent<TaskDisplay>();
        display.progressionContainer = new GameObject("Progression");
        display.notificationContainer = new GameObject("Notification");
        display.progressionFillImage = UIBuilder.CreateObject("Fill").AddComponent<Image>();
        display.progressionText = UIBuilder.CreateText("Percent", go.transform, "", 20, TextAnchor.MiddleCenter);
        display.canvasGroup = go.AddComponent<CanvasGroup>();
        return display;
    }

    /// <summary>
    /// The amount is the share still to do: 0.25 left gives a fill of 0.75 and the text 75%. 0.999
    /// is not 1, so the progress stays visible even though its text is 0%, and -0.5 is held to a
    /// full bar.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0f, "0%")]
    [InlineData(0.25f, false, 0.75f, "75%")]
    [InlineData(0f, false, 1f, "100%")]
    [InlineData(0.999f, false, 0.001f, "0%")]
    [InlineData(-0.5f, false, 1f, "100%")]
    public void Progression_shows_the_notification_only_at_1_and_the_share_done_otherwise(float amount, bool notification, float fill, string text)
    {
        TaskDisplay display = NewDisplay();
        display.SetProgression(amount);
        Assert.Equal(notification, display.notificationContainer!.activeSelf);
        Assert.Equal(!notification, display.progressionContainer!.activeSelf);
        Assert.Equal(fill, display.progressionFillImage!.fillAmount, 3);
        Assert.Equal(text, display.progressionText!.text);
    }

    [Fact]
    public void Hiding_the_progression_fades_out_before_switching_it_off_and_a_repeated_ask_does_nothing()
    {
        TaskDisplay display = NewDisplay();
        display.SetProgression(0.5f);
        display.ShowProgressionDisplay(false);
        // The second request arrives during the fade. The container must still be on afterwards,
        // so repeating the request does not cut the fade short.
        display.ShowProgressionDisplay(false);
        Assert.True(display.progressionContainer!.activeSelf, "still shown while fading");
        // A tenth of a second over the fade time, so rounding of the frame steps cannot leave the
        // fade unfinished.
        host.RunFor(TaskDisplay.FadeTime + 0.1f, 1f / 60f);
        Assert.False(display.progressionContainer.activeSelf);
        Assert.Equal(0f, display.canvasGroup!.alpha, 3);

        display.ShowProgressionDisplay(true);
        host.RunFor(TaskDisplay.FadeTime + 0.1f, 1f / 60f);
        Assert.True(display.progressionContainer.activeSelf);
        Assert.Equal(1f, display.canvasGroup.alpha, 3);
    }

    /// <summary>
    /// Returns a spot that has already been activated, so its state, reward and display are ready
    /// to check.
    /// </summary>
    private TaskBehaviour NewSpot(bool withDisplay, ulong baseReward)
    {
        CurrencyFixture.StartGame(host);
        // The three entries are equal, so the reward is the same whichever of them the spot reads.
        ApplicationManager.config.idleArcade.taskRewardAmountArray = new[] { baseReward, baseReward, baseReward };
        var go = new GameObject("Spot");
        // Inactive while the component is added and set up, so activation already finds the
        // indicator choice and the currency.
        go.SetActive(false);
        TaskBehaviour spot = go.AddComponent<TaskBehaviour>();
        spot.displayTaskIndicator = withDisplay;
        spot.currencyTypeRewarded = Currency.Type.Soft;
        go.SetActive(true);
        return spot;
    }

    [Fact]
    public void A_fresh_spot_is_ready_shows_its_reward_from_the_scene_pool_and_is_available_only_while_active()
    {
        TaskBehaviour spot = NewSpot(withDisplay: true, baseReward: 12);
        Assert.Equal(TaskBehaviour.TaskState.Ready, spot.TaskStatus);
        TaskDisplay display = Assert.IsType<TaskDisplay>(spot.taskDisplay);
        // The display must be one the pool counts as handed out, not one the spot made for itself.
        Assert.True(TaskDisplayPool.Instance!.IsHandedOut(display));
        Assert.True(display.notificationContainer!.activeSelf);
        Assert.False(display.progressionContainer!.activeSelf);
        Assert.Equal("x12", Assert.Single(display.currencyDisplayList).currencyText!.text);
        Assert.True(spot.IsAvailableOrDoing());

        // The state is still Ready; switching the object off is enough to make the spot
        // unavailable.
        spot.gameObject.SetActive(false);
        Assert.False(spot.IsAvailableOrDoing());
    }

    [Fact]
    public void Without_an_indicator_a_spot_takes_no_display()
    {
        TaskBehaviour spot = NewSpot(withDisplay: false, baseReward: 5);
        Assert.Null(spot.taskDisplay);
        // The pool exists in this scene, so an empty list means the spot did not ask it for a
        // display.
        Assert.Empty(TaskDisplayPool.Instance!.activeElements);
    }

    /// <summary>
    /// The ends of the range: 0 and 1 could lead to a draw of 0, and the largest ulong would wrap
    /// if a margin were simply added to it.
    /// </summary>
    [Theory]
    [InlineData(0UL)]
    [InlineData(1UL)]
    [InlineData(ulong.MaxValue)]
    public void The_reward_range_never_wraps_and_a_draw_is_at_least_1(ulong baseReward)
    {
        TaskBehaviour spot = NewSpot(withDisplay: false, baseReward);
        // A wrapped upper bound would come out below the base and break this order.
        Assert.True(spot.minTaskReward <= spot.baseTaskReward && spot.baseTaskReward <= spot.maxTaskReward);
        for (int i = 0; i < 30; i++)
        {
            ulong drawn = spot.taskReward;
            // The bounds are raised to 1 as well, because for a base of 0 the range itself may lie
            // below the least draw.
            Assert.InRange(drawn, Math.Max(1UL, spot.minTaskReward), Math.Max(1UL, spot.maxTaskReward));
        }
        // A ready spot's work time per reward unit comes from a draw: finite, never a division by zero.
        spot.TaskCurrentCooldown = 0f;
        Assert.True(float.IsFinite(spot.currentTaskRewardTick));
    }

    [Fact]
    public void A_done_spot_cools_down_and_is_ready_again()
    {
        TaskBehaviour spot = NewSpot(withDisplay: false, baseReward: 3);
        var changes = new List<(TaskBehaviour.TaskState, TaskBehaviour.TaskState)>();
        // Attached before the state is changed by hand, so that change is recorded along with the
        // later automatic one.
        spot.OnTaskStateChanged += (a, b) => changes.Add((a, b));
        spot.TaskStatus = TaskBehaviour.TaskState.Done;
        // Sets the full cool-down explicitly, so the wait below has a known length.
        spot.TaskCurrentCooldown = spot.TaskFullCooldown;
        Assert.False(spot.IsAvailableOrDoing());

        // The cool-down in seconds times 60 frames, plus half a second to spare.
        Steps.Until(host, "the cool-down runs out", () => spot.TaskStatus == TaskBehaviour.TaskState.Ready, (int)(spot.TaskFullCooldown * 60f) + 30);

        // Exactly two changes, each as old and new state: Ready to Done, then Done to Ready, with
        // no state between or repeated.
        Assert.Equal(new[] { (TaskBehaviour.TaskState.Ready, TaskBehaviour.TaskState.Done), (TaskBehaviour.TaskState.Done, TaskBehaviour.TaskState.Ready) }, changes);
    }
}

/*
 * Checks four small debugging and input components by adding each to a new game object, stepping
 * the host where a frame is needed, and reading the state it leaves. The engine has to be started
 * before the components are added.
 */
using CustomLogger;
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core;

public sealed class DebugToolsTests : HeadlessTest
{
    [Fact]
    public void The_log_collector_keeps_the_latest_hundred_messages_with_their_type_while_enabled()
    {
        StartEngine();
        var logger = new GameObject("Log").AddComponent<GUILogger>();

        for (int i = 0; i < 101; i++) Debug.Log($"message {i}");
        Debug.LogWarning("careful");
        logger.enabled = false;
        Debug.LogError("unseen");

        // Messages 0 to 100 and the warning make 102 entries. Keeping the latest 100 drops
        // messages 0 and 1, and the error sent while the logger was disabled is not collected.
        Assert.Equal(100, logger.messages.Count);
        Assert.Equal("[Log] message 2", logger.messages.First());
        Assert.Equal("[Warning] careful", logger.lastMessage);
    }

    [Fact]
    public void The_cheat_menu_removes_itself_at_creation()
    {
        StartEngine();
        var menu = new GameObject("Cheats").AddComponent<CheatMenu>();
        host.Step(1f / 60f);

        Assert.True(menu == null);
    }

    [Fact]
    public void The_lag_simulator_overrides_the_frame_rate()
    {
        StartEngine();
        new GameObject("Lag").AddComponent<LagSimulator>();
        // Set after the component is added, so the 0 expected below has to come from the frame
        // that follows.
        QualitySettings.vSyncCount = 1;

        host.Step(1f / 60f);

        Assert.Equal(10, Application.targetFrameRate);
        Assert.Equal(0, QualitySettings.vSyncCount);
    }

    [Fact]
    public void The_touch_manager_masks_the_background_layer_from_its_first_frame_and_reads_touches_quietly()
    {
        StartEngine();
        var touch = new GameObject("Touch").AddComponent<TouchManager>();
        // The mask stays empty until a frame has run, so code reading it straight after
        // AddComponent gets 0.
        Assert.Equal(0, touch.backgroundMask.value);

        input.TouchDown(100f, 200f);
        host.Step(1f / 60f);
        input.TouchUp();
        host.Step(1f / 60f);

        Assert.Equal(1 << Layers.Background, touch.backgroundMask.value);
        Assert.Empty(log.errors);
    }
}

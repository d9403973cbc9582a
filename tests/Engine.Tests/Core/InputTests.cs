using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class InputTests : HeadlessTest
{
    [Fact]
    public void Touch_phases_follow_the_mouse_and_focus_loss_cancels_a_press()
    {
        _ = host;
        var phases = new List<string>();
        void Frame() { host.Step(1 / 60f); phases.Add(Input.touchCount == 0 ? "none" : Input.GetTouch(0).phase.ToString()); }

        input.TouchDown(10, 10); Frame();
        Frame();
        input.TouchMove(20, 10); Frame();
        input.TouchUp(); Frame();
        Frame();
        input.TouchDown(10, 10); Frame();
        input.LoseFocus(); Frame();
        Frame();

        Assert.Equal(new[] { "Began", "Stationary", "Moved", "Ended", "none", "Began", "Canceled", "none" }, phases);
    }

    [Fact]
    public void A_ctrl_drag_adds_a_mirrored_second_touch_unless_multi_touch_is_off()
    {
        _ = host;
        input.KeyDown(KeyCode.LeftControl);
        input.TouchDown(100, 100);
        host.Step(1 / 60f);
        input.TouchMove(120, 100);
        host.Step(1 / 60f);
        Assert.Equal(2, Input.touchCount);
        Assert.Equal(new Vector2(80, 100), Input.GetTouch(1).position);

        Input.multiTouchEnabled = false;
        Assert.Equal(1, Input.touchCount);
    }

    [Theory]
    [InlineData(new[] { KeyCode.D }, 1f)]
    [InlineData(new[] { KeyCode.LeftArrow }, -1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f)]
    [InlineData(new[] { KeyCode.A, KeyCode.RightArrow }, 0f)]
    public void The_horizontal_axis_reads_the_keys_and_opposites_cancel(KeyCode[] keys, float expected)
    {
        _ = host;
        foreach (var k in keys) input.KeyDown(k);
        host.Step(1 / 60f);
        Assert.Equal(expected, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_focused_text_field_silences_the_axes_and_printable_key_downs()
    {
        _ = host;
        Input.textInputFocused = true;
        input.KeyDown(KeyCode.W);
        input.KeyDown(KeyCode.Escape);
        host.Step(1 / 60f);
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        Assert.False(Input.GetKeyDown(KeyCode.W));
        Assert.True(Input.backPressed);
    }

    [Fact]
    public void A_script_replays_keys_and_clicks_at_their_times()
    {
        var script = InputScript.Parse("# walk\n0.5 key down W\n1.0 key up W\n1.5 click 270 480\n", out string error)!;
        Assert.Equal("", error);
        CreateHost(new EngineOptions { Input = new InputSimulator { script = script } });
        host.RunFor(0.49f);
        Assert.False(Input.GetKey(KeyCode.W));
        host.RunFor(0.1f);
        Assert.True(Input.GetKey(KeyCode.W));
        host.RunFor(0.5f);
        Assert.False(Input.GetKey(KeyCode.W));
        host.RunUntil(() => Input.GetMouseButtonDown(0), 60);
        Assert.Equal(new Vector3(270, 480, 0), Input.mousePosition);
    }

    [Theory]
    [InlineData("1.0 key down Q9", "unknown key")]
    [InlineData("x key down W", "expected a time")]
    [InlineData("1.0 jump", "unknown action")]
    [InlineData("1.0 click 10", "unknown action")]
    [InlineData("1.0 touch down 10 abc", "pixel coordinates")]
    public void A_bad_script_line_is_refused_with_its_line_number(string line, string reason)
    {
        Assert.Null(InputScript.Parse("0.1 key down W\n" + line, out string error));
        Assert.StartsWith("line 2:", error);
        Assert.Contains(reason, error);
    }
}

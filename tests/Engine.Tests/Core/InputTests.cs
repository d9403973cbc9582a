/*
 * Tests simulated input from device event to game-facing query, then the text scripts that replay
 * such events. Events are queued on the simulator and become visible through Input after a host
 * step, so tests alternate the two. Script tests parse text into an InputScript, or into an error
 * that names the line. The last tests cover the escaping that makes echoed text printable.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public sealed class InputTests : HeadlessTest
{
    [Fact]
    public void Touch_phases_follow_the_mouse_and_focus_loss_cancels_a_press()
    {
        StartEngine();
        var phases = new List<string>();
        // Steps first and samples afterwards, so each entry is the phase of the frame that
        // consumed the preceding event. A frame without touches is recorded as "none".
        void Frame() { host.Step(1 / 60f); phases.Add(Input.touchCount == 0 ? "none" : Input.GetTouch(0).phase.ToString()); }

        input.TouchDown(10, 10); Frame();
        Frame();
        input.TouchMove(20, 10); Frame();
        input.TouchUp(); Frame();
        Frame();
        input.TouchDown(10, 10); Frame();
        // Losing focus during a press gives one Canceled frame in place of Ended, and the touch is
        // gone in the next.
        input.LoseFocus(); Frame();
        Frame();

        Assert.Equal(new[] { "Began", "Stationary", "Moved", "Ended", "none", "Began", "Canceled", "none" }, phases);
    }

    [Fact]
    public void A_ctrl_drag_adds_a_mirrored_second_touch_unless_multi_touch_is_off()
    {
        StartEngine();
        input.KeyDown(KeyCode.LeftControl);
        input.TouchDown(100, 100);
        host.Step(1 / 60f);
        // The second touch is the first one reflected about the press point: x = 2 * 100 - 120 =
        // 80, and y stays at 100.
        input.TouchMove(120, 100);
        host.Step(1 / 60f);
        Assert.Equal(2, Input.touchCount);
        Assert.Equal(new Vector2(80, 100), Input.GetTouch(1).position);

        // No step follows, so the switch has to take effect when touchCount is read.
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
        StartEngine();
        foreach (var k in keys) input.KeyDown(k);
        host.Step(1 / 60f);
        Assert.Equal(expected, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_focused_text_field_silences_the_axes_and_printable_key_downs()
    {
        StartEngine();
        Input.textInputFocused = true;
        input.KeyDown(KeyCode.W);
        // Escape is not a printable key, so it still registers as back while the text field has
        // the focus.
        input.KeyDown(KeyCode.Escape);
        host.Step(1 / 60f);
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        Assert.False(Input.GetKeyDown(KeyCode.W));
        Assert.True(Input.backPressed);
    }

    [Fact]
    public void A_script_replays_keys_and_clicks_at_their_times()
    {
        // Parse returns null on failure and fills the error; on success the error is the empty
        // string. The comment line is skipped.
        var script = InputScript.Parse("# walk\n0.5 key down W\n1.0 key up W\n1.5 click 270 480\n", out string error)!;
        Assert.Equal("", error);
        CreateHost(new EngineOptions { Input = new InputSimulator { script = script } });
        // The checks fall on both sides of the scripted times: 0.49 is before the press at 0.5,
        // about 0.59 is after it, and about 1.09 is past the release at 1.0.
        host.RunFor(0.49f);
        Assert.False(Input.GetKey(KeyCode.W));
        host.RunFor(0.1f);
        Assert.True(Input.GetKey(KeyCode.W));
        host.RunFor(0.5f);
        Assert.False(Input.GetKey(KeyCode.W));
        // A button-down edge is tied to its frame, so the test stops on the frame that has it and
        // reads the mouse position there.
        Assert.True(host.RunUntil(() => Input.GetMouseButtonDown(0), 60), "the scripted click happens");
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
        // A valid first line is put in front to show that the reported number counts lines of the
        // script.
        Assert.Null(InputScript.Parse("0.1 key down W\n" + line, out string error));
        Assert.StartsWith("line 2:", error);
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("1.0 jump \x1b[2J\tnow", "('1.0 jump \\x1b[2J\\tnow')")]
    [InlineData("1.0 jump {long}", "('1.0 jump zzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzz...')")]
    [InlineData("1.0 key down \u202eW", "unknown key '\\u202eW'")]
    [InlineData("1.0 key down \u0007\u0007\u0007\u0007\u0007\u0007\u0007\u0007", "unknown key '\\x07\\x07\\x07\\x07\\x07...'")]
    public void A_bad_script_line_is_echoed_escaped_and_shortened(string line, string shown)
    {
        // The placeholder becomes 500 characters, which keeps the test data short while the error
        // must stay under 250. Control and format characters may appear in it as escapes but not
        // raw.
        Assert.Null(InputScript.Parse(line.Replace("{long}", new string('z', 500)), out string error));
        Assert.Contains(shown, error);
        Assert.DoesNotContain(error, c => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
        Assert.True(error.Length < 250, error);
    }

    [Fact]
    public void A_script_line_past_the_length_cap_is_refused_by_number()
    {
        // The prefix "1.0 type " is 9 characters long, so this line has exactly the permitted
        // length and one more "a" exceeds it.
        string longest = "1.0 type " + new string('a', InputScript.MaxLineLength - 9);
        Assert.NotNull(InputScript.Parse(longest, out string error));
        Assert.Null(InputScript.Parse("# fine\n" + longest + "a", out error));
        Assert.Equal($"line 2: longer than {InputScript.MaxLineLength} characters", error);
    }

    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("tab\there\r\n", "tab\\there\\r\\n")]
    [InlineData("\x1b[31mred\x7f", "\\x1b[31mred\\x7f")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("caf\u00e9 \u00e6\u00f8", "caf\u00e9 \u00e6\u00f8")]
    [InlineData("\u0085next\u2028line\u202e", "\\x85next\\u2028line\\u202e")]
    [InlineData("\ud83d\ude00 \udb40\udc41", "\ud83d\ude00 \\U000e0041")]
    public void Echoed_text_shows_control_and_format_characters_as_escapes(string text, string shown)
    {
        Assert.Equal(shown, PrintableText.Escape(text));
    }

    /// <summary>
    /// The limit counts escaped characters and leaves out the dots. In "ab\x1b" the escape takes 4,
    /// so it fits in 6 but is dropped whole at 5. An emoji takes two UTF-16 units and is not split
    /// either.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 10, "abcdefghij")]
    [InlineData("abcdefghij", 9, "abcdefghi...")]
    [InlineData("ab\u001bcd", 5, "ab...")]
    [InlineData("ab\u001bcd", 6, "ab\\x1b...")]
    [InlineData("a\ud83d\ude00", 2, "a...")]
    public void Echoed_text_is_cut_at_its_length_without_splitting_an_escape(string text, int max, string shown)
    {
        Assert.Equal(shown, PrintableText.Escape(text, max));
    }
}

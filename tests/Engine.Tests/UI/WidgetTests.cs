/*
 * Drives scroll views, input fields, sliders and toggles with simulated pointer and key input and
 * checks the state and events that result. Tests place boxes at known pixels, attach the widget
 * and its listeners, and then let a test driver drag, click or type on the host. Canvases are at
 * scale 1, so drag distances in pixels equal movements in canvas units.
 */
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetTests : UIFixture
{
    /// <summary>
    /// The view covers 100 to 400 px both ways and the content is 900 high, hung from the view's
    /// top edge, so it can scroll 900 - 300 = 600. The closing frame lets the widget take in its
    /// setup before a test reads it.
    /// </summary>
    private (ScrollRect scroll, RectTransform content) ScrollView(ScrollRect.MovementType movement)
    {
        var canvas = NewCanvas();
        var view = Box("view", canvas.transform, 100f, 100f, 300f, 300f);
        var content = UIBuilder.CreateRect("content", view.transform);
        content.pivot = new Vector2(0.5f, 1f);
        content.SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.zero, new Vector2(0f, 900f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        Frame();
        return (scroll, content);
    }

    [Fact]
    public void A_clamped_scroll_view_stops_at_both_ends()
    {
        var (scroll, content) = ScrollView(ScrollRect.MovementType.Clamped);
        var driver = new UITestDriver(host);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // Dragging up by 950 px asks for more than the 600 available. The frames after it let any
        // leftover motion run out, so the end position is the resting one. A normalized position
        // of 1 is the top and 0 the bottom.
        driver.Drag(new Vector2(250f, 150f), new Vector2(250f, 1100f), 20);
        host.StepFrames(60);
        Assert.Equal(600f, content.anchoredPosition.y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        driver.Drag(new Vector2(250f, 350f), new Vector2(250f, -900f), 20);
        host.StepFrames(60);
        Assert.Equal(0f, content.anchoredPosition.y, 2);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // A position written directly, past the end, must also be pulled back on the next frame,
        // without any drag.
        content.anchoredPosition = new Vector2(0f, 5000f);
        Frame();
        Assert.Equal(600f, content.anchoredPosition.y, 2);
    }

    [Fact]
    public void An_elastic_scroll_view_springs_back_and_the_viewport_clips_its_content()
    {
        var (scroll, content) = ScrollView(ScrollRect.MovementType.Elastic);
        var item = Box("item", content, 0f, -100f, 100f, 100f);
        var driver = new UITestDriver(host);

        // The content is already at its top, so pulling down by 200 px carries it past the limit.
        // It must give way while dragged and be back at 0 within two seconds.
        driver.Drag(new Vector2(250f, 350f), new Vector2(250f, 150f), 10);
        Assert.True(content.anchoredPosition.y < 0f);
        host.RunFor(2f);
        Assert.Equal(0f, content.anchoredPosition.y, 1);

        // Half of the 600 of travel puts the content at 300.
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.anchoredPosition.y, 2);
        var batch = UIDrawList.Collect()[0];
        // The item hangs below the content's lower edge, far outside the view, yet its draw
        // command is still listed. The command carries the view's pixel box as its clip rect.
        var command = batch.commands.Single(c => c.graphic == item);
        Assert.True(command.clipped);
        Assert.Equal(Rect.MinMaxRect(100f, 100f, 400f, 400f), command.clipRect);
    }

    [Fact]
    public void An_input_field_keeps_printable_characters_within_its_limit_and_ends_on_enter()
    {
        var canvas = NewCanvas();
        var box = Box("NameField", canvas.transform, 100f, 100f, 300f, 80f);
        var field = box.gameObject.AddComponent<InputField>();
        var label = UIBuilder.CreateText("Text", box.transform, "", 30);
        UIBuilder.Stretch(label.rectTransform);
        field.textComponent = label;
        field.characterLimit = 8;
        var ended = new List<string>();
        var changes = 0;
        field.onEndEdit.AddListener(ended.Add);
        field.onValueChanged.AddListener(_ => changes++);
        var driver = new UITestDriver(host);

        driver.Click(box);
        Assert.True(field.isFocused);
        Assert.True(Input.textInputFocused);
        // The control character is dropped, leaving four letters. The next text then has room for
        // four more, and the space takes up the eighth place.
        driver.Type("Mi\u0007mi");
        driver.Type("let the rest be cut");
        Assert.Equal("Mimilet ", field.text);
        driver.PressKey(KeyCode.Backspace);
        Assert.Equal("Mimilet", field.text);
        Assert.Equal("Mimilet", label.text);
        Assert.Empty(ended);

        driver.PressKey(KeyCode.Return);

        Assert.Equal(new[] { "Mimilet" }, ended);
        Assert.False(field.isFocused);
        Assert.False(Input.textInputFocused);
        // Each Type call and the Backspace raise one change, however many characters they bring;
        // ending the edit with Return adds none.
        Assert.Equal(3, changes);
    }

    /// <summary>
    /// Escape ends the edit with the typed text kept, the same result as clicking the other box,
    /// whose centre is (150, 550).
    /// </summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("click elsewhere")]
    public void An_input_field_also_ends_its_edit_on_escape_and_on_focus_loss(string how)
    {
        var canvas = NewCanvas();
        var box = Box("field", canvas.transform, 100f, 100f, 300f, 80f);
        var field = box.gameObject.AddComponent<InputField>();
        Box("elsewhere", canvas.transform, 100f, 500f, 100f, 100f);
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        var driver = new UITestDriver(host);
        driver.Click(box);
        driver.Type("hi");

        if (how == "escape") driver.PressKey(KeyCode.Escape);
        else driver.ClickAt(new Vector2(150f, 550f));

        Assert.Equal(new[] { "hi" }, ended);
        Assert.False(field.isFocused);
    }

    /// <summary>
    /// The track runs from 100 to 300 px, so the three drag steps reach 180, 210 and 240 px, or 4,
    /// 5.5 and 7 on a scale of 10, and 5.5 rounds to the even 6.
    /// </summary>
    [Fact]
    public void A_slider_follows_a_drag_along_its_track_in_whole_numbers()
    {
        var canvas = NewCanvas();
        var track = Box("track", canvas.transform, 100f, 100f, 200f, 20f);
        var fillArea = UIBuilder.Stretch(UIBuilder.CreateRect("fill area", track.transform));
        var fill = UIBuilder.CreateImage("fill", fillArea, Color.green).rectTransform;
        UIBuilder.Stretch(fill);
        var handleArea = UIBuilder.Stretch(UIBuilder.CreateRect("handle area", track.transform));
        var handle = UIBuilder.CreateImage("handle", handleArea, Color.white).rectTransform;
        handle.sizeDelta = new Vector2(20f, 0f);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0f;
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        // Attached after the range is set, so the list holds just the changes that the drag makes.
        slider.onValueChanged.AddListener(seen.Add);

        new UITestDriver(host).Drag(new Vector2(150f, 110f), new Vector2(240f, 110f), 3);

        Assert.Equal(7f, slider.value);
        // The press lands a quarter along (2.5, rounded half to even), then the drag steps by 30 px.
        Assert.Equal(new[] { 2f, 4f, 6f, 7f }, seen);
        // Fill and handle follow the rounded value by their anchors: 7 of 10 is 0.7 of their area.
        Assert.Equal(0.7f, fill.anchorMax.x, 4);
        Assert.Equal(0.7f, handle.anchorMin.x, 4);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var canvas = NewCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = Box("a", canvas.transform, 0f, 0f, 100f, 100f).gameObject.AddComponent<Toggle>();
        var b = Box("b", canvas.transform, 200f, 0f, 100f, 100f).gameObject.AddComponent<Toggle>();
        a.group = group;
        b.group = group;
        a.isOn = true;
        var driver = new UITestDriver(host);

        driver.Click(b);
        Assert.False(a.isOn);
        Assert.True(b.isOn);
        // A second click would turn a lone toggle off; in this group the one that is on must stay
        // on.
        driver.Click(b);
        Assert.True(b.isOn);
    }
}

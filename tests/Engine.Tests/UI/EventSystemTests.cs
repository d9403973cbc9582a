/*
 * These tests send touch, mouse and UITestDriver input at small canvases and check which objects
 * receive which pointer events, and in what order. The recorder components and button boxes append
 * short entries to the shared m_log, which is then compared with the expected sequence. Input set
 * through the input object is handled when a frame is stepped, so each change is followed by Frame
 * before the next one. The cases cover press, click, drag, hold and hover, blocking by groups and
 * canvases, and the test driver's own lookups.
 */
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventSystemTests : UIFixture
{
    /// <summary>
    /// Shared by all recorders of a test, so entries from different objects keep their relative
    /// order. xUnit creates a new instance for each case, so it starts empty.
    /// </summary>
    private readonly List<string> m_log = new();

    /// <summary>
    /// The scenario text also controls the setup: "view" adds a drag handler to the view and
    /// "blocker" adds a covering box, so rewording a scenario can change what it tests. In the drag
    /// case "A up" comes right after "view begin", because a drag taken by another object ends A's
    /// press early and A gets no click.
    /// </summary>
    [Theory]
    [InlineData("tap A", "A down, A up, A click")]
    [InlineData("down on A, up on B", "A down, A up")]
    [InlineData("drag A inside a draggable view", "A down, view begin, A up, view drag, view drag, view end")]
    [InlineData("tap A under a transparent blocker", "")]
    public void Pointer_events_follow_the_press(string scenario, string expected)
    {
        var canvas = NewCanvas();
        var view = Box("view", canvas.transform, 0f, 0f, 540f, 960f, Color.clear);
        if (scenario.Contains("view")) view.gameObject.AddComponent<DragRecorder>().Init("view", m_log);
        Box("A", view.transform, 100f, 100f, 100f, 100f).gameObject.AddComponent<PressRecorder>().Init("A", m_log);
        Box("B", view.transform, 300f, 100f, 100f, 100f).gameObject.AddComponent<PressRecorder>().Init("B", m_log);
        // Added last, so it lies over A and B. Its zero alpha does not let rays through, and with
        // no handler on it nothing is logged.
        if (scenario.Contains("blocker")) Box("blocker", canvas.transform, 0f, 0f, 540f, 960f, new Color(1f, 1f, 1f, 0f));

        input.TouchDown(150f, 150f);
        Frame();
        switch (scenario)
        {
            case "down on A, up on B":
                // This point is over B, which spans 300 to 400. A still gets the release because
                // it took the press, but there is no click, and B logs nothing.
                input.TouchMove(350f, 150f);
                Frame();
                break;
            case "drag A inside a draggable view":
                // Moves 30 pixels, enough to begin the drag and deliver the first "view drag"; the
                // next move delivers the second.
                input.TouchMove(150f, 180f);
                Frame();
                input.TouchMove(150f, 210f);
                Frame();
                break;
        }
        input.TouchUp();
        Frame();

        Assert.Equal(expected, string.Join(", ", m_log));
    }

    [Fact]
    public void A_small_wobble_under_the_drag_threshold_still_clicks()
    {
        var canvas = NewCanvas();
        var view = Box("view", canvas.transform, 0f, 0f, 540f, 960f);
        view.gameObject.AddComponent<DragRecorder>().Init("view", m_log);
        Box("A", view.transform, 100f, 100f, 100f, 100f).gameObject.AddComponent<PressRecorder>().Init("A", m_log);

        input.TouchDown(150f, 150f);
        Frame();
        // Moves 6 and 5 pixels, a distance of about 7.8. The view could take a drag, so only the
        // threshold keeps this press a click.
        input.TouchMove(156f, 155f);
        Frame();
        input.TouchUp();
        Frame();

        Assert.Equal("A down, A up, A click", string.Join(", ", m_log));
    }

    [Fact]
    public void A_non_interactable_group_disables_the_buttons_below_it()
    {
        var canvas = NewCanvas();
        var panel = Box("panel", canvas.transform, 0f, 0f, 540f, 960f);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = ButtonBox("Play", panel.transform, 100f, 100f, 200f, 100f, m_log);

        group.interactable = false;
        var driver = new UITestDriver(host);
        // Click returns true although the button does not react, so its result must not be read as
        // proof that the handler ran.
        Assert.True(driver.Click(button));
        Assert.False(button.IsInteractable());
        Assert.Empty(m_log);

        group.interactable = true;
        driver.Click(button);
        Assert.Equal(new[] { "Play click" }, m_log);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "Below click")]
    public void A_group_that_does_not_block_rays_lets_the_click_through(bool blocks, string expected)
    {
        var canvas = NewCanvas();
        var below = ButtonBox("Below", canvas.transform, 100f, 100f, 200f, 100f, m_log);
        // A later sibling covering the whole canvas. It has no handler, so a click it blocks
        // leaves the log empty.
        var overlay = Box("overlay", canvas.transform, 0f, 0f, 540f, 960f, new Color(0f, 0f, 0f, 0.5f));
        overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = blocks;

        new UITestDriver(host).ClickAt(new Vector2(200f, 150f));

        Assert.Equal(expected, string.Join(", ", m_log));
        // True in both cases, which shows that an empty log comes from the blocked ray and not
        // from a disabled button.
        Assert.True(below.IsInteractable());
    }

    [Fact]
    public void Higher_sorting_canvases_take_the_ray_first_and_later_siblings_cover_earlier_ones()
    {
        var back = NewCanvas("Back", sortingOrder: 5);
        var front = NewCanvas("Front", sortingOrder: 10);
        ButtonBox("hud", back.transform, 0f, 0f, 540f, 960f, m_log);
        ButtonBox("popup", front.transform, 100f, 100f, 200f, 200f, m_log);
        ButtonBox("popup cover", front.transform, 150f, 150f, 50f, 50f, m_log);
        var driver = new UITestDriver(host);

        // The first point lies in both the cover and the popup, the second in the popup only, and
        // the third outside both, where the ray falls through the front canvas to the hud behind
        // it.
        driver.ClickAt(new Vector2(170f, 170f));
        driver.ClickAt(new Vector2(120f, 120f));
        driver.ClickAt(new Vector2(400f, 500f));

        Assert.Equal(new[] { "popup cover click", "popup click", "hud click" }, m_log);
    }

    // Draw order, raycasters and root rects are kept between frames; each change below must still reach the next ray.
    [Theory]
    [InlineData("front sorted below", "hud click")]
    [InlineData("back sorted above", "hud click")]
    [InlineData("front given a disabled raycaster", "hud click")]
    [InlineData("front's disabled raycaster destroyed", "popup click")]
    [InlineData("front's root rect moved away", "popup click")]
    [InlineData("front scaled by a new scaler", "hud click")]
    public void Changes_after_the_first_frames_reach_the_next_ray(string change, string expected)
    {
        var back = NewCanvas("Back", sortingOrder: 5);
        var front = NewCanvas("Front", sortingOrder: 10);
        ButtonBox("hud", back.transform, 0f, 0f, 540f, 960f, m_log);
        ButtonBox("popup", front.transform, 100f, 100f, 200f, 200f, m_log);
        var driver = new UITestDriver(host);
        // This click makes the event system build the data it keeps between frames, and confirms
        // that the popup is on top before anything changes.
        driver.ClickAt(new Vector2(150f, 150f));
        Assert.Equal(new[] { "popup click" }, m_log);
        m_log.Clear();

        switch (change)
        {
            case "front sorted below": front.sortingOrder = 0; break;
            case "back sorted above": back.sortingOrder = 20; break;
            // A disabled raycaster takes the whole front canvas out of the ray test, so the click
            // lands on the hud.
            case "front given a disabled raycaster": front.gameObject.AddComponent<GraphicRaycaster>().enabled = false; break;
            case "front's disabled raycaster destroyed":
                var raycaster = front.gameObject.AddComponent<GraphicRaycaster>();
                raycaster.enabled = false;
                // Lets the disabled state take hold before the component goes; the frame after
                // Destroy lets the removal take effect. The front canvas must then receive rays
                // again.
                Frame();
                Object.Destroy(raycaster);
                Frame();
                break;
            // The popup is still expected to get the click, so writing to the root's position must
            // not shift where its widgets are hit.
            case "front's root rect moved away": front.transform.position = new Vector3(5000f, 5000f, 0f); break;
            case "front scaled by a new scaler":
                // A quarter of the reference width: the popup shrinks to a quarter and leaves the point uncovered.
                var scaler = front.gameObject.AddComponent<CanvasScaler>();
                // The popup's 100 to 300 span shrinks to 25 to 75, so the click at 150 misses it.
                scaler.referenceResolution = new Vector2(Screen.width * 4f, Screen.height * 4f);
                break;
        }
        driver.ClickAt(new Vector2(150f, 150f));

        Assert.Equal(new[] { expected }, m_log);
    }

    [Fact]
    public void A_widget_moved_under_a_still_pointer_gets_the_hover()
    {
        var canvas = NewCanvas();
        var box = Box("box", canvas.transform, 300f, 300f, 100f, 100f);
        var hover = box.gameObject.AddComponent<HoverRecorder>();
        hover.Init("box", m_log);
        input.MoveMouse(150f, 150f);
        Frame();
        Frame();
        Assert.Empty(m_log);

        // The box now spans 100 to 200, under the mouse at 150. The pointer itself never moves, so
        // the hover has to be worked out again each frame instead of only on mouse movement.
        box.rectTransform.anchoredPosition = new Vector2(100f, 100f);
        Frame();
        box.rectTransform.anchoredPosition = new Vector2(300f, 300f);
        Frame();

        Assert.Equal(new[] { "box enter", "box exit" }, m_log);
    }

    private sealed class HoverRecorder : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler
    {
        private string m_name = "";
        /// <summary>
        /// Entries logged before Init go to this private list and never reach the test, so Init
        /// must run before the first event. The other recorders work the same way.
        /// </summary>
        private List<string> m_log = new();
        public void Init(string name, List<string> log) { m_name = name; m_log = log; }
        public void OnPointerEnter(PointerEventData e) => m_log.Add(m_name + " enter");
        public void OnPointerExit(PointerEventData e) => m_log.Add(m_name + " exit");
    }

    [Fact]
    public void A_scroll_view_drag_over_a_button_scrolls_and_does_not_click()
    {
        var canvas = NewCanvas();
        var view = Box("view", canvas.transform, 0f, 0f, 540f, 600f);
        var content = UIBuilder.CreateRect("content", view.transform);
        content.pivot = new Vector2(0.5f, 1f);
        // Stretched to the view's width and hung from its top edge, 2000 tall. That is 1400 more
        // than the view's 600, so a drag of 200 stays well inside the scroll range.
        content.SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.zero, new Vector2(0f, 2000f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        // Without inertia the content stops where the drag leaves it, so its offset can be
        // compared with the drag length.
        scroll.inertia = false;
        ButtonBox("Item", content, 100f, 1500f, 300f, 100f, m_log);
        Frame();
        var driver = new UITestDriver(host);
        var start = driver.ScreenCentre(GameObject.Find("Item")!);

        // Starts on the button's centre, so the button takes the press first and must lose its
        // click once scrolling begins.
        driver.Drag(start, start + new Vector2(0f, 200f), 10);

        Assert.Empty(m_log);
        Near(200f, content.anchoredPosition.y, 0.5f);
    }

    [Fact]
    public void Hold_fires_every_frame_while_pressed()
    {
        var canvas = NewCanvas();
        var target = Box("target", canvas.transform, 100f, 100f, 100f, 100f);
        int holds = 0;
        float lastHold = 0f;
        target.gameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerHold, d => { holds++; lastHold = ((PointerEventData)d).holdTime; });

        new UITestDriver(host).HoldAt(new Vector2(150f, 150f), 30);

        Assert.Equal(30, holds);
        // The first hold reports 0 seconds and the thirtieth comes 29 frames later, at 60 frames
        // per second.
        Near(29f / 60f, lastHold, 1e-4f);
    }

    [Fact]
    public void An_event_trigger_with_only_clicks_does_not_take_drags_from_its_scroll_view()
    {
        var canvas = NewCanvas();
        var view = Box("view", canvas.transform, 0f, 0f, 540f, 960f);
        view.gameObject.AddComponent<PressRecorder>().Init("view", m_log);
        view.gameObject.AddComponent<DragRecorder>().Init("view", m_log);
        var item = Box("item", view.transform, 100f, 100f, 200f, 200f);
        // The trigger listens only for clicks, so the press as well as the drag passes up to the
        // view.
        item.gameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, _ => m_log.Add("item click"));

        new UITestDriver(host).Drag(new Vector2(200f, 200f), new Vector2(200f, 260f), 3);

        // Three moves of 20 pixels give three drags, the first right after "begin". Here the view
        // owns both the press and the drag, so its "up" waits for the release and comes just
        // before "end". The drag also cancels the click on the item.
        Assert.Equal("view down, view begin, view drag, view drag, view drag, view up, view end", string.Join(", ", m_log));
    }

    [Fact]
    public void The_test_driver_finds_a_real_button_by_its_label_and_clicks_it()
    {
        StartEngine();
        var canvas = UIBuilder.CreateCanvas("Menu", 0, 0.5f);
        var button = UIBuilder.CreateButton("PlayButton", canvas.transform, "Play", new Vector2(400f, 160f), new Color(0.2f, 0.7f, 0.3f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var driver = new UITestDriver(host);

        Assert.Same(button, driver.Find<Button>("Play"));
        Assert.True(driver.Click("Play"));
        // The same button is reached by its object name here and by its label above, so both
        // lookups must work.
        Assert.True(driver.Click("PlayButton"));

        Assert.Equal(2, clicks);
        Assert.Empty(log.errors);
    }

    /// <summary>
    /// Handles no drag events, so a drag that starts on this object can go to a parent that does.
    /// </summary>
    private sealed class PressRecorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        private string m_name = "";
        private List<string> m_log = new();

        public void Init(string name, List<string> log) { m_name = name; m_log = log; }

        public void OnPointerDown(PointerEventData e) => m_log.Add(m_name + " down");
        public void OnPointerUp(PointerEventData e) => m_log.Add(m_name + " up");
        public void OnPointerClick(PointerEventData e) => m_log.Add(m_name + " click");
    }

    /// <summary>
    /// Handles no press events, which keeps the view's entries in the log limited to drags unless a
    /// PressRecorder is added beside it.
    /// </summary>
    private sealed class DragRecorder : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        private string m_name = "";
        private List<string> m_log = new();

        public void Init(string name, List<string> log) { m_name = name; m_log = log; }

        public void OnBeginDrag(PointerEventData e) => m_log.Add(m_name + " begin");
        public void OnDrag(PointerEventData e) => m_log.Add(m_name + " drag");
        public void OnEndDrag(PointerEventData e) => m_log.Add(m_name + " end");
    }
}

/*
 * Builds the shared scene for UI tests and supplies small concrete classes for the abstract
 * panels, popups and top canvas. A test calls BuildScene first, because the screen fields hold
 * null until then. BuildScene creates the screens through the generic builders, hands them to the
 * manager and steps one frame. Tests then act through the driver or the manager, let time pass
 * with Run and read visibility with Shown.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo.Tests.ui;

public sealed class TestUIManager : AUIManager
{
    /// <summary>
    /// Goes up by one at each OnLeaveRootPanel call, so a test can tell a single leave from a
    /// repeated one.
    /// </summary>
    public int leaveCount;
    protected override void OnLeaveRootPanel() => leaveCount++;
}

public sealed class PanelA : AUIPanel { }
public sealed class PanelB : AUIPanel { }
public sealed class PanelC : AUIPanel { }

/// <summary>A panel that refuses the back action.</summary>
public sealed class StubbornPanel : AUIPanel
{
    public override bool OnBackAction() => false;
}

public sealed class PopupP : AClosablePopup { }
public sealed class PopupQ : AClosablePopup { }

/// <summary>A popup the back action cannot close.</summary>
public sealed class FixedPopup : AUIPopup { }

public sealed class TestConfirmPopup : AConfirmPopup { }

public sealed class TopBar : AUITopCanvas { }

/// <summary>
/// A headless scene with a manager, three panels with one sliding container each, closable popups with close buttons,
/// a fixed popup, a confirm popup, a top canvas, the processing popup and the black screen.
/// </summary>
public abstract class UIFixture : HeadlessTest
{
    protected const float Frame = 1f / 60f;

    private UITestDriver? m_driver;
    /// <summary>
    /// Built on first access and then kept, so one driver serves the whole test.
    /// </summary>
    protected UITestDriver driver => m_driver ??= new UITestDriver(host);

    protected TestUIManager manager = null!;
    protected PanelA panelA = null!;
    protected PanelB panelB = null!;
    protected PanelC panelC = null!;
    protected StubbornPanel stubborn = null!;
    protected PopupP popupP = null!;
    protected PopupQ popupQ = null!;
    protected FixedPopup fixedPopup = null!;
    protected TestConfirmPopup confirm = null!;
    protected TopBar topBar = null!;
    protected ProcessingPopup processing = null!;
    protected PushButton panelAButton = null!;

    protected void BuildScene()
    {
        StartEngine();
        BlackScreen.Build();
        var canvas = UIKit.Canvas("TestCanvas");
        panelA = BuildPanel<PanelA>(canvas.transform, "A");
        // The button is a child of panel A, so it can be seen and clicked only while that panel is
        // active.
        panelAButton = UIKit.Button("PanelAButton", panelA.transform, "Tap", Palette.ButtonGreen);
        panelB = BuildPanel<PanelB>(canvas.transform, "B");
        panelC = BuildPanel<PanelC>(canvas.transform, "C");
        stubborn = BuildPanel<StubbornPanel>(canvas.transform, "Stubborn");
        popupP = BuildPopup<PopupP>(canvas.transform, "P");
        popupQ = BuildPopup<PopupQ>(canvas.transform, "Q");
        fixedPopup = BuildPopup<FixedPopup>(canvas.transform, "Fixed");
        confirm = BuildConfirm(canvas.transform);
        topBar = UIKit.Stretched("TopBar", canvas.transform).gameObject.AddComponent<TopBar>();
        processing = ProcessingPopup.Build(canvas.transform);

        // The manager comes after the screens because SetScreens needs the finished instances. A
        // new screen has to be added to these arrays as well as built above.
        manager = canvas.gameObject.AddComponent<TestUIManager>();
        manager.SetScreens(new AUIPanel[] { panelA, panelB, panelC, stubborn }, new AUIPopup[] { popupP, popupQ, fixedPopup, confirm },
            new AUITopCanvas[] { topBar }, processing);
        // One frame passes here, so tests begin on a scene that has already been stepped.
        host.Step(Frame);
    }

    /// <summary>
    /// The name is a suffix for the object names: "A" gives PanelA, ContentA and TitleA, with the
    /// label "Panel A". Tests that look objects up by name depend on this pattern.
    /// </summary>
    private static T BuildPanel<T>(Transform parent, string name) where T : AUIPanel
    {
        var root = UIKit.Stretched("Panel" + name, parent);
        var content = UIKit.Container("Content" + name, root, new Vector2(0f, -500f));
        UIKit.Label("Title" + name, content.transform, "Panel " + name);
        return UIKit.AddConfigured<T>(root.gameObject, p =>
        {
            // Exactly one container per panel, created with the offset (0, -500).
            p.containers = new[] { content };
            p.blockClickGO = UIKit.ClickBlocker(root);
        });
    }

    /// <summary>
    /// The constraint is AUIPopup rather than AClosablePopup, so that FixedPopup can be built here
    /// too. Each popup gets a button named "Close" plus its suffix, but only a closable one has it
    /// assigned as its closeButton.
    /// </summary>
    private static T BuildPopup<T>(Transform parent, string name) where T : AUIPopup
    {
        var (root, group) = UIKit.PopupRoot("Popup" + name, parent);
        var close = UIKit.Button("Close" + name, root, "Close " + name, Palette.ButtonBlue);
        var blocker = UIKit.ClickBlocker(root);
        return UIKit.AddConfigured<T>(root.gameObject, p =>
        {
            p.fadeGroup = group;
            p.blockClickGO = blocker;
            // For FixedPopup this test fails, and its button stays on screen without being linked
            // to the popup.
            if (p is AClosablePopup closable) closable.closeButton = close;
        });
    }

    private static TestConfirmPopup BuildConfirm(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot("PopupConfirm", parent);
        var yes = UIKit.Button("Yes", root, "Yes", Palette.ButtonGreen);
        // The two buttons are moved 200 units up and down from the anchor, so they do not lie on
        // the same spot.
        yes.rectTransform.anchoredPosition = new Vector2(0f, 200f);
        var no = UIKit.Button("No", root, "No", Palette.ButtonGrey);
        no.rectTransform.anchoredPosition = new Vector2(0f, -200f);
        var blocker = UIKit.ClickBlocker(root);
        return UIKit.AddConfigured<TestConfirmPopup>(root.gameObject, p =>
        {
            p.fadeGroup = group;
            p.blockClickGO = blocker;
            p.confirmButton = yes;
            p.declineButton = no;
        });
    }

    protected void Run(float seconds) => host.RunFor(seconds);

    /// <summary>
    /// Reads the screen's own active flag, which stays true when only a parent is inactive.
    /// </summary>
    protected static bool Shown(Component screen) => screen.gameObject.activeSelf;
}

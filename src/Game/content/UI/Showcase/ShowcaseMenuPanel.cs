using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The showcase's root panel: only a small button in the top-right corner, so the rest of the screen stays free for
/// the world and its joystick. The button opens the showcase's home panel.
/// </summary>
public sealed class ShowcaseMenuPanel : AUIPanel
{
    public const string ButtonLabel = "UI";

    public PushButton? openButton { get; set; }

    protected override void Start()
    {
        if (openButton != null) openButton!.onClick += () => { if (UIManager != null) UIManager!.OpenPanel<ShowcaseHomePanel>(); };
    }

    public static ShowcaseMenuPanel Build(Transform parent)
    {
        var root = UIKit.Stretched(nameof(ShowcaseMenuPanel), parent);
        var corner = UIKit.Container("Corner", root, new Vector2(300f, 0f));
        var button = UIKit.Button("ShowcaseButton", corner.transform, ButtonLabel, Palette.ButtonBlue, new Vector2(170f, 150f));
        UIBuilder.Place(button.rectTransform, new Vector2(1f, 1f), new Vector2(-120f, -120f), new Vector2(170f, 150f));
        return UIKit.AddConfigured<ShowcaseMenuPanel>(root.gameObject, p =>
        {
            p.openButton = button;
            p.containers = new[] { corner };
        });
    }
}

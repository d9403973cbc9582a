/*
 * Builds the home panel's object tree in code: a backdrop, a header with the coin counter, and a
 * card holding a two-column grid of buttons. Build hands these to the component through
 * UIKit.AddConfigured, which keeps the root inactive until they are set. Start, in the other half
 * of the class, then attaches the click handlers and skips any button that is null.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

public sealed partial class ShowcaseHomePanel
{
    public static ShowcaseHomePanel Build(Transform parent)
    {
        var root = UIKit.Stretched(nameof(ShowcaseHomePanel), parent);
        // A zero hide offset lets the backdrop fade without moving, while the header slides in
        // from 400 above and the body from 1400 below.
        var backdrop = UIKit.Container("Backdrop", root, Vector2.zero);
        UIBuilder.Stretch(UIKit.Image("Sky", backdrop.transform, Palette.SkyTop).rectTransform);
        var header = UIKit.Container("Header", root, new Vector2(0f, 400f));
        var title = UIKit.Label("Title", header.transform, "Mimlets", 96, Palette.TextLight);
        title.outlineColor = Palette.TextOutline;
        title.outlineWidth = 6f;
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(900f, 140f));
        var counter = ShowcaseCounter.Build(header.transform, new Vector2(0f, -330f));

        var body = UIKit.Container("Body", root, new Vector2(0f, -1400f));
        var card = UIKit.Panel("Card", body.transform, new Vector2(960f, 1060f));
        card.rectTransform.anchoredPosition = new Vector2(0f, -90f);
        var grid = card.transform;
        // Positions count from the card's top centre: row 2, column 1 lands at (220, -550).
        // Default buttons are 420 wide, which leaves a gap of 20 between the columns.
        PushButton Cell(string name, string label, Color colour, int row, int column)
        {
            var b = UIKit.Button(name, grid, label, colour);
            UIBuilder.Place(b.rectTransform, new Vector2(0.5f, 1f), new Vector2(column == 0 ? -220f : 220f, -150f - row * 200f), UIKit.ButtonDefaultSize);
            return b;
        }
        var panel = UIKit.AddConfigured<ShowcaseHomePanel>(root.gameObject, p =>
        {
            p.counter = counter;
            // The labels use the same constants as the click handlers, so text and effect change
            // together.
            p.earnSmallButton = Cell("EarnSmallButton", $"+{SmallGain}", Palette.ButtonGreen, 0, 0);
            p.earnBigButton = Cell("EarnBigButton", $"+{BigGain}", Palette.ButtonGreen, 0, 1);
            p.spendButton = Cell("SpendButton", $"-{SpendPrice}", Palette.ButtonOrange, 1, 0);
            p.shakeButton = Cell("ShakeButton", "Shake", Palette.ButtonOrange, 1, 1);
            p.infoButton = Cell("InfoButton", "Info", Palette.ButtonBlue, 2, 0);
            p.twoPopupsButton = Cell("TwoPopupsButton", "Two popups", Palette.ButtonBlue, 2, 1);
            p.loadingButton = Cell("LoadingButton", "Loading", Palette.ButtonGrey, 3, 0);
            p.shopButton = Cell("ShopButton", "Shop", Palette.ButtonRed, 3, 1);
            var hint = UIKit.Label("Hint", grid, "Escape goes back", UIKit.BodySize, Palette.TextMuted, TextAnchor.MiddleCenter, bold: false);
            UIBuilder.Place(hint.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(800f, 80f));
            p.containers = new[] { backdrop, header, body };
            p.blockClickGO = UIKit.ClickBlocker(root);
        });
        return panel;
    }
}

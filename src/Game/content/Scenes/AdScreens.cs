/*
 * Draws placeholder advertisements and registers a builder for each under the resource name the
 * simulated agent uses. Both full-screen kinds share Frame and CloseButton for their looks, then
 * attach their own behaviour component and pass it the texts, buttons and duration it works with.
 * Banners are only a canvas with a labelled strip and have no behaviour attached here. Register
 * has to run before the agent asks for one of these names.
 */
using AdsManagement;
using Engine.UI;

namespace Tarvo.Content;

/// <summary>
/// The simulated agent's stand-in screens, registered as templates under the names the agent loads: a full-screen
/// interstitial (placement, countdown, close), a full-screen rewarded video (placement, countdown, close for the
/// reward, skip) and the banners, drawn with the engine's interface and the art kit.
/// </summary>
public static class AdScreens
{
    /// <summary>Above the game's screens, the loading popup and the consent popup.</summary>
    public const int SortingOrder = 950;
    /// <summary>
    /// Ten below the full-screen screens, so an interstitial or video covers a banner that is still
    /// showing.
    /// </summary>
    public const int BannerSortingOrder = 940;
    /// <summary>Real seconds before a stand-in interstitial can be closed.</summary>
    public const float InterstitialCloseDelay = 3f;
    /// <summary>Real seconds a stand-in video plays before its reward can be claimed.</summary>
    public const float RewardedVideoDuration = 5f;
    /// <summary>Canvas units of the banner strip.</summary>
    public const float BannerHeight = 160f;

    /// <summary>
    /// Used for the "Close" button of the interstitial and the "Claim" button of the video alike,
    /// so a lookup by this name works on both screens.
    /// </summary>
    public const string CloseButtonName = "CloseButton";
    public const string SkipButtonName = "SkipButton";

    /// <summary>
    /// At 0.96 alpha a trace of the game still shows through.
    /// </summary>
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.14f, 0.96f);
    /// <summary>
    /// Fill of the mock video area. Within this class the plain name Screen means this colour, not
    /// the engine's Screen class.
    /// </summary>
    private static readonly Color Screen = Palette.Rgb(0x1E2238);

    public static void Register()
    {
        Templates.Register(EditorAdAgent.InterstitialResource, BuildInterstitial);
        Templates.Register(EditorAdAgent.RewardedVideoResource, BuildRewardedVideo);
        // The loop variable is new on each pass, so each lambda keeps its own banner name and the
        // canvas it builds is named after the template that was requested.
        foreach (string banner in new[]
                 {
                     EditorAdAgent.PhoneBannerTopResource, EditorAdAgent.TabletBannerTopResource,
                     EditorAdAgent.PhoneSmartBannerTopResource, EditorAdAgent.TabletSmartBannerTopResource,
                 })
            Templates.Register(banner, () => BuildBanner(banner, top: true));
        foreach (string banner in new[]
                 {
                     EditorAdAgent.PhoneBannerBottomResource, EditorAdAgent.TabletBannerBottomResource,
                     EditorAdAgent.PhoneSmartBannerBottomResource, EditorAdAgent.TabletSmartBannerBottomResource,
                 })
            Templates.Register(banner, () => BuildBanner(banner, top: false));
    }

    private static GameObject BuildInterstitial()
    {
        Canvas canvas = UIBuilder.CreateCanvas(EditorAdAgent.InterstitialResource, SortingOrder);
        Transform root = canvas.transform;
        RectTransform frame = Frame(root, "INTERSTITIAL", Palette.ButtonBlue, out Text placement, out Text countdown);
        Button close = CloseButton(frame, "Close");
        // The component is added while the canvas is inactive, so it wakes only after Author has
        // given it its texts, button and delay. Adding it to an active canvas would wake it with
        // those still unset.
        canvas.gameObject.SetActive(false);
        canvas.gameObject.AddComponent<EditorAgentInterstitial>().Author(placement, countdown, close, InterstitialCloseDelay);
        canvas.gameObject.SetActive(true);
        return canvas.gameObject;
    }

    private static GameObject BuildRewardedVideo()
    {
        Canvas canvas = UIBuilder.CreateCanvas(EditorAdAgent.RewardedVideoResource, SortingOrder);
        Transform root = canvas.transform;
        RectTransform frame = Frame(root, "REWARDED VIDEO", Palette.ButtonOrange, out Text placement, out Text countdown);
        Button close = CloseButton(frame, "Claim");
        Button skip = UIBuilder.CreateButton(SkipButtonName, frame, "Skip", new Vector2(360f, 130f), Palette.ButtonGrey, 48);
        skip.image!.sprite = Icons.Get(IconId.Button);
        skip.image.type = Image.Type.Sliced;
        // Skip and claim sit side by side, mirrored about the frame's centre: skip spans -400 to
        // -40 and claim 40 to 400, which leaves a gap of 80 and a margin of 70 to the frame's
        // edges.
        UIBuilder.Place(skip.image.rectTransform, new Vector2(0.5f, 0f), new Vector2(-220f, 150f), new Vector2(360f, 130f));
        // Same order as for the interstitial: deactivate, add and author the component, then
        // activate, so it wakes fully wired.
        canvas.gameObject.SetActive(false);
        canvas.gameObject.AddComponent<EditorAgentRewardedVideo>().Author(placement, countdown, close, skip, RewardedVideoDuration);
        canvas.gameObject.SetActive(true);
        return canvas.gameObject;
    }

    /// <summary>A dark full-screen backdrop that takes every touch, with the mock "video" frame on it.</summary>
    private static RectTransform Frame(Transform root, string kind, Color accent, out Text placement, out Text countdown)
    {
        Image backdrop = UIBuilder.CreateImage("Backdrop", root, Backdrop);
        UIBuilder.Stretch(backdrop.rectTransform);

        Image frame = UIBuilder.CreateImage("Frame", root, Palette.Panel, Icons.Get(IconId.PanelOutlined));
        frame.type = Image.Type.Sliced;
        // On the 1080 × 1920 reference canvas this leaves 70 units at each side and 210 above and
        // below.
        UIBuilder.Place(frame.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(940f, 1500f));

        Text title = UIBuilder.CreateText("Title", frame.transform, "Advertisement", 64);
        title.color = Palette.Text;
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(840f, 100f));

        Image video = UIBuilder.CreateImage("Video", frame.transform, Screen, null, 36f);
        UIBuilder.Place(video.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(820f, 820f));
        Image badge = UIBuilder.CreateImage("Badge", video.transform, accent, Icons.Get(IconId.Star, 256));
        UIBuilder.Place(badge.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(280f, 280f));
        badge.raycastTarget = false;
        Text kindLabel = UIBuilder.CreateText("Kind", video.transform, kind, 56);
        kindLabel.color = Palette.TextLight;
        UIBuilder.Place(kindLabel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(780f, 90f));

        // Left empty here and returned to the caller, whose component receives it through Author.
        countdown = UIBuilder.CreateText("Countdown", video.transform, "", 64);
        countdown.color = Palette.StarGold;
        UIBuilder.Place(countdown.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -240f), new Vector2(780f, 100f));

        placement = UIBuilder.CreateText("Placement", frame.transform, EditorAgentInterstitial.PlacementPrefix, 40);
        placement.color = Palette.TextMuted;
        UIBuilder.Place(placement.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(840f, 70f));
        return frame.rectTransform;
    }

    /// <summary>
    /// Only the label differs between the two screens; place, size and object name stay the same.
    /// </summary>
    private static Button CloseButton(RectTransform frame, string label)
    {
        Button close = UIBuilder.CreateButton(CloseButtonName, frame, label, new Vector2(360f, 130f), Palette.ButtonGreen, 48);
        close.image!.sprite = Icons.Get(IconId.Button);
        close.image.type = Image.Type.Sliced;
        UIBuilder.Place(close.image.rectTransform, new Vector2(0.5f, 0f), new Vector2(220f, 150f), new Vector2(360f, 130f));
        return close;
    }

    private static GameObject BuildBanner(string name, bool top)
    {
        Canvas canvas = UIBuilder.CreateCanvas(name, BannerSortingOrder);
        Image strip = UIBuilder.CreateImage("Strip", canvas.transform, Palette.PanelDark);
        // One number sets both the pivot and the anchors. With top true it is 1, so the strip is
        // pinned to the upper edge and hangs 160 units down; with false it is 0 and the strip
        // rises from the lower edge. The anchors run from 0 to 1 across, so a width of 0 means no
        // difference from the canvas width, not an invisible strip.
        float y = top ? 1f : 0f;
        strip.rectTransform.pivot = new Vector2(0.5f, y);
        strip.rectTransform.SetLayout(new Vector2(0f, y), new Vector2(1f, y), Vector2.zero, new Vector2(0f, BannerHeight));
        Text label = UIBuilder.CreateText("Label", strip.transform, "Banner advertisement", 44);
        label.color = Palette.TextLight;
        label.raycastTarget = false;
        UIBuilder.Stretch(label.rectTransform);
        return canvas.gameObject;
    }
}

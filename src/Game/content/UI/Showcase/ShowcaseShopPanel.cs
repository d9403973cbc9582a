/*
 * Shows one step counter in two ways: as a marker moving along a gauge and as a segmented progress
 * bar. Build creates the objects and hands them to the component while its root is inactive; Start
 * then attaches the buttons and draws the first state. Each press of the step button runs Step,
 * which changes the counter and calls Refresh to pass it to both displays.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>The showcase's second panel: a gauge with a marker and a band, a segmented progress bar and a back button.</summary>
public sealed class ShowcaseShopPanel : AUIPanel
{
    public PushButton? backButton { get; set; }
    public PushButton? stepButton { get; set; }
    public ProgressBar? progressBar { get; set; }
    public UIGaugeMarker? marker { get; set; }
    public UIGaugeRect? band { get; set; }

    /// <summary>The band marks the last fifth of the gauge.</summary>
    public const float BandStart = 80f;

    /// <summary>
    /// Stays between 0 and Steps inclusive; only Step changes it.
    /// </summary>
    [NonSerialized] private int m_progress;

    public const int Steps = 5;

    protected override void Start()
    {
        // UIManager is read at each click, so it may still be null when Start runs; a click
        // without a manager does nothing.
        if (backButton != null) backButton!.onClick += () => { if (UIManager != null) UIManager!.Back(false); };
        if (stepButton != null) stepButton!.onClick += Step;
        Refresh();
    }

    private void Step()
    {
        // The modulus is Steps + 1 so that the full state is shown before wrapping: 4 becomes 5,
        // then 5 becomes 0.
        m_progress = (m_progress + 1) % (Steps + 1);
        Refresh();
    }

    private void Refresh()
    {
        if (progressBar != null) progressBar!.SetProgress(m_progress, Steps);
        // Multiplying by 100f first keeps the division in floating point: step 3 gives 300 / 5 =
        // 60, and step 4 gives 80, where the band starts. The 100 has to match the gauge's max set
        // in Build.
        if (marker != null) marker!.distance = m_progress * 100f / Steps;
        // A band takes its gauge's whole span each time it is enabled; its own span is set afterwards.
        if (band != null)
        {
            band!.min = BandStart;
            band.max = 100f;
        }
    }

    public static ShowcaseShopPanel Build(Transform parent)
    {
        var root = UIKit.Stretched(nameof(ShowcaseShopPanel), parent);
        var backdrop = UIKit.Container("Backdrop", root, Vector2.zero);
        UIBuilder.Stretch(UIKit.Image("Sky", backdrop.transform, Palette.SkyBottom).rectTransform);
        var body = UIKit.Container("Body", root, new Vector2(1200f, 0f));
        var card = UIKit.Panel("Card", body.transform, new Vector2(960f, 1100f));
        var title = UIKit.Label("Title", card.transform, "Shop", UIKit.TitleSize);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(800f, 100f));

        // A gauge from 0 to 100 with a band over its last fifth and a marker that follows the progress.
        var track = UIKit.Image("Gauge", card.transform, ProgressBar.EmptyColor, Icons.Get(IconId.Panel));
        track.type = Image.Type.Sliced;
        track.pixelsPerUnitMultiplier = 2f;
        UIBuilder.Place(track.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(760f, 60f));
        var gauge = track.gameObject.AddComponent<UIGauge>();
        gauge.container = track.rectTransform;
        gauge.max = 100f;
        var band = UIKit.Image("Band", track.transform, Palette.StarGold);
        // Pinned to the track's left edge at full height and zero width; the visible span depends
        // on the min and max that Refresh sets.
        band.rectTransform.SetLayout(new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.zero, Vector2.zero);
        var bandRect = band.gameObject.AddComponent<UIGaugeRect>();
        var markerImage = UIKit.Image("Marker", track.transform, Color.white, Icons.Get(IconId.ArrowDown));
        UIBuilder.Place(markerImage.rectTransform, new Vector2(0f, 1f), new Vector2(0f, 40f), new Vector2(70f, 70f));
        var marker = markerImage.gameObject.AddComponent<UIGaugeMarker>();

        var bar = UIKit.Rect("ProgressBar", card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(760f, 70f));
        var row = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        // With five active segments, the four gaps take 56 of the 760 width, leaving 140.8 for
        // each segment.
        row.spacing = 14f;
        row.childControlWidth = true;
        row.childControlHeight = true;
        row.childForceExpandWidth = true;
        row.childForceExpandHeight = true;
        var segment = UIKit.Image("Segment", bar, ProgressBar.EmptyColor, Icons.Get(IconId.Panel));
        segment.type = Image.Type.Sliced;
        segment.pixelsPerUnitMultiplier = 2f;
        // The template stays inactive, so the layout group skips it and it takes no slot in the
        // row.
        segment.gameObject.SetActive(false);
        var progress = bar.gameObject.AddComponent<ProgressBar>();
        progress.progressImgTemplate = segment;

        var step = UIKit.Button("StepButton", card.transform, "Step", Palette.ButtonGreen);
        UIBuilder.Place(step.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 330f), UIKit.ButtonDefaultSize);
        var back = UIKit.Button("BackButton", card.transform, "Back", Palette.ButtonBlue);
        UIBuilder.Place(back.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), UIKit.ButtonDefaultSize);

        return UIKit.AddConfigured<ShowcaseShopPanel>(root.gameObject, p =>
        {
            p.backButton = back;
            p.stepButton = step;
            p.progressBar = progress;
            p.marker = marker;
            p.band = bandRect;
            p.containers = new[] { backdrop, body };
            // The blocker becomes the root's last sibling, so it is created after the backdrop and
            // body it has to cover.
            p.blockClickGO = UIKit.ClickBlocker(root);
        });
    }
}

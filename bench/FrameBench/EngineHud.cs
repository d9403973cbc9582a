/*
 * Turns the layout's widgets and texts into UI objects when EngineScene.Build calls it with the
 * preview camera's texture. A first pass makes one graphic per widget according to its kind, a
 * second makes the labels, and both position their rects through Place. Clipped entries go under a
 * masked viewport that the first clipped widget creates, so the text pass depends on the widget
 * pass having run. The label that BenchMotion rewrites during the run is handed over through a
 * static field.
 */
using Engine;
using Engine.UI;

namespace Mimlets.FrameBench;

/// <summary>The HUD as engine UI: one canvas for the widgets (cached while it holds still), one for sparkles.</summary>
internal static class EngineHud
{
    /// <summary>
    /// Set by Build when a text reads "12,480" and read by BenchMotion.Update, which leaves the
    /// counter alone while this is null. A layout without that text leaves the field as it was.
    /// </summary>
    public static Text? coinLabel;

    public static void Build(HudLayout layout, RenderTexture preview)
    {
        var canvas = UIBuilder.CreateCanvas("HUD", 0, 0.5f);
        var root = canvas.transform;
        var disc = UITextures.roundedCorner;
        var circle = Sprite.Create(disc, new Rect(0, 0, disc.width, disc.height), new Vector2(0.5f, 0.5f), 100f, new Vector4(31f, 31f, 31f, 31f));

        RectTransform? viewport = null;
        var v = HudLayout.ListViewport;

        foreach (var w in layout.widgets)
        {
            if (w.clipped && viewport is null)
            {
                // Made with the first card, so it draws over the list's backing panel.
                viewport = UIBuilder.CreateRect("List Viewport", root);
                Place(viewport, v);
                viewport.gameObject.AddComponent<RectMask2D>();
            }
            var parent = w.clipped ? viewport! : root;
            // Layout rects share one space, so a child of the viewport has the viewport's corner
            // subtracted: with the viewport at x 40, a card at x 60 is placed at 20.
            var rect = w.clipped ? new Rect(w.rect.x - v.x, w.rect.y - v.y, w.rect.width, w.rect.height) : w.rect;
            Graphic g;
            switch (w.kind)
            {
                case WidgetKind.Preview:
                {
                    var raw = UIBuilder.CreateObject("Preview", parent).AddComponent<RawImage>();
                    raw.texture = preview;
                    g = raw;
                    break;
                }
                case WidgetKind.RadialFill:
                {
                    var img = UIBuilder.CreateImage("Ring", parent, w.color, circle);
                    img.type = Image.Type.Filled;
                    img.fillMethod = Image.FillMethod.Radial360;
                    img.fillAmount = w.amount;
                    g = img;
                    break;
                }
                // Has to stand before the general BarFill case below, which is then left with the
                // clipped bars.
                case WidgetKind.BarFill when !w.clipped:
                {
                    // A sliced pill as long as its amount.
                    var img = UIBuilder.CreateImage("Fill", parent, w.color, circle);
                    img.type = Image.Type.Sliced;
                    // The multiplier rises as the bar gets thinner (2 at height 32), so the
                    // sprite's 31-pixel borders shrink with it and the ends stay round.
                    img.pixelsPerUnitMultiplier = 64f / w.rect.height;
                    // The height is the shortest length, since a pill needs room for both round
                    // ends: a 200 by 40 bar at amount 0.1 would be 20 long and becomes 40, while
                    // at 0.5 it is 100.
                    rect = new Rect(rect.x, rect.y, MathF.Max(rect.height, rect.width * w.amount), rect.height);
                    g = img;
                    break;
                }
                case WidgetKind.BarFill or WidgetKind.VerticalFill:
                {
                    var img = UIBuilder.CreateImage("Fill", parent, w.color);
                    img.type = Image.Type.Filled;
                    img.fillMethod = w.kind == WidgetKind.BarFill ? Image.FillMethod.Horizontal : Image.FillMethod.Vertical;
                    img.fillAmount = w.amount;
                    g = img;
                    break;
                }
                case WidgetKind.Icon or WidgetKind.Locked or WidgetKind.Tinted:
                {
                    var img = UIBuilder.CreateImage("Icon", parent, w.color, circle);
                    if (w.kind == WidgetKind.Locked) img.effect = new ImageEffect(0f, 1f, 0.8f, 1f, new Color(1f, 1f, 1f, 1f));
                    if (w.kind == WidgetKind.Tinted) img.effect = new ImageEffect(0.45f, 1.2f, 1f, 0f, new Color(0.2f, 0.1f, 0.4f, 1f));
                    g = img;
                    break;
                }
                // A kind without a case of its own ends up here as a plain panel, with no error to
                // show for it.
                default:
                    g = UIBuilder.CreateImage("Panel", parent, w.color, null, w.radius);
                    break;
            }
            g.raycastTarget = false;
            Place(g.rectTransform, rect);
        }
        foreach (var t in layout.texts)
        {
            // The viewport exists only if some widget was clipped, so a layout with clipped text
            // needs a clipped widget too.
            var parent = t.clipped ? viewport! : root;
            var rect = t.clipped ? new Rect(t.rect.x - v.x, t.rect.y - v.y, t.rect.width, t.rect.height) : t.rect;
            var label = UIBuilder.CreateText("Label", parent, t.text, t.size);
            label.color = t.color;
            label.raycastTarget = false;
            Place(label.rectTransform, rect);
            // The match is on the exact string, which equals BenchMotion's starting count. The
            // longer text contains all ten digits and stays until BenchMotion writes its first
            // count at frame 2.
            if (t.text == "12,480")
            {
                coinLabel = label;
                label.text = "1,234,567,890";
            }
        }

        // Sparkles change every frame, so they live on their own canvas and leave the HUD cached.
        var fx = UIBuilder.CreateCanvas("FX", 10, 0.5f);
        var sparkles = UIBuilder.CreateObject("Sparkles", fx.transform).AddComponent<UIParticleSystem>();
        Place(sparkles.rectTransform, new Rect(60f, 1640f, 110f, 110f));
        sparkles.sprite = circle;
        sparkles.color = new Color(1f, 0.92f, 0.5f, 1f);
        // 30 a second living 0.8 s keeps about 24 sparkles alive, below the cap of 40.
        sparkles.rateOverTime = 30f;
        sparkles.maxParticles = 40;
        sparkles.startLifetime = 0.8f;
        sparkles.startSpeed = 160f;
        sparkles.startSize = 22f;
        sparkles.spread = 360f;
        sparkles.looping = true;
        sparkles.raycastTarget = false;
        sparkles.Play();
    }

    private static void Place(RectTransform rt, Rect r)
    {
        rt.pivot = Vector2.zero;
        rt.SetLayout(Vector2.zero, Vector2.zero, new Vector2(r.x, r.y), new Vector2(r.width, r.height));
    }
}

/*
 * Turns an IconId into pixels by stacking flat shapes on a canvas, later fills covering earlier
 * ones, so the order of fills inside a method is part of the picture. Icons readies the canvas
 * with Begin, calls Paint, which picks one drawing method, and then copies the pixels out. The
 * painter keeps no state of its own, which lets PaintAhead run it on another thread with a
 * separate canvas. Panels take a second path: PanelMetrics gives both the painted frame and the
 * nine-slice Border their sizes, so the two agree.
 */
using static Tarvo.Content.Shape;

namespace Tarvo.Content;

/// <summary>
/// Draws each icon onto a canvas in icon space ([-1, 1], y up). Icons are chunky: a dark outline around flat
/// fills, one darker and one lighter shade for volume, and a white shine. The main fill of each icon is its
/// palette colour, flat, so tinted UI and the palette agree.
/// </summary>
internal static class IconPainter
{
    private static Color White => Color.white;

    /// <summary>
    /// Expects a canvas already begun at its size, because c.pixel, one pixel's length in icon
    /// units, sets the outline width. At 128 px a pixel is 2/128 = 0.0156, so 1.25 of it is 0.02
    /// and the 0.07 floor wins; at 16 px it is 0.125 and the outline grows to 0.156.
    /// </summary>
    public static void Paint(IconCanvas c, IconId icon)
    {
        // Outlines stay at least about a pixel wide on small icons.
        float ow = MathF.Max(0.07f, 1.25f * c.pixel);
        // There is no default case: an icon added to the enum without a case here paints nothing
        // and raises no error.
        switch (icon)
        {
            case IconId.Coin: DrawCoin(c, ow); break;
            case IconId.Gem: DrawGem(c, ow); break;
            case IconId.Heart: DrawHeart(c, ow); break;
            case IconId.Lock: DrawLock(c, ow); break;
            // The arrow is modelled pointing up and turned about the centre. Positive angles turn
            // counter-clockwise, so a quarter turn gives left and minus a quarter gives right.
            case IconId.ArrowUp: DrawArrow(c, ow, 0f); break;
            case IconId.ArrowLeft: DrawArrow(c, ow, MathF.PI / 2f); break;
            case IconId.ArrowDown: DrawArrow(c, ow, MathF.PI); break;
            case IconId.ArrowRight: DrawArrow(c, ow, -MathF.PI / 2f); break;
            case IconId.Chevron: DrawChevron(c, ow); break;
            case IconId.Star: DrawStar(c, ow, Palette.StarGold); break;
            case IconId.StarOutline: DrawStarOutline(c, ow); break;
            case IconId.Tile: DrawTile(c, ow); break;
            // XP shares the star's shape and differs only in colour, so a change to DrawStar shows
            // in both.
            case IconId.XP: DrawStar(c, ow, Palette.XP); break;
            case IconId.Paw: DrawPaw(c, ow); break;
            case IconId.Shard: DrawShard(c, ow); break;
            case IconId.Leaf: DrawLeaf(c, ow); break;
            case IconId.Flame: DrawFlame(c, ow); break;
            case IconId.Drop: DrawDrop(c, ow); break;
            case IconId.Eye: DrawEye(c, ow); break;
            case IconId.Bolt: DrawBolt(c, ow); break;
            // The radius stops half a pixel short of the texture's edge, 0.992 at 128 px.
            case IconId.Circle: c.Fill(Circle(0f, 0f, 1f - 0.5f * c.pixel), White); break;
            // The colour's alpha of 0.55 is the ceiling that keeps the blob from ever being
            // opaque.
            case IconId.ShadowBlob: c.FillSoft(Circle(0f, 0f, 0.96f), new Color(0.06f, 0.08f, 0.18f, 0.55f), 0.75f); break;
            case IconId.JoystickBase: DrawJoystickBase(c); break;
            case IconId.JoystickKnob: DrawJoystickKnob(c); break;
            case IconId.Check: DrawCheck(c, ow); break;
            case IconId.Gift: DrawGift(c, ow); break;
            case IconId.Speaker: DrawSpeaker(c, ow, false); break;
            case IconId.SpeakerMuted: DrawSpeaker(c, ow, true); break;
            case IconId.Vibration: DrawPhone(c, ow, false); break;
            case IconId.NoVibration: DrawPhone(c, ow, true); break;
            case IconId.OutfitSkin: DrawOutfitSkin(c, ow); break;
            case IconId.OutfitHat: DrawOutfitHat(c, ow); break;
            case IconId.OutfitHair: DrawOutfitHair(c, ow); break;
            case IconId.OutfitGlasses: DrawOutfitGlasses(c, ow); break;
            case IconId.OutfitShirt: DrawOutfitShirt(c, ow); break;
            case IconId.OutfitPants: DrawOutfitPants(c, ow); break;
            case IconId.OutfitShoes: DrawOutfitShoes(c, ow); break;
            case IconId.OutfitBag: DrawOutfitBag(c, ow); break;
            case IconId.Gear: DrawGear(c, ow); break;
            case IconId.Map: DrawMap(c, ow); break;
            // Panels get no ow: their outline comes from PanelMetrics in whole pixels, which
            // Border needs in order to place the slice lines.
            case IconId.Panel:
            case IconId.PanelOutlined:
            case IconId.Button:
                PanelShape(c, icon);
                break;
            case IconId.BiomeMeadowIsle: DrawMeadowIsle(c, ow); break;
            case IconId.BiomeEmberCoast: DrawEmberCoast(c, ow); break;
        }
    }

    /// <summary>Nine-slice borders (left, bottom, right, top) in pixels for the panel icons; zero for the others.</summary>
    public static Vector4 Border(IconId icon, int size)
    {
        // Must be given the size the icon is painted at, as Create does with its clamped size, or
        // the slice lines miss the painted corners. At 128 px the radius is 28.16 and the outline
        // 4, so side is ceil(32.16) + 1 = 34.
        PanelMetrics(size, out float radius, out float outline, out float lip);
        float side = MathF.Ceiling(radius + outline) + 1f;
        // Only the bottom border adds the lip, so that the lip stays out of the stretched middle:
        // at 128 px it is ceil(28.16 + 4 + 9) + 1 = 43 against 34 on the other sides.
        return icon switch
        {
            IconId.Panel => new Vector4(side, side, side, side),
            IconId.PanelOutlined or IconId.Button => new Vector4(side, MathF.Ceiling(radius + outline + lip) + 1f, side, side),
            _ => Vector4.zero,
        };
    }

    /// <summary>Whether the icon is a nine-sliced panel.</summary>
    public static bool IsPanel(IconId icon) => icon is IconId.Panel or IconId.PanelOutlined or IconId.Button;

    // ---- currencies ----

    private static void DrawCoin(IconCanvas c, float ow)
    {
        Color gold = Palette.Coin;
        // The discs go from largest to smallest, each leaving a ring of the one below. With ow at
        // 0.07 the dark edge spans 0.88 to 0.95 and the bright rim 0.7 to 0.88, which is where the
        // shine at radius 0.8 falls.
        c.Fill(Circle(0f, 0f, 0.95f), Palette.Shade(gold, 0.62f));
        c.Fill(Circle(0f, 0f, 0.95f - ow), Palette.Shade(gold, 1.3f), Palette.Shade(gold, 0.9f), 0.9f, -0.9f);
        c.Fill(Circle(0f, 0f, 0.7f), gold);
        c.Fill(Edge(Circle(0f, 0f, 0.56f), 0.035f), Palette.Shade(gold, 0.82f));
        // Shine on the rim, top left.
        var rimArc = Intersect(Edge(Circle(0f, 0f, 0.8f), 0.045f), Circle(-0.6f, 0.6f, 0.5f));
        c.Fill(rimArc, Palette.WithAlpha(White, 0.85f));
        c.Fill(Circle(0.5f, 0.5f, 0.06f), Palette.WithAlpha(White, 0.7f));
    }

    private static void DrawGem(IconCanvas c, float ow)
    {
        Color gem = Palette.Gem;
        const float tx = 0f, ty = 0.92f, bx = 0f, by = -0.92f, lx = -0.74f, ly = 0.08f, rx = 0.74f, ry = 0.08f;
        // The four facets meet at this point. They share it and the outline's corners, so they
        // tile the kite without gaps wherever the point is moved inside it. Being off centre makes
        // the facets unequal.
        const float cx = 0.12f, cy = 0.18f;
        var outline = Polygon(tx, ty, lx, ly, bx, by, rx, ry);
        c.FillOutlined(outline, gem, Palette.Shade(gem, 0.42f), ow);
        // Shades fall from 1.5 at the top left to 0.68 at the bottom right, as if lit from the top
        // left.
        c.Fill(Polygon(tx, ty, lx, ly, cx, cy), Palette.Shade(gem, 1.5f));
        c.Fill(Polygon(tx, ty, cx, cy, rx, ry), gem);
        c.Fill(Polygon(lx, ly, bx, by, cx, cy), Palette.Shade(gem, 0.86f));
        c.Fill(Polygon(cx, cy, bx, by, rx, ry), Palette.Shade(gem, 0.68f));
        c.Fill(Capsule(-0.36f, 0.36f, -0.2f, 0.58f, 0.05f), Palette.WithAlpha(White, 0.9f));
    }

    private static void DrawTile(IconCanvas c, float ow)
    {
        Color tile = Palette.Tile;
        var hex = Grow(Regular(6, 0f, 0f, 0.82f, MathF.PI / 6f), 0.06f);
        c.FillOutlined(hex, tile, Palette.Shade(tile, 0.5f), ow);
        // A darker skirt at the bottom gives the hex some thickness.
        c.Fill(Subtract(hex, Grow(Regular(6, 0f, 0.12f, 0.8f, MathF.PI / 6f), 0.06f)), Palette.Shade(tile, 0.75f));
        // The skirt comes from subtracting a copy of the hex centred 0.12 higher. This ring is
        // raised by half of that, 0.06, to sit near the middle of the face that is left.
        c.Fill(Edge(Regular(6, 0f, 0.06f, 0.52f, MathF.PI / 6f), 0.03f), Palette.Shade(tile, 1.3f));
        c.Fill(Capsule(-0.5f, 0.46f, -0.24f, 0.62f, 0.05f), Palette.WithAlpha(White, 0.8f));
    }

    private static void DrawPaw(IconCanvas c, float ow)
    {
        Color badge = Palette.Mimlets;
        c.FillOutlined(Circle(0f, 0f, 0.9f), badge, Palette.Shade(badge, 0.55f), ow);
        // The ring's radius follows ow, so it stays 0.05 further in than the outline's width at
        // every size: 0.9 - 0.07 - 0.05 = 0.78 on larger icons.
        c.Fill(Edge(Circle(0f, 0f, 0.9f - ow - 0.05f), 0.025f), Palette.Shade(badge, 1.3f));
        var pad = SmoothUnion(Ellipse(0f, -0.24f, 0.34f, 0.26f), Ellipse(0f, -0.05f, 0.2f, 0.16f), 0.12f);
        c.Fill(pad, White);
        c.Fill(Ellipse(-0.46f, 0.12f, 0.12f, 0.15f), White);
        c.Fill(Ellipse(-0.17f, 0.38f, 0.13f, 0.16f), White);
        c.Fill(Ellipse(0.17f, 0.38f, 0.13f, 0.16f), White);
        c.Fill(Ellipse(0.46f, 0.12f, 0.12f, 0.15f), White);
    }

    private static void DrawShard(IconCanvas c, float ow)
    {
        Color shard = Palette.Shard;
        // The facets below repeat sh as a literal 0.5 at the ridge, x = -0.08, so a change to sh
        // has to be made there too.
        const float w = 0.44f, sh = 0.5f, tip = 0.95f;
        var crystal = Polygon(0f, tip, -w, sh, -w, -sh, 0f, -tip, w, -sh, w, sh);
        c.FillOutlined(crystal, shard, Palette.Shade(shard, 0.45f), ow);
        // This facet takes the whole left side and the next two the upper and lower right. The
        // middle right, from y = -0.5 to 0.5, is left uncovered and keeps the base colour.
        c.Fill(Polygon(0f, tip, -w, sh, -w, -sh, 0f, -tip, -0.08f, -0.5f, -0.08f, 0.5f), Palette.Shade(shard, 1.4f));
        c.Fill(Polygon(0f, tip, -0.08f, 0.5f, w, sh), Palette.Shade(shard, 1.65f));
        c.Fill(Polygon(0f, -tip, w, -sh, -0.08f, -0.5f), Palette.Shade(shard, 0.72f));
        c.Fill(Capsule(-0.26f, -0.2f, -0.26f, 0.3f, 0.04f), Palette.WithAlpha(White, 0.85f));
    }

    // ---- general icons ----

    private static void DrawHeart(IconCanvas c, float ow)
    {
        // The heart is drawn 1.45 times its natural size, point at y = -0.8.
        var heart = Place(Scale(Heart(), 1.45f), 0f, 0f, -0.82f);
        c.FillOutlined(heart, Palette.Heart, Palette.HeartDark, ow);
        // Taking away a copy moved 0.05 right and 0.1 up leaves a darker crescent along the lower
        // left edge. Place takes the angle first, then x and y. Several icons get their shaded
        // edge by this same subtraction.
        c.Fill(Subtract(heart, Place(Scale(Heart(), 1.45f), 0f, 0.05f, -0.72f)), Palette.Shade(Palette.Heart, 0.82f));
        c.Fill(Place(Ellipse(0f, 0f, 0.16f, 0.09f), 0.7f, -0.42f, 0.46f), Palette.WithAlpha(White, 0.9f));
    }

    private static void DrawLock(IconCanvas c, float ow)
    {
        var shackle = Edge(Box(0f, 0.3f, 0.36f, 0.42f, 0.36f), 0.1f);
        // The shackle is a closed loop reaching down to about y = -0.12. It must be drawn before
        // the body, whose top is at 0.22 and hides the lower end.
        c.FillOutlined(shackle, Palette.Stone, Palette.LockDark, ow);
        var body = Box(0f, -0.3f, 0.66f, 0.52f, 0.16f);
        c.FillOutlined(body, Palette.Lock, Palette.LockDark, ow);
        c.Fill(Subtract(body, Box(0f, -0.22f, 0.66f, 0.52f, 0.16f)), Palette.Shade(Palette.Lock, 0.82f));
        c.Fill(Union(Circle(0f, -0.2f, 0.12f), Box(0f, -0.4f, 0.05f, 0.16f, 0.04f)), Palette.LockDark);
        c.Fill(Capsule(-0.46f, 0.0f, -0.2f, 0.0f, 0.04f), Palette.WithAlpha(White, 0.8f));
    }

    private static void DrawArrow(IconCanvas c, float ow, float angle)
    {
        // Points up at angle 0; the angles chosen in Paint rely on that.
        var arrow = Place(Grow(Polygon(0f, 0.82f, 0.7f, 0.1f, 0.28f, 0.1f, 0.28f, -0.8f, -0.28f, -0.8f, -0.28f, 0.1f, -0.7f, 0.1f), 0.06f), angle);
        c.FillOutlined(arrow, Palette.Arrow, Palette.TextOutline, ow);
    }

    private static void DrawChevron(IconCanvas c, float ow)
    {
        // Both strokes end at (0.3, 0), and joining them before the outline is drawn keeps an
        // outline from crossing the tip.
        var chevron = Union(Capsule(-0.28f, 0.58f, 0.3f, 0f, 0.17f), Capsule(0.3f, 0f, -0.28f, -0.58f, 0.17f));
        c.FillOutlined(chevron, Palette.Arrow, Palette.TextOutline, ow);
    }

    private static void DrawStar(IconCanvas c, float ow, Color color)
    {
        var star = Grow(Star(5, 0f, -0.04f, 0.86f, 0.4f), 0.06f);
        c.FillOutlined(star, color, Palette.Shade(color, 0.5f), ow);
        // The same star centred 0.08 higher is cut away, leaving shade on the edges that face
        // down. Both copies need the same radii and growth, or the shade turns uneven.
        c.Fill(Subtract(star, Grow(Star(5, 0f, 0.04f, 0.86f, 0.4f), 0.06f)), Palette.Shade(color, 0.8f));
        c.Fill(Capsule(-0.16f, 0.38f, -0.04f, 0.6f, 0.045f), Palette.WithAlpha(White, 0.85f));
    }

    private static void DrawCheck(IconCanvas c, float ow)
    {
        // The two strokes share the elbow at (-0.2, -0.46) and are outlined as one shape.
        var tick = Union(Capsule(-0.62f, 0.02f, -0.2f, -0.46f, 0.16f), Capsule(-0.2f, -0.46f, 0.66f, 0.56f, 0.16f));
        c.FillOutlined(tick, White, Palette.TextOutline, ow);
    }

    private static void DrawGift(IconCanvas c, float ow)
    {
        var box = Box(0f, -0.3f, 0.66f, 0.5f, 0.1f);
        var lid = Box(0f, 0.3f, 0.78f, 0.16f, 0.08f);
        var bow = Union(Circle(-0.24f, 0.6f, 0.2f), Circle(0.24f, 0.6f, 0.2f));
        // Drawn from back to front: the lid, spanning 0.14 to 0.46, covers both the bottom of the
        // bow at 0.4 and the top of the box at 0.2.
        c.FillOutlined(bow, Palette.ButtonRed, Palette.ButtonRedShadow, ow);
        c.FillOutlined(box, Palette.ButtonBlue, Palette.ButtonBlueShadow, ow);
        c.FillOutlined(lid, Palette.Shade(Palette.ButtonBlue, 1.15f), Palette.ButtonBlueShadow, ow);
        // The ribbon comes last and without an outline, so its two pieces read as one band running
        // over box and lid.
        c.Fill(Union(Box(0f, -0.3f, 0.13f, 0.5f), Box(0f, 0.3f, 0.13f, 0.16f)), Palette.StarGold);
    }

    // ---- game panel ----

    private static void DrawGear(IconCanvas c, float ow)
    {
        // Eight teeth: four bars through the centre, each giving two opposite teeth.
        const float tooth = 0.8f, half = 0.17f;
        var bars = Union(Union(Capsule(-tooth, 0f, tooth, 0f, half), Capsule(0f, -tooth, 0f, tooth, half)),
            Union(Place(Capsule(-tooth, 0f, tooth, 0f, half), MathF.PI / 4f), Place(Capsule(0f, -tooth, 0f, tooth, half), MathF.PI / 4f)));
        // The hole is cut after the bars are joined to the disc; cut from the disc alone, it would
        // be crossed by the bars.
        var gear = Subtract(Union(Circle(0f, 0f, 0.6f), bars), Circle(0f, 0f, 0.24f));
        c.FillOutlined(gear, White, Palette.TextOutline, ow);
        // Radius 0.42 is halfway between the hole at 0.24 and the body's edge at 0.6.
        c.Fill(Edge(Circle(0f, 0f, 0.42f), 0.04f), Palette.Stone);
    }

    private static void DrawMap(IconCanvas c, float ow)
    {
        // Three folded leaves, their tops and bottoms zigzagging, over which a dotted way leads to a red pin.
        var left = Polygon(-0.78f, 0.52f, -0.26f, 0.7f, -0.26f, -0.52f, -0.78f, -0.7f);
        // Neighbouring leaves share both corners of their fold, at x = -0.26 and 0.26, so the
        // sheet has no gap. Move a fold in both polygons.
        var middle = Polygon(-0.26f, 0.7f, 0.26f, 0.52f, 0.26f, -0.7f, -0.26f, -0.52f);
        var right = Polygon(0.26f, 0.52f, 0.78f, 0.7f, 0.78f, -0.52f, 0.26f, -0.7f);
        // The sheet is outlined as one piece and the middle leaf then repainted darker, which
        // shows the folds without outlines between the leaves.
        c.FillOutlined(Union(Union(left, middle), right), Palette.Sand, Palette.TextOutline, ow);
        c.Fill(middle, Palette.SandDark);
        c.Fill(Ellipse(-0.5f, -0.2f, 0.16f, 0.12f), Palette.Water);
        c.Fill(Ellipse(0.02f, 0.18f, 0.18f, 0.14f), Palette.Grass);
        foreach ((float x, float y) in new[] { (-0.52f, 0.3f), (-0.34f, 0.14f), (-0.16f, -0.02f), (0.04f, -0.2f), (0.24f, -0.3f) })
            c.Fill(Circle(x, y, 0.045f), Palette.ButtonRedShadow);
        // The pin's head and its triangle, tip at (0.46, -0.2), are joined before outlining. It is
        // drawn after the dots so that it lies on top of the way.
        c.FillOutlined(Union(Circle(0.46f, 0.16f, 0.17f), Polygon(0.32f, 0.08f, 0.6f, 0.08f, 0.46f, -0.2f)), Palette.ButtonRed, Palette.TextOutline, ow);
        c.Fill(Circle(0.46f, 0.17f, 0.06f), White);
    }

    // ---- settings ----

    private static void DrawSpeaker(IconCanvas c, float ow, bool muted)
    {
        var speaker = Union(Box(-0.58f, 0f, 0.2f, 0.26f, 0.06f), Polygon(-0.5f, 0.26f, 0.02f, 0.7f, 0.02f, -0.7f, -0.5f, -0.26f));
        c.FillOutlined(speaker, White, Palette.TextOutline, ow);
        // The cross takes the place of the sound waves, which is why this branch returns before
        // they are drawn.
        if (muted)
        {
            var cross = Union(Capsule(0.3f, 0.3f, 0.8f, -0.3f, 0.09f), Capsule(0.3f, -0.3f, 0.8f, 0.3f, 0.09f));
            c.FillOutlined(cross, Palette.ButtonRed, Palette.TextOutline, ow);
            return;
        }
        // Covers x from 0.1 to 1.1 and cuts each full ring down to the arc on the right of the
        // speaker.
        var rightHalf = Box(0.6f, 0f, 0.5f, 1f);
        c.FillOutlined(Intersect(Edge(Circle(0.02f, 0f, 0.4f), 0.07f), rightHalf), White, Palette.TextOutline, ow);
        c.FillOutlined(Intersect(Edge(Circle(0.02f, 0f, 0.72f), 0.07f), rightHalf), White, Palette.TextOutline, ow);
    }

    private static void DrawPhone(IconCanvas c, float ow, bool off)
    {
        var phone = Box(0f, 0f, 0.32f, 0.62f, 0.12f);
        c.FillOutlined(phone, White, Palette.TextOutline, ow);
        c.Fill(Box(0f, 0.04f, 0.22f, 0.44f, 0.05f), Palette.ButtonBlue);
        // The off look strikes a bar through the phone and returns, leaving out the shake lines.
        if (off)
        {
            c.FillOutlined(Capsule(-0.66f, -0.66f, 0.66f, 0.66f, 0.09f), Palette.ButtonRed, Palette.TextOutline, ow);
            return;
        }
        // Mirrors the shake lines to both sides. The outer ones are shorter, 0.18 against 0.3
        // either way from the middle, so the shaking seems to fade outwards.
        foreach (float side in new[] { -1f, 1f })
        {
            c.FillOutlined(Capsule(side * 0.52f, -0.3f, side * 0.52f, 0.3f, 0.06f), White, Palette.TextOutline, ow);
            c.FillOutlined(Capsule(side * 0.76f, -0.18f, side * 0.76f, 0.18f, 0.06f), White, Palette.TextOutline, ow);
        }
    }

    private static void DrawStarOutline(IconCanvas c, float ow)
    {
        // Same centre, radii and growth as in DrawStar, so an empty and a filled star line up when
        // one replaces the other. Change both together.
        var star = Grow(Star(5, 0f, -0.04f, 0.86f, 0.4f), 0.06f);
        // Paints only a band from ow outside the star's edge to 0.08 inside it, 0.15 wide when ow
        // is 0.07. The middle is never filled, so it stays clear.
        c.Fill(Subtract(Grow(star, ow), Grow(star, -0.08f)), Palette.StarGoldDark);
    }

    // ---- elements ----

    private static void DrawLeaf(IconCanvas c, float ow)
    {
        ElementColors e = Palette.ElementPlant;
        // A vesica leaning 45° to the right, tip up-right.
        var leaf = Place(Intersect(Circle(-0.6f, 0f, 1f), Circle(0.6f, 0f, 1f)), -MathF.PI / 4f);
        // The stem is drawn first and starts at (-0.5, -0.5), just inside the leaf, whose lower
        // tip is near (-0.57, -0.57). The leaf then hides the join.
        c.Fill(Capsule(-0.5f, -0.5f, -0.84f, -0.84f, 0.06f), e.DarkShadow);
        c.FillOutlined(leaf, e.MainColor, e.DarkShadow, ow);
        // The box covers the upright leaf's left half, its right side on the midline. It needs the
        // leaf's own angle to keep that edge under the vein drawn next.
        c.Fill(Intersect(leaf, Place(Box(-0.25f, 0f, 0.25f, 1f), -MathF.PI / 4f)), e.Light);
        c.Fill(Capsule(-0.5f, -0.5f, 0.42f, 0.42f, 0.035f), e.SoftShadow);
    }

    private static void DrawFlame(IconCanvas c, float ow)
    {
        ElementColors e = Palette.ElementFire;
        // The smooth union melts the round base into the spike, whose tip leans right to x = 0.1.
        // The inner flame is built the same way at a smaller size and must follow this fill.
        var outer = SmoothUnion(Circle(0f, -0.34f, 0.56f), Polygon(-0.44f, -0.16f, 0.44f, -0.16f, 0.1f, 0.95f), 0.22f);
        c.FillOutlined(outer, e.MainColor, e.DarkShadow, ow);
        var inner = SmoothUnion(Circle(0f, -0.46f, 0.28f), Polygon(-0.22f, -0.36f, 0.22f, -0.36f, 0.04f, 0.3f), 0.14f);
        c.Fill(inner, e.Light);
        c.Fill(Circle(0f, -0.5f, 0.13f), e.HighLight);
    }

    private static void DrawDrop(IconCanvas c, float ow)
    {
        ElementColors e = Palette.ElementWater;
        var drop = SmoothUnion(Circle(0f, -0.3f, 0.58f), Polygon(0f, 0.94f, -0.48f, -0.08f, 0.48f, -0.08f), 0.18f);
        c.FillOutlined(drop, e.MainColor, e.DarkShadow, ow);
        // The circle taken away sits up and to the right and reaches only to about y = 0.41. The
        // shade therefore covers the lower left edge and also the drop's tip above the circle.
        c.Fill(Subtract(drop, Circle(0.1f, -0.2f, 0.62f)), e.SoftShadow);
        c.Fill(Capsule(-0.34f, -0.28f, -0.2f, 0.08f, 0.06f), e.HighLight);
    }

    private static void DrawEye(IconCanvas c, float ow)
    {
        ElementColors e = Palette.ElementMystic;
        // Two circles of radius 1.08 centred 0.55 below and above overlap in an almond 1.08 - 0.55
        // = 0.53 high either way and about 0.93 wide either way.
        var almond = Intersect(Circle(0f, -0.55f, 1.08f), Circle(0f, 0.55f, 1.08f));
        c.FillOutlined(almond, e.HighLight, e.DarkShadow, ow * 1.3f);
        // At radius 0.4 the iris already fits in the almond; the intersection would start to trim
        // it if it grew past 0.53, like an iris under eyelids.
        c.Fill(Intersect(almond, Circle(0f, 0f, 0.4f)), e.MainColor);
        c.Fill(Circle(0f, 0f, 0.17f), e.DarkShadow);
        c.Fill(Circle(0.1f, 0.1f, 0.07f), White);
    }

    private static void DrawBolt(IconCanvas c, float ow)
    {
        ElementColors e = Palette.ElementElectric;
        var bolt = Grow(Polygon(0.22f, 0.9f, -0.5f, -0.02f, -0.04f, -0.02f, -0.24f, -0.9f, 0.5f, 0.1f, 0.04f, 0.1f), 0.04f);
        c.FillOutlined(bolt, e.MainColor, e.DarkShadow, ow);
        // The triangle is larger than the part it lights; intersecting with the bolt trims it to
        // the upper left side.
        c.Fill(Intersect(bolt, Polygon(-0.6f, -0.1f, 0.22f, 0.95f, -0.2f, 0.95f)), e.Light);
    }

    // ---- controls ----

    private static void DrawJoystickBase(IconCanvas c)
    {
        // Both fills are translucent white, so the game stays visible through the base while the
        // ring at alpha 0.8 marks its rim.
        c.Fill(Circle(0f, 0f, 0.96f), new Color(1f, 1f, 1f, 0.22f));
        c.Fill(Edge(Circle(0f, 0f, 0.9f), 0.05f), new Color(1f, 1f, 1f, 0.8f));
    }

    private static void DrawJoystickKnob(IconCanvas c)
    {
        c.Fill(Circle(0f, 0f, 0.92f), Palette.Shade(White, 0.8f));
        // Smaller and raised by 0.06, this disc leaves 0.02 of the grey one showing at the top and
        // 0.14 at the bottom, which reads as thickness.
        c.Fill(Circle(0f, 0.06f, 0.84f), White);
    }

    // ---- panels ----

    private static void PanelMetrics(int size, out float radius, out float outline, out float lip)
    {
        // Results are in pixels, with floors that keep corners, outline and lip visible on tiny
        // textures. At 128 px they are 28.16, 4 and 9; at 8 px the floors give 2, 1 and 2. Both
        // Border and PanelShape depend on these numbers.
        radius = MathF.Max(2f, size * 0.22f);
        outline = MathF.Max(1f, MathF.Round(size / 32f));
        lip = MathF.Max(2f, MathF.Round(size / 14f));
    }

    private static void PanelShape(IconCanvas c, IconId icon)
    {
        PanelMetrics(c.size, out float radius, out float outline, out float lip);
        float px = c.pixel;
        // Converts the pixel metrics to icon units. At 128 px they become r = 0.44, o = 0.0625 and
        // l = 0.1406.
        float r = radius * px, o = outline * px, l = lip * px;
        float half = 1f;
        if (icon == IconId.Panel)
        {
            // The plain panel is one white box filling the texture, with neither outline nor lip.
            c.Fill(Box(0f, 0f, half, half, r), White);
            return;
        }
        Color edge = Palette.PanelOutline;
        // The button's face and lip are white and grey so that a tint colours them; the outlined
        // panel takes its finished colours from the palette.
        Color face = icon == IconId.Button ? White : Palette.Panel;
        Color under = icon == IconId.Button ? Palette.Shade(White, 0.72f) : Palette.PanelShadow;
        c.Fill(Box(0f, 0f, half, half, r), edge);
        // The corner radius shrinks by the same o as the box, which keeps the outline equally
        // thick around the corners.
        c.Fill(Box(0f, 0f, half - o, half - o, r - o), under);
        // The face sits on the lip: its bottom edge is raised by the lip height.
        float faceHalf = (2f - 2f * o - l) / 2f;
        // The top edge stays at 1 - o and the bottom lands at -1 + o + l. At 128 px that is
        // -0.797, leaving a strip of the under colour exactly 9 px high.
        c.Fill(Box(0f, 1f - o - faceHalf, half - o, faceHalf, r - o), face);
    }

    // ---- biomes ----

    // Both islands share a rounded ground with a cliff below it; the top tells them apart.
    private static void DrawMeadowIsle(IconCanvas c, float ow)
    {
        Color edge = Palette.PanelOutline;
        var ground = SmoothUnion(Ellipse(-0.12f, -0.22f, 0.8f, 0.5f), Ellipse(0.38f, -0.3f, 0.52f, 0.38f), 0.2f);
        var cliff = Place(ground, 0f, 0f, -0.16f);
        c.Fill(Ellipse(0f, -0.5f, 0.98f, 0.34f), Palette.WithAlpha(Palette.Foam, 0.8f));
        // The cliff is the ground's shape moved down 0.16. Outlining the union puts one line round
        // the island; the two fills after it then split it into cliff and ground.
        c.FillOutlined(Union(ground, cliff), Palette.SandDark, edge, ow);
        c.Fill(Subtract(cliff, ground), Palette.Shade(Palette.SandDark, 0.8f));
        c.Fill(ground, Palette.Sand);
        var grass = SmoothUnion(Ellipse(-0.16f, -0.14f, 0.66f, 0.38f), Ellipse(0.34f, -0.22f, 0.4f, 0.26f), 0.18f);
        c.Fill(grass, Palette.Grass);
        // Darkens the grass's lower rim, 0.06 deep, where the raised copy no longer covers it.
        c.Fill(Subtract(grass, Place(grass, 0f, 0f, 0.06f)), Palette.GrassDark);
        // A hill, three round trees and a little pond.
        c.Fill(Ellipse(-0.3f, -0.02f, 0.34f, 0.2f), Palette.Shade(Palette.Grass, 1.12f));
        c.Fill(Ellipse(0.3f, -0.3f, 0.16f, 0.08f), Palette.Water);
        Tree(c, ow, -0.5f, 0.06f, 0.2f);
        Tree(c, ow, -0.16f, 0.18f, 0.25f);
        Tree(c, ow, 0.24f, 0.0f, 0.18f);
        c.Fill(Capsule(-0.62f, -0.26f, -0.38f, -0.16f, 0.035f), Palette.WithAlpha(White, 0.8f));
    }

    private static void Tree(IconCanvas c, float ow, float x, float y, float r)
    {
        // Everything scales with r. The trunk ends at y - 1.1r and the crown, drawn afterwards,
        // reaches down to y - 0.65r, so 0.45r of trunk shows, 0.09 for r = 0.2. The outlines are
        // thinned to suit the small shapes.
        c.FillOutlined(Box(x, y - r * 0.6f, r * 0.22f, r * 0.5f, r * 0.1f), Palette.Wood, Palette.WoodDark, ow * 0.7f);
        c.FillOutlined(Circle(x, y + r * 0.35f, r), Palette.Leaf, Palette.Shade(Palette.Leaf, 0.5f), ow * 0.7f);
        c.Fill(Circle(x - r * 0.3f, y + r * 0.6f, r * 0.35f), Palette.Shade(Palette.Leaf, 1.3f));
    }

    private static void DrawEmberCoast(IconCanvas c, float ow)
    {
        Color edge = Palette.PanelOutline;
        // Rock and ash are colours of this picture alone, while the lava borrows the Fire
        // element's, so changing that element also recolours this island.
        Color rock = Palette.Rgb(0x7A5A52), rockDark = Palette.Rgb(0x553C38);
        Color ash = Palette.Rgb(0xE8A864), lava = Palette.ElementFire.MainColor, glow = Palette.ElementFire.Light;
        var ground = SmoothUnion(Ellipse(0.1f, -0.24f, 0.82f, 0.48f), Ellipse(-0.42f, -0.32f, 0.46f, 0.34f), 0.2f);
        var cliff = Place(ground, 0f, 0f, -0.16f);
        c.Fill(Ellipse(0f, -0.5f, 0.98f, 0.34f), Palette.WithAlpha(Palette.Foam, 0.8f));
        c.FillOutlined(Union(ground, cliff), rockDark, edge, ow);
        c.Fill(Subtract(cliff, ground), Palette.Shade(rockDark, 0.8f));
        c.Fill(ground, ash);
        c.Fill(Subtract(ground, Place(ground, 0f, 0f, 0.06f)), Palette.Shade(ash, 0.82f));
        // The volcano, its crater's glow and a stream of lava down to the shore.
        var cone = SmoothUnion(Polygon(-0.5f, -0.2f, 0.6f, -0.2f, 0.2f, 0.6f, -0.06f, 0.6f), Ellipse(0.05f, -0.2f, 0.55f, 0.14f), 0.1f);
        c.FillOutlined(cone, rock, edge, ow);
        // The box starts at x = 0.06, near the crater's middle, so only the cone's right side is
        // darkened.
        c.Fill(Intersect(cone, Box(0.36f, 0.1f, 0.3f, 0.6f)), Palette.Shade(rock, 0.8f));
        c.Fill(Ellipse(0.07f, 0.6f, 0.16f, 0.05f), lava);
        // The two lava strokes meet at (-0.05, 0.2) to form one bent stream; the thin glow has to
        // come after them to show.
        c.Fill(Capsule(0.05f, 0.58f, -0.05f, 0.2f, 0.05f), lava);
        c.Fill(Capsule(-0.05f, 0.2f, -0.2f, -0.24f, 0.06f), lava);
        c.Fill(Capsule(0.02f, 0.56f, -0.04f, 0.3f, 0.02f), glow);
        // The soft puffs above the crater get smaller and fainter as they rise.
        c.FillSoft(Circle(0.16f, 0.8f, 0.12f), Palette.WithAlpha(Palette.Stone, 0.9f), 0.06f);
        c.FillSoft(Circle(0.32f, 0.9f, 0.09f), Palette.WithAlpha(Palette.Stone, 0.7f), 0.05f);
        c.Fill(Ellipse(0.5f, -0.34f, 0.12f, 0.07f), rockDark);
        c.Fill(Ellipse(-0.55f, -0.3f, 0.09f, 0.05f), rockDark);
        c.Fill(Capsule(-0.7f, -0.3f, -0.5f, -0.2f, 0.035f), Palette.WithAlpha(White, 0.7f));
    }

    // ---- outfit types: white shapes with a dark outline, tinted by the rarity they sit on ----

    private static Color OutfitInk => Palette.TextOutline;

    private static void DrawOutfitSkin(IconCanvas c, float ow)
    {
        c.FillOutlined(Circle(0f, 0.42f, 0.34f), White, OutfitInk, ow);
        c.FillOutlined(Box(0f, -0.5f, 0.6f, 0.36f, 0.3f), White, OutfitInk, ow);
    }

    private static void DrawOutfitHat(IconCanvas c, float ow)
    {
        // Brim and crown are joined first, so the outline runs round the whole hat and not between
        // its parts.
        c.FillOutlined(Union(Ellipse(0f, -0.2f, 0.9f, 0.2f), Box(0f, 0.18f, 0.5f, 0.42f, 0.3f)), White, OutfitInk, ow);
        c.Fill(Box(0f, -0.02f, 0.5f, 0.07f), Palette.ButtonRed);
    }

    private static void DrawOutfitHair(IconCanvas c, float ow)
    {
        var hair = Union(Ellipse(0f, 0.2f, 0.8f, 0.6f), Union(Circle(-0.62f, -0.2f, 0.3f), Circle(0.62f, -0.2f, 0.3f)));
        c.FillOutlined(hair, White, OutfitInk, ow);
        c.Fill(Ellipse(0f, -0.3f, 0.45f, 0.4f), Palette.WithAlpha(OutfitInk, 0.35f));
    }

    private static void DrawOutfitGlasses(IconCanvas c, float ow)
    {
        // The bridge reaches x = 0.2 either way and the lenses come in to 0.09, so the parts
        // overlap and take a single outline.
        var frame = Union(Union(Circle(-0.45f, 0f, 0.36f), Circle(0.45f, 0f, 0.36f)), Box(0f, 0.08f, 0.2f, 0.06f));
        c.FillOutlined(frame, White, OutfitInk, ow);
        // The dark lens is 0.14 smaller in radius than the frame's disc, which leaves a white rim,
        // and is translucent so that a tint still shows through it.
        c.Fill(Circle(-0.45f, 0f, 0.22f), Palette.WithAlpha(OutfitInk, 0.55f));
        c.Fill(Circle(0.45f, 0f, 0.22f), Palette.WithAlpha(OutfitInk, 0.55f));
    }

    private static void DrawOutfitShirt(IconCanvas c, float ow)
    {
        // The points run from the left of the neck round the hem to the right, ending at the
        // neckline's dip at (0, 0.55). Each other point has a mirror twin, so move them in pairs.
        var shirt = Polygon(-0.3f, 0.75f, -0.9f, 0.4f, -0.68f, 0f, -0.45f, 0.12f, -0.45f, -0.8f, 0.45f, -0.8f, 0.45f, 0.12f, 0.68f, 0f, 0.9f, 0.4f, 0.3f, 0.75f, 0f, 0.55f);
        c.FillOutlined(shirt, White, OutfitInk, ow);
    }

    private static void DrawOutfitPants(IconCanvas c, float ow)
    {
        // The point at (0, 0.1) is where the legs part; raising it lengthens the gap between them.
        var pants = Polygon(-0.55f, 0.75f, 0.55f, 0.75f, 0.62f, -0.85f, 0.12f, -0.85f, 0f, 0.1f, -0.12f, -0.85f, -0.62f, -0.85f);
        c.FillOutlined(pants, White, OutfitInk, ow);
    }

    private static void DrawOutfitShoes(IconCanvas c, float ow)
    {
        c.FillOutlined(Union(Box(-0.3f, 0.1f, 0.3f, 0.45f, 0.2f), Box(0.05f, -0.38f, 0.8f, 0.25f, 0.22f)), White, OutfitInk, ow);
        c.Fill(Box(0.05f, -0.55f, 0.75f, 0.06f), Palette.WithAlpha(OutfitInk, 0.45f));
    }

    private static void DrawOutfitBag(IconCanvas c, float ow)
    {
        // The handle is a full ring reaching below the body's top edge at 0.3, so the body must be
        // drawn over it.
        c.FillOutlined(Edge(Ellipse(0f, 0.42f, 0.34f, 0.3f), 0.07f), White, OutfitInk, ow);
        c.FillOutlined(Box(0f, -0.25f, 0.7f, 0.55f, 0.22f), White, OutfitInk, ow);
        c.Fill(Box(0f, -0.12f, 0.7f, 0.05f), Palette.WithAlpha(OutfitInk, 0.45f));
    }
}

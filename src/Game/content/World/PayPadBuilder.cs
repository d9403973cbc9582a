using Engine.UI;
using N = System.Numerics;

namespace Tarvo.Content;

/// <summary>
/// The pay pad template: a coin-gold frame around the locked tile with a plate in its middle, a trigger volume that
/// reaches <see cref="TriggerReach"/> into the neighbouring tiles (the player pays from a neighbour, never from the
/// tile itself), and the sign with the amount and currency icon over the plate. Payments fly with the currency items.
/// </summary>
public static class PayPadBuilder
{
    /// <summary>How far the trigger volume reaches past the tile's edges.</summary>
    public const float TriggerReach = 3f;
    public const float TriggerHeight = 4f;
    /// <summary>Below the game's screens.</summary>
    public const int SignSortingOrder = -20;

    public static void Register() => Templates.RegisterFactory(Tile.CurrencyTileUnlockerTemplate, Build);

    public static GameObject Build()
    {
        float size = TilemapUtilities.GetConfig().tileSize;
        var root = new GameObject(Tile.CurrencyTileUnlockerTemplate) { layer = Layers.PlayerTrigger };
        root.SetActive(false);

        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(size + TriggerReach * 2f, TriggerHeight, size + TriggerReach * 2f);
        trigger.center = new Vector3(0f, TriggerHeight * 0.5f, 0f);

        var visual = new GameObject("Visual");
        visual.transform.SetParent(root.transform, false);
        // Shared by every pad: pads come and go with each tile opened.
        visual.AddComponent<MeshFilter>().sharedMesh = TileArt.Cached("pad" + size.ToString(System.Globalization.CultureInfo.InvariantCulture), () => PadMesh(size));
        visual.AddComponent<MeshRenderer>().sharedMaterial = TileArt.vertexColored;

        UnlockConditionDisplay display = BuildSign(root.transform, "PadSign", out _);
        display.follow = root.transform;

        var sprites = new Sprite?[Enum.GetValues<Currency.Type>().Length];
        sprites[(int)Currency.Type.Soft] = Icons.Get(IconId.Coin);
        sprites[(int)Currency.Type.Hard] = Icons.Get(IconId.Gem);
        sprites[(int)Currency.Type.Tile] = Icons.Get(IconId.Tile);
        sprites[(int)Currency.Type.PlayerXP] = Icons.Get(IconId.XP);
        sprites[(int)Currency.Type.MonstersCollected] = Icons.Get(IconId.Paw);
        sprites[(int)Currency.Type.EvolveSkip] = Icons.Get(IconId.Shard);

        CurrencyTileUnlocker pad = root.AddComponent<CurrencyTileUnlocker>();
        pad.Author(display, sprites);
        root.SetActive(true);
        return root;
    }

    /// <summary>A sign on its own screen canvas over a world point: a rounded badge with an icon and a number, or a text alone.</summary>
    public static UnlockConditionDisplay BuildSign(Transform parent, string name, out Image icon)
    {
        Canvas canvas = UIBuilder.CreateCanvas(name, SignSortingOrder);
        canvas.transform.SetParent(parent, false);
        RectTransform badge = UIBuilder.CreateRect("Badge", canvas.transform);
        badge.sizeDelta = new Vector2(190f, 64f);

        Image back = UIBuilder.CreateImage("Back", badge, Palette.WithAlpha(Palette.PanelDark, 0.85f), null, 30f);
        UIBuilder.Stretch(back.rectTransform);
        back.raycastTarget = false;

        icon = UIBuilder.CreateImage("Icon", badge, Color.white, Icons.Get(IconId.Coin));
        icon.rectTransform.sizeDelta = new Vector2(48f, 48f);
        icon.rectTransform.anchoredPosition = new Vector2(-60f, 0f);
        icon.preserveAspect = true;
        icon.raycastTarget = false;

        Text text = UIBuilder.CreateText("Text", badge, "", 34, TextAnchor.MiddleCenter);
        text.rectTransform.sizeDelta = new Vector2(130f, 60f);
        text.rectTransform.anchoredPosition = new Vector2(24f, 0f);
        text.color = Palette.TextLight;
        text.raycastTarget = false;

        Text full = UIBuilder.CreateText("TextFull", badge, "", 26, TextAnchor.MiddleCenter);
        UIBuilder.Stretch(full.rectTransform);
        full.color = Palette.TextLight;
        full.raycastTarget = false;

        UnlockConditionDisplay display = badge.gameObject.AddComponent<UnlockConditionDisplay>();
        display.Author(text, full, icon);
        return display;
    }

    /// <summary>The frame along the tile's edges and the plate in its middle, in the coin's gold.</summary>
    private static Mesh PadMesh(float size)
    {
        var parts = new List<(Mesh, N.Matrix4x4, Color)>();
        float edge = size * 0.5f - 0.35f, bar = 0.35f, y = 0.06f;
        Color gold = Palette.Coin, dark = Palette.StarGoldDark;
        parts.Add((TileArt.Box, TileArt.Place(new Vector3(0f, y, edge), new Vector3(size - 0.4f, 0.08f, bar)), gold));
        parts.Add((TileArt.Box, TileArt.Place(new Vector3(0f, y, -edge), new Vector3(size - 0.4f, 0.08f, bar)), gold));
        parts.Add((TileArt.Box, TileArt.Place(new Vector3(edge, y, 0f), new Vector3(bar, 0.08f, size - 0.4f)), gold));
        parts.Add((TileArt.Box, TileArt.Place(new Vector3(-edge, y, 0f), new Vector3(bar, 0.08f, size - 0.4f)), gold));
        parts.Add((TileArt.Cylinder, TileArt.Place(new Vector3(0f, 0.08f, 0f), new Vector3(3.2f, 0.12f, 3.2f)), dark));
        parts.Add((TileArt.Cylinder, TileArt.Place(new Vector3(0f, 0.15f, 0f), new Vector3(2.8f, 0.1f, 2.8f)), gold));
        return MeshFactory.Merge(parts);
    }
}

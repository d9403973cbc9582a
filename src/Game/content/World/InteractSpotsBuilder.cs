/*
 * Puts a world's interaction spots under the tile models and builds the scene objects those spots
 * rely on. Control enters through BuildScene, which makes the choice manager and the bubble pool,
 * and through PlaceSpots, which looks a world up in Placements and hands each tile's model to the
 * method for its spot. Both call Register first, because the pool and the cook's spot fetch their
 * views from the shared Templates registry. Every spot is put together in the same order: a root,
 * its visible parts, its trigger boxes, then the behaviour that is given references to them.
 */
using Engine.UI;
using Tarvo.UI;
using static Tarvo.Content.TileArt;

namespace Tarvo.Content;

/// <summary>
/// The interaction spots of the worlds, each hung under its tile's model so it wakes when the tile opens: in each
/// camp the "Quick Hands" stand (south side of the travel or hoverboard tile, away from its stand and the spawn) and
/// the cook's choice spot with its speech bubble (south of the spring), and a hidden chest in a later region worth
/// about that tile's price. Also the scene side: the choice manager, the bubble pool and the choice view template.
/// </summary>
public static class InteractSpotsBuilder
{
    public const string TaskStandName = "QuickHandsStand";
    public const string ChoiceSpotName = "CookChoiceSpot";
    public const string ChestName = "HiddenChest";
    public const string SpeechBubbleElement = "SpeechBubbleElement";
    /// <summary>
    /// One below the marker order, so a canvas at MarkerTemplates.SortingOrder draws over a bubble
    /// where the two overlap.
    /// </summary>
    public const int BubblesSortingOrder = MarkerTemplates.SortingOrder - 1;

    /// <summary>
    /// Spot positions are local to the tile's model, with negative z to the south.
    /// </summary>
    public static readonly Vector3 StandPosition = new(0f, 0f, -3f);
    /// <summary>The cook stands by the spring tile's south edge; its shallower area in front keeps a body's width clear of the spring's.</summary>
    public static readonly Vector3 ChoicePosition = new(0f, 0f, -4f);
    /// <summary>
    /// Full extents, shared by the stand and the chest. Trigger lifts the box by half its height,
    /// so it stands on the ground.
    /// </summary>
    public static readonly Vector3 SpotTriggerSize = new(2.8f, 3f, 2.6f);
    /// <summary>
    /// Only the depth differs from SpotTriggerSize. With the cook at z -4 and the box centred 0.6
    /// north of him, it spans z -4.5 to -2.3, which leaves 0.7 before the spring's own trigger
    /// begins at z -1.6.
    /// </summary>
    public static readonly Vector3 ChoiceTriggerSize = new(2.8f, 3f, 2.2f);
    /// <summary>
    /// Spans z -6 to 1 around the cook's place and so encloses the whole choice trigger: a player
    /// coming near enters this box before the one that offers the choice. Keep it the larger of the
    /// two.
    /// </summary>
    public static readonly Vector3 BubbleTriggerSize = new(9f, 3f, 7f);
    /// <summary>Where the cook's bubble hangs: over the head.</summary>
    public static readonly Vector3 MouthOffset = new(0f, 2.5f, 0f);

    /// <summary>One world's spots, by tile.</summary>
    public sealed record Placement(Vector2Int standTile, Vector2Int choiceTile, string choiceName, Vector2Int chestTile, ulong chestCoins);

    /// <summary>Meadow Isle: stand on the hoverboard tile, cook by the spring, chest in the woods (tier 6, 350).
    /// Ember Coast: stand on the travel tile, cook by the spring, chest in the cinders (tier 3, 3000).</summary>
    [SurvivesReset("fixed authored placements")]
    public static readonly IReadOnlyDictionary<string, Placement> Placements = new Dictionary<string, Placement>(StringComparer.Ordinal)
    {
        ["Meadow Isle"] = new(new Vector2Int(1, 0), new Vector2Int(-1, 0), "CampCook_0", new Vector2Int(-2, 3), 350),
        ["Ember Coast"] = new(new Vector2Int(1, 0), new Vector2Int(-1, 0), "CampCook_1", new Vector2Int(-1, 3), 3000),
    };

    // ----- the scene -----

    /// <summary>The choice manager, the bubble pool on its own overlay canvas, and the templates the spots use.</summary>
    public static SpeechBubblePool BuildScene()
    {
        // Must come before the pool is configured, which fetches the bubble template by name.
        Register();
        new GameObject(nameof(ChoiceManager)).AddComponent<ChoiceManager>();
        Canvas canvas = UIKit.Canvas("SpeechBubblesCanvas", BubblesSortingOrder);
        RectTransform rt = UIKit.Stretched(nameof(SpeechBubblePool), canvas.transform);
        return UIKit.AddConfigured<SpeechBubblePool>(rt.gameObject, pool =>
        {
            pool.poolTemplate = Templates.Get<SpeechBubble>(SpeechBubbleElement);
            pool.poolStartSize = 2;
        });
    }

    /// <summary>
    /// Runs once from BuildScene and again for each world with placements, in whichever order they
    /// come. The bubble is guarded by the check below; RegisterChoiceView is called every time, so
    /// it has to tolerate repeats.
    /// </summary>
    public static void Register()
    {
        InteractPopupBuilder.RegisterChoiceView();
        if (!Templates.Has(SpeechBubbleElement)) Templates.Register(SpeechBubbleElement, SpeechBubbleTemplate);
    }

    /// <summary>A white rounded bubble with a tail, standing on the followed point, popped by scale from there.</summary>
    private static GameObject SpeechBubbleTemplate()
    {
        GameObject root = UIBuilder.CreateObject(SpeechBubbleElement);
        var rect = (RectTransform)root.transform;
        // A root without size is a single point, and the children are offset upwards from it. The
        // follower moves that point and the tween scales about it, so the tail's tip stays put
        // while the bubble grows.
        rect.sizeDelta = Vector2.zero;
        var follower = root.AddComponent<UIFollower>();
        follower.rectTransform = rect;
        // The group covers all children, so the bubble lets touches through to whatever lies
        // beneath it.
        var group = root.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        // Created before the panel, so the panel draws over it. The tail covers y 0 to 60 and the
        // panel y 55 to 205; the 5 units of overlap hide the seam. Change one height or offset and
        // the other must follow.
        TarvoImage tail = UIKit.Image("Tail", root.transform, Palette.TextOutline, Icons.Get(IconId.ArrowDown));
        tail.raycastTarget = false;
        UIBuilder.Place(tail.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(70f, 60f));
        TarvoImage panel = UIKit.Panel("Bubble", root.transform, new Vector2(520f, 150f));
        panel.raycastTarget = false;
        UIBuilder.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(520f, 150f));
        Text text = UIKit.Label("Text", panel.transform, SpeechBubble.Thinking, 40, Palette.Text);
        UIBuilder.Stretch(text.rectTransform);
        // Stretch comes first: with the anchors on the panel's edges, these offsets act as insets.
        // They leave 472 by 114 of the 520 by 150 panel for the text.
        text.rectTransform.offsetMin = new Vector2(24f, 22f);
        text.rectTransform.offsetMax = new Vector2(-24f, -14f);
        var anim = root.AddComponent<TransformTweenAnim>();
        anim.finalScale = 1f;
        anim.SetAxes(true, true, false);
        // Added last, since it is handed the label, the tween and the follower made above. The
        // follower gets no target in the template.
        var bubble = root.AddComponent<SpeechBubble>();
        bubble.textMesh = text;
        bubble.transformTweenAnim = anim;
        bubble.uiFollower = follower;
        return root;
    }

    // ----- the worlds -----

    /// <summary>Places the world's spots when the world has any; the tiles must exist already.</summary>
    public static void PlaceSpots(WorldDefinition world, Tilemap map, WorldAssets assets)
    {
        // The match is by exact, case-sensitive name. A world without an entry gets no spots and
        // no error, so renaming a world means renaming its key in Placements too.
        if (!Placements.TryGetValue(world.worldName, out Placement? at)) return;
        Register();
        // Each spot stands alone: a missing tile or model skips that spot and the others are still
        // placed.
        if (ModelOf(map, at.standTile) is { } standParent) TaskStand(standParent, assets);
        if (ModelOf(map, at.choiceTile) is { } choiceParent) ChoiceSpot(choiceParent, assets, at.choiceName);
        // The key is built from the world's name and the tile, for example HiddenChest_Meadow
        // Isle_-2_3. Renaming the world or moving the chest therefore gives it a different key.
        if (ModelOf(map, at.chestTile) is { } chestParent)
            Chest(chestParent, assets, new HiddenCollectible { type = HiddenCollectible.Type.Soft, amount = at.chestCoins },
                ChestName + "_" + world.worldName + "_" + at.chestTile.x + "_" + at.chestTile.y);
    }

    /// <summary>
    /// Gives null when the position has no tile, the entry is null or the tile has no model, so
    /// callers need just one check.
    /// </summary>
    private static Transform? ModelOf(Tilemap map, Vector2Int position) =>
        map.tiles.TryGetValue(position, out Tile? tile) && tile != null && tile!.model != null ? tile.model!.transform : null;

    public static TaskSpeedInteractBehaviour TaskStand(Transform tileModel, WorldAssets assets)
    {
        GameObject go = Spot(TaskStandName, tileModel, StandPosition);
        Look("Look", go.transform, assets, new List<Part>
        {
            new(RoundedBox, Place(new Vector3(0f, 0.45f, 0f), new Vector3(2f, 0.9f, 0.9f)), Palette.ButtonGreen),
            new(RoundedBox, Place(new Vector3(0f, 0.95f, 0f), new Vector3(2.2f, 0.12f, 1.1f)), Palette.Wood),
            new(Box, Place(new Vector3(-0.9f, 1.6f, 0.3f), new Vector3(0.1f, 1.3f, 0.1f)), Palette.WoodDark),
            new(Box, Place(new Vector3(0.9f, 1.6f, 0.3f), new Vector3(0.1f, 1.3f, 0.1f)), Palette.WoodDark),
            new(Box, Place(new Vector3(0f, 2.3f, 0.3f), new Vector3(2.2f, 0.25f, 1.2f)), Palette.ButtonOrange),
            new(Torus, Place(new Vector3(0f, 1.4f, -0.2f), new Vector3(0.8f, 0.8f, 0.8f)), Palette.StarGold),
            new(Cone, Place(new Vector3(0f, 1.4f, -0.2f), new Vector3(0.18f, 0.45f, 0.18f)), Palette.ButtonRed),
        });
        // Shifted 1 to the north, the box spans z -3.3 to -0.7 on the tile, mostly on the side of
        // the counter that faces the tile's middle.
        PlayerTrigger trigger = Trigger("Trigger", go.transform, SpotTriggerSize, new Vector3(0f, 0f, 1f));
        return UIKit.AddConfigured<TaskSpeedInteractBehaviour>(go, stand =>
        {
            stand.sprite = Icons.Get(IconId.Bolt);
            stand.interactPlayerTrigger = trigger;
        });
    }

    public static ChoiceInteractBehaviour ChoiceSpot(Transform tileModel, WorldAssets assets, string choiceName)
    {
        GameObject go = Spot(ChoiceSpotName, tileModel, ChoicePosition);
        GameObject figure = Look("Cook", go.transform, assets, new List<Part>
        {
            new(Cylinder, Place(new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f)), Palette.ButtonRed),
            new(Sphere, Place(new Vector3(0f, 1.5f, 0f), new Vector3(0.7f, 0.7f, 0.7f)), Palette.Rgb(0xF2C9A0)),
            new(Cylinder, Place(new Vector3(0f, 2f, 0f), new Vector3(0.6f, 0.5f, 0.6f)), Color.white),
            new(Sphere, Place(new Vector3(0f, 2.25f, 0f), new Vector3(0.75f, 0.3f, 0.75f)), Color.white),
            new(Cylinder, Place(new Vector3(0.9f, 0.35f, -0.3f), new Vector3(0.9f, 0.7f, 0.9f)), Palette.StoneDark),
            new(Cylinder, Place(new Vector3(0.9f, 0.72f, -0.3f), new Vector3(0.75f, 0.06f, 0.75f)), Palette.ButtonOrange),
        });
        // A child of the root and not of the figure, because the figure is what gets scaled; under
        // it, the bubble's anchor would move with the scaling.
        var mouth = new GameObject("Mouth");
        mouth.transform.SetParent(go.transform, false);
        mouth.transform.localPosition = MouthOffset;
        PlayerTrigger trigger = Trigger("Trigger", go.transform, ChoiceTriggerSize, new Vector3(0f, 0f, 0.6f));
        PlayerTrigger bubbleTrigger = Trigger("BubbleTrigger", go.transform, BubbleTriggerSize, new Vector3(0f, 0f, 1.5f));
        return UIKit.AddConfigured<ChoiceInteractBehaviour>(go, spot =>
        {
            spot.sprite = Icons.Get(IconId.Heart);
            spot.interactPlayerTrigger = trigger;
            spot.bubbleDisplayPlayerTrigger = bubbleTrigger;
            spot.transformToScaleUp = figure.transform;
            spot.speechTransform = mouth.transform;
            spot.cameraTarget = new CameraTarget(go.transform, 1f, 1f, 1f);
            // Needs Register to have run. PlaceSpots sees to that; a direct caller of this method
            // must do it first.
            spot.interactUI = Templates.Get<InteractUI>(InteractPopupBuilder.ChoiceViewTemplate);
            spot.choiceName = choiceName;
            // Three texts, then three icons in the same order: feast with star, soup with heart,
            // snack with leaf. The texts are looked up while the spot is built, so translations
            // must be loaded by then.
            spot.SetOptions(LocalizationManager.GetTranslation("Choice_Cook_Feast"), LocalizationManager.GetTranslation("Choice_Cook_Soup"),
                LocalizationManager.GetTranslation("Choice_Cook_Snack"), Icons.Get(IconId.Star), Icons.Get(IconId.Heart), Icons.Get(IconId.Leaf));
            spot.TextToSay = LocalizationManager.GetTranslation("Choice_Cook_Line");
            spot.chosenTextToSay = LocalizationManager.GetTranslation("Choice_Cook_Chosen");
        });
    }

    public static CollectibleInteractBehavior Chest(Transform tileModel, WorldAssets assets, HiddenCollectible content, string key)
    {
        GameObject go = Spot(ChestName, tileModel, Vector3.zero);
        Look("Body", go.transform, assets, new List<Part>
        {
            new(RoundedBox, Place(new Vector3(0f, 0.35f, 0f), new Vector3(1.4f, 0.7f, 0.9f)), Palette.Wood),
            new(Box, Place(new Vector3(0f, 0.35f, 0f), new Vector3(1.45f, 0.12f, 0.95f)), Palette.StarGoldDark),
        });
        // An object apart from the body, so that closedLook can refer to the lid alone.
        GameObject lid = Look("Lid", go.transform, assets, new List<Part>
        {
            new(RoundedBox, Place(new Vector3(0f, 0.85f, 0f), new Vector3(1.45f, 0.35f, 0.95f)), Palette.WoodDark),
            new(Box, Place(new Vector3(0f, 0.75f, -0.48f), new Vector3(0.25f, 0.3f, 0.06f)), Palette.StarGold),
        });
        PlayerTrigger trigger = Trigger("Trigger", go.transform, SpotTriggerSize, Vector3.zero);
        return UIKit.AddConfigured<CollectibleInteractBehavior>(go, chest =>
        {
            // Loot shows the shard and any other type the coin; PlaceSpots passes Soft, so its
            // chests show the coin.
            chest.sprite = Icons.Get(content.type == HiddenCollectible.Type.Loot ? IconId.Shard : IconId.Coin);
            chest.interactPlayerTrigger = trigger;
            chest.collectible = content;
            chest.openedKey = key;
            chest.closedLook = lid;
        });
    }

    /// <summary>The spot's root under the tile's model, built asleep so its components wake configured.</summary>
    private static GameObject Spot(string name, Transform tileModel, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // Parented before any component is added, so under an inactive model the components do not
        // wake yet. The root itself is not switched off here: its parent decides whether it is
        // awake.
        go.transform.SetParent(tileModel, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static GameObject Look(string name, Transform parent, WorldAssets assets, List<Part> parts) =>
        WorldBuilder.Renderable(name, parent, assets, parts, Layers.Default);

    /// <summary>
    /// Each trigger is a child of its own, as a layer applies to a whole object and the cook needs
    /// two separate boxes.
    /// </summary>
    private static PlayerTrigger Trigger(string name, Transform parent, Vector3 size, Vector3 center)
    {
        var go = new GameObject(name) { layer = Layers.PlayerTrigger };
        go.transform.SetParent(parent, false);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        // Callers give the centre at ground level: a box 3 high with centre y 0 is raised by 1.5
        // and covers y 0 to 3.
        box.center = center + new Vector3(0f, size.y * 0.5f, 0f);
        return go.AddComponent<PlayerTrigger>();
    }
}

using Engine.UI;
using N = System.Numerics;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The world's places that react to the player: the spring, the egg nest with its own egg, the incubator, the outfit
/// hut with walls that sink while the player is in, and the travel points. Each hangs under its tile's model, so it
/// wakes when the tile opens; parts that move are objects of their own, not baked into the tile's mesh.
/// </summary>
public static class PlaceBuilder
{
    public const float HealingSpeed = 0.25f;
    /// <summary>
    /// The outfit hut: its middle on the tile, its size, and the door's width in its front (south) wall. The room keeps
    /// out of the band a neighbour's pay pad reaches into (<see cref="PayPadBuilder.TriggerReach"/>), so a player at the
    /// counter pays no tile beyond the back or side walls.
    /// </summary>
    public static readonly Vector3 HutCenter = new(0f, 0f, 0.35f);
    public static readonly Vector3 HutSize = new(4.4f, 2f, 3f);
    /// <summary>The hut's roof: its middle above the walls and its height; the hut's top is the roof's tip.</summary>
    private const float RoofRise = 0.6f, RoofHeight = 1.4f;
    public static float HutTop => HutSize.y + RoofRise + RoofHeight * 0.5f;
    public const float DoorWidth = 2f;
    public const float WallThickness = 0.2f;

    /// <summary>The place of a tile's feature under its model; world 0's dock leads to world 1, any other travel point to world 0.</summary>
    public static void Build(TileFeature feature, Transform model, WorldAssets assets, BiomeInfos? biome)
    {
        switch (feature)
        {
            case TileFeature.Spring: Spring(model); break;
            case TileFeature.EggNest: Nest(model, biome); break;
            case TileFeature.Incubator: Incubator(model); break;
            case TileFeature.OutfitShop: Hut(model, assets); break;
            case TileFeature.ArenaEntrance: ArenaDoor(model); break;
            case TileFeature.Dock: Travel(model, 1, new Vector3(0f, 0.2f, 3.5f)); break;
            case TileFeature.TravelPoint: Travel(model, 0, Vector3.zero); break;
        }
    }

    /// <summary>The solid walls of the outfit hut, leaving its door open.</summary>
    public static void HutBlockers(List<TileArt.Blocker> blockers)
    {
        foreach ((Vector3 center, Vector3 size) in HutWalls())
            blockers.Add(new TileArt.Blocker(center + new Vector3(0f, size.y * 0.5f, 0f), size));
    }

    private static GameObject Place(string name, Transform parent, Vector3 at, Vector3 triggerSize)
    {
        var go = new GameObject(name) { layer = Layers.PlayerTrigger };
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = triggerSize;
        box.center = new Vector3(0f, triggerSize.y * 0.5f, 0f);
        return go;
    }

    private static void Spring(Transform model)
    {
        GameObject go = Place("HealingSpring", model, Vector3.zero, new Vector3(3.2f, 3f, 3.2f));
        PlayerTrigger trigger = go.AddComponent<PlayerTrigger>();
        HealingArea area = go.AddComponent<HealingArea>();
        area.playerTrigger = trigger;
        area.healingSpeed = HealingSpeed;
        area.healParticle = HealParticles(go.transform);
        go.SetActive(true);
    }

    /// <summary>Rising red and white specks over the pool, emitted while the player bathes.</summary>
    private static ParticleSystem HealParticles(Transform parent)
    {
        var go = new GameObject("HealParticles");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = ps.main;
        main.loop = true;
        main.playOnAwake = false;
        main.duration = 1f;
        main.maxParticles = 60;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.8f, 1.3f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(1f, 2f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.15f, 0.3f);
        main.startColor = new ParticleSystem.MinMaxGradient(Palette.Heart, Color.white);
        main.gravityModifier = -0.1f;
        ps.emission.rateOverTime = 24f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 1.3f;
        go.AddComponent<ParticleSystemRenderer>();
        return ps;
    }

    private static void Nest(Transform model, BiomeInfos? biome)
    {
        GameObject go = Place("EggNest", model, Vector3.zero, new Vector3(2.6f, 3f, 2.6f));
        PlayerTrigger trigger = go.AddComponent<PlayerTrigger>();
        // The egg turns about its local z axis, which points up.
        var spin = new GameObject("Egg");
        spin.transform.SetParent(go.transform, false);
        spin.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        spin.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        GameObject egg = biome is not null ? EggLook.Build(biome) : new GameObject("EggModel");
        egg.transform.SetParent(spin.transform, false);
        egg.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        SphereCollider collider = spin.AddComponent<SphereCollider>();
        collider.isTrigger = true;
        collider.radius = 0.6f;
        EggNest nest = go.AddComponent<EggNest>();
        nest.playerTrigger = trigger;
        nest.eggMesh = spin;
        nest.eggCollectCollider = collider;
        go.SetActive(true);
    }

    private static void Incubator(Transform model)
    {
        // The strip just before the incubator's front: the spawn point is the tile's middle, so a player who starts
        // there stands clear of it and the egg popup opens only for one who walks up to the incubator.
        GameObject go = Place("Incubator", model, new Vector3(0f, 0f, 1.25f), new Vector3(2f, 3f, 0.9f));
        InteractArea area = go.AddComponent<InteractArea>();
        area.interactiveMarker = Marker(go.transform, new Vector3(0f, 3.2f, 1.25f), IconId.Star);
        go.AddComponent<EggHatchBehaviour>().interactArea = area;
        go.SetActive(true);
    }

    /// <summary>The outfit hut: its walls and roof one object that sinks, the group of volumes inside, and the counter.</summary>
    private static void Hut(Transform model, WorldAssets assets)
    {
        var hut = new GameObject("OutfitHut");
        hut.SetActive(false);
        hut.transform.SetParent(model, false);

        var parts = new List<(Mesh, N.Matrix4x4, Color)>();
        foreach ((Vector3 center, Vector3 size) in HutWalls())
            parts.Add((TileArt.RoundedBox, TileArt.Place(center + new Vector3(0f, size.y * 0.5f, 0f), size), Palette.Rgb(0xFFF1C2)));
        parts.Add((TileArt.Cone, TileArt.Place(HutCenter + new Vector3(0f, HutSize.y + RoofRise, 0f), new Vector3(HutSize.x * 1.35f, RoofHeight, HutSize.z * 1.35f), 45f), Palette.ButtonRed));
        var walls = new GameObject("Walls");
        walls.transform.SetParent(hut.transform, false);
        walls.AddComponent<MeshFilter>().sharedMesh = assets.Own(MeshFactory.Merge(parts));
        walls.AddComponent<MeshRenderer>().sharedMaterial = TileArt.vertexColored;

        CharacterGroupTriggers group = hut.AddComponent<CharacterGroupTriggers>();
        // The room and its doorstep, one area.
        Volume(hut.transform, "Room", HutCenter, new Vector3(HutSize.x - 0.4f, 2.5f, HutSize.z - 0.4f), group);
        Volume(hut.transform, "Doorstep", HutCenter + new Vector3(0f, 0f, -HutSize.z * 0.5f - 0.4f), new Vector3(DoorWidth, 2.5f, 1f), group);
        BuildingBehaviour building = hut.AddComponent<BuildingBehaviour>();
        building.groupTriggers = group;
        building.wallsTransform = walls.transform;
        // Walls and roof are one object: it sinks by the whole hut, so the roof never closes over the player inside.
        building.m_extraHeight = HutTop;

        GameObject counter = Place("OutfitCounter", hut.transform, HutCenter + new Vector3(0f, 0f, 0.4f), new Vector3(2f, 2.5f, 1.6f));
        InteractArea area = counter.AddComponent<InteractArea>();
        area.interactiveMarker = Marker(counter.transform, new Vector3(0f, 3.4f, 0f), IconId.Star);
        CollectionInteractBehaviour shop = counter.AddComponent<CollectionInteractBehaviour>();
        shop.interactArea = area;
        if (ApplicationManager.exist) shop.listUnlockableContentInfo = OutfitShopTabs(ApplicationManager.assets);
        counter.SetActive(true);
        hut.SetActive(true);
    }

    /// <summary>The outfit hut's tabs, in tab order.</summary>
    public static IReadOnlyList<UnlockableContentType> OutfitShopTabTypes => new[]
    {
        UnlockableContentType.CHARACTER_SKIN, UnlockableContentType.HAT, UnlockableContentType.HAIR, UnlockableContentType.GLASSES,
        UnlockableContentType.SHIRT, UnlockableContentType.PANTS, UnlockableContentType.SHOES, UnlockableContentType.BAGS,
    };

    /// <summary>
    /// One tab per shop type with every catalogue item of the type (the same item objects, so their indexes hold) and
    /// the type's icon; a type the catalogue lacks is left out.
    /// </summary>
    public static UnlockableContentInfo[] OutfitShopTabs(GameAssets assets)
    {
        var tabs = new List<UnlockableContentInfo>();
        foreach (UnlockableContentType type in OutfitShopTabTypes)
        {
            int t = (int)type;
            if (t >= assets.unlockableContentInfoArray.Length) continue;
            tabs.Add(new UnlockableContentInfo
            {
                unlockableContentType = type,
                tabIcon = OutfitIcons.TypeIconName(type),
                unlockableContentArray = assets.unlockableContentInfoArray[t].unlockableContentArray,
            });
        }
        return tabs.ToArray();
    }

    private static void Volume(Transform parent, string name, Vector3 at, Vector3 size, GroupTriggers group)
    {
        GameObject go = Place(name, parent, at, size);
        go.AddComponent<GroupTrigger>().groupTriggers = group;
        go.SetActive(true);
    }

    /// <summary>The hut's walls as (foot centre, size): back, left, right, and the two sides of the door.</summary>
    private static IEnumerable<(Vector3, Vector3)> HutWalls()
    {
        float hx = HutSize.x * 0.5f, hz = HutSize.z * 0.5f, h = HutSize.y, t = WallThickness;
        yield return (HutCenter + new Vector3(0f, 0f, hz - t * 0.5f), new Vector3(HutSize.x, h, t));
        yield return (HutCenter + new Vector3(-hx + t * 0.5f, 0f, 0f), new Vector3(t, h, HutSize.z));
        yield return (HutCenter + new Vector3(hx - t * 0.5f, 0f, 0f), new Vector3(t, h, HutSize.z));
        float side = (HutSize.x - DoorWidth) * 0.5f;
        yield return (HutCenter + new Vector3(-hx + side * 0.5f, 0f, -hz + t * 0.5f), new Vector3(side, h, t));
        yield return (HutCenter + new Vector3(hx - side * 0.5f, 0f, -hz + t * 0.5f), new Vector3(side, h, t));
    }

    /// <summary>The dwell area under the arena's arch, drawn by the tile art between its two pillars.</summary>
    private static void ArenaDoor(Transform model)
    {
        GameObject go = Place("ArenaEntrance", model, Vector3.zero, ArenaDoorSize);
        InteractArea area = go.AddComponent<InteractArea>();
        area.interactiveMarker = Marker(go.transform, new Vector3(0f, 4.8f, 0f), IconId.Star);
        go.AddComponent<ArenaInteractBehaviour>().interactArea = area;
        go.SetActive(true);
    }

    /// <summary>The arena door's area: the gap between the arch's pillars (2 units either side), a body deep.</summary>
    public static readonly Vector3 ArenaDoorSize = new(3f, 3f, 2f);

    private static void Travel(Transform model, int target, Vector3 at)
    {
        GameObject go = Place("TravelPoint", model, at, new Vector3(2.4f, 3f, 2.4f));
        PlayerTrigger trigger = go.AddComponent<PlayerTrigger>();
        var arrow = new GameObject("Arrow");
        arrow.transform.SetParent(go.transform, false);
        arrow.transform.localPosition = new Vector3(0f, 3.2f, 0f);
        arrow.transform.localRotation = Quaternion.Euler(180f, 0f, 0f);
        arrow.AddComponent<MeshFilter>().sharedMesh = TileArt.Cone;
        arrow.AddComponent<MeshRenderer>().sharedMaterial = TileArt.vertexColored;
        arrow.transform.localScale = new Vector3(0.9f, 1.2f, 0.9f);
        WorldSwapBehaviour swap = go.AddComponent<WorldSwapBehaviour>();
        swap.targetWorldIndex = target;
        swap.playerTrigger = trigger;
        swap.arrowGO = arrow;
        go.SetActive(true);
    }

    /// <summary>The dwell marker over a spot: a dark disc whose ring fills while the player stands there, and an icon.</summary>
    public static InteractiveMarker Marker(Transform follow, Vector3 offset, IconId icon)
    {
        Canvas canvas = UIBuilder.CreateCanvas("MarkerCanvas", PayPadBuilder.SignSortingOrder);
        canvas.transform.SetParent(follow, false);
        RectTransform root = UIBuilder.CreateRect("Marker", canvas.transform);
        root.sizeDelta = new Vector2(90f, 90f);
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        UIFollower follower = root.gameObject.AddComponent<UIFollower>();
        follower.transformToFollow = follow;
        follower.SetWorldOffset(offset);

        Image back = UIBuilder.CreateImage("Back", root, Palette.WithAlpha(Palette.PanelDark, 0.8f), Icons.Get(IconId.Circle));
        UIBuilder.Stretch(back.rectTransform);
        back.raycastTarget = false;
        Image fill = UIBuilder.CreateImage("Fill", root, Palette.StarGold, Icons.Get(IconId.Circle));
        UIBuilder.Stretch(fill.rectTransform);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        Image mark = UIBuilder.CreateImage("Icon", root, Color.white, Icons.Get(icon));
        mark.rectTransform.sizeDelta = new Vector2(54f, 54f);
        mark.preserveAspect = true;
        mark.raycastTarget = false;

        InteractiveMarker marker = root.gameObject.AddComponent<InteractiveMarker>();
        marker.group = group;
        marker.loadingFillImage = fill;
        marker.markerImage = mark;
        return marker;
    }
}

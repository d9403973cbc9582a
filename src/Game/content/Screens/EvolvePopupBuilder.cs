using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The evolution popup over a dimmed screen: motes drifting behind the 3D preview, rings drawn in while it spins, a
/// white light over it that pulses and flashes, a burst of sparkles at the swap, and the card revealed under it (title,
/// element badge and name, stars and rarity, health and attack, CONTINUE). Sizes are in 1080 × 1920 reference pixels.
/// </summary>
public static class EvolvePopupBuilder
{
    /// <summary>Centre heights from the middle of the screen.</summary>
    public const float PreviewY = 170f;
    public const float TitleY = 780f;
    public const float NameY = -430f;
    public const float RarityY = -545f;
    public const float StatsY = -670f;
    public const float ContinueY = -830f;
    public static readonly Vector2 PreviewSize = new(940f, 940f);
    public static readonly Vector2 ContinueSize = new(520f, 170f);
    /// <summary>The light's rest: transparent, about the preview's size.</summary>
    public static readonly Vector2 FlashSize = new(960f, 960f);

    public static EvolvePopup Build(Transform parent)
    {
        var (root, group) = UIKit.PopupRoot(nameof(EvolvePopup), parent);
        // Darker than the shared dimming: the cinematic's light reads against it and the heads-up display falls away.
        UIKit.Overlay(root, new Color(0.04f, 0.05f, 0.12f, 0.6f));

        UIParticleSystem background = Particles("BackgroundParticles", root, PreviewY, IconId.Circle, new Color(1f, 1f, 1f, 0.45f), p =>
        {
            p.rateOverTime = 8f;
            p.startLifetime = 3.5f;
            p.startSpeed = 130f;
            p.startSize = 26f;
            p.maxParticles = 40;
            p.sizeOverLifetime = AnimationCurve.EaseInOut(0f, 0.4f, 1f, 1.2f);
        });

        MimletPreviewStage stage = PreviewStageBuilder.Build("Preview", root, new Vector2(0f, PreviewY), PreviewSize, PreviewStageBuilder.EvolveSlot);

        UIParticleSystem circles = Particles("CirclesParticles", root, PreviewY, IconId.Circle, new Color(1f, 1f, 1f, 0.16f), p =>
        {
            p.rateOverTime = 2.4f;
            p.startLifetime = 1.1f;
            p.startSpeed = 0f;
            p.startSize = 820f;
            p.maxParticles = 6;
            p.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.1f);
        });

        // A disc of light: stretched tall at the swap it reads as a beam that narrows back onto the new stage.
        TarvoImage flash = UIKit.Image("Flash", root, new Color(1f, 1f, 1f, 0f), Icons.Get(IconId.Circle));
        flash.raycastTarget = false;
        UIBuilder.Place(flash.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, PreviewY), FlashSize);

        UIParticleSystem dust = Particles("MagicDustParticles", root, PreviewY, IconId.Star, Palette.StarGold, p =>
        {
            p.looping = false;
            p.duration = 0.25f;
            p.rateOverTime = 240f;
            p.startLifetime = 1.4f;
            p.startSpeed = 620f;
            p.startSize = 46f;
            p.gravity = 420f;
            p.angularVelocity = 180f;
            p.maxParticles = 80;
            p.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });

        Text title = UIKit.OutlinedLabel("Title", root, EvolvePopup.TitleLabel, UIKit.TitleSize + 20);
        UIBuilder.Place(title.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, TitleY), new Vector2(1000f, 160f));

        // The name block: the element badge (its icon, or the family's initial) beside the name, centred together
        // whatever the name's length.
        RectTransform nameBlock = UIKit.Rect("NameBlock", root, new Vector2(0.5f, 0.5f), new Vector2(0f, NameY), new Vector2(960f, 130f));
        HorizontalLayoutGroup nameRow = nameBlock.gameObject.AddComponent<HorizontalLayoutGroup>();
        nameRow.childAlignment = TextAnchor.MiddleCenter;
        nameRow.spacing = 28f;
        nameRow.childControlWidth = true;
        nameRow.childControlHeight = false;
        nameRow.childForceExpandWidth = false;
        nameRow.childForceExpandHeight = false;
        TarvoImage badge = UIKit.Image("TypeBadge", nameBlock, Palette.PanelDark, Icons.Get(IconId.Circle));
        badge.raycastTarget = false;
        badge.rectTransform.sizeDelta = new Vector2(120f, 120f);
        LayoutElement badgeSize = badge.gameObject.AddComponent<LayoutElement>();
        badgeSize.preferredWidth = 120f;
        badgeSize.preferredHeight = 120f;
        TarvoImage typeIcon = UIKit.Image("TypeIcon", badge.transform, Color.white);
        typeIcon.raycastTarget = false;
        typeIcon.preserveAspect = true;
        UIBuilder.Place(typeIcon.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(84f, 84f));
        Text initial = UIKit.OutlinedLabel("TypeInitial", badge.transform, "", 64);
        UIBuilder.Stretch(initial.rectTransform);
        Text name = UIKit.OutlinedLabel("Name", nameBlock, "", UIKit.TitleSize + 6);
        name.rectTransform.sizeDelta = new Vector2(0f, 120f);

        RarityDisplay rarity = RarityDisplayBuilder.Build(root, new Vector2(420f, 120f));
        ((RectTransform)rarity.transform).anchoredPosition = new Vector2(0f, RarityY);

        RectTransform stats = UIKit.Rect("Stats", root, new Vector2(0.5f, 0.5f), new Vector2(0f, StatsY), new Vector2(860f, 130f));
        TarvoImage statsBack = UIKit.Panel("Back", stats, new Vector2(860f, 130f), true, Palette.Panel);
        statsBack.raycastTarget = false;
        Text hp = Stat(stats, "Health", IconId.Heart, Palette.Heart, -215f);
        Text attack = Stat(stats, "Attack", IconId.Bolt, Palette.ButtonOrange, 215f);

        PushButton continueButton = UIKit.Button("ContinueButton", root, EvolvePopup.ContinueLabel, Palette.ButtonGreen, ContinueSize, UIKit.ButtonSize + 8);
        UIBuilder.Place((RectTransform)continueButton.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, ContinueY), ContinueSize);

        return UIKit.AddPopup<EvolvePopup>(root, group, p =>
        {
            p.previewStage = stage;
            p.titleText = title;
            p.mimletNameText = name;
            p.typeIcon = typeIcon;
            p.typeInitialText = initial;
            p.rarityDisplay = rarity;
            p.hpStat = hp;
            p.attackStat = attack;
            p.continueButton = continueButton;
            p.fadeImage = flash;
            p.evolveParticles = BuildEvolveSparkles;
            p.backgroundParticles = background;
            p.circlesParticles = circles;
            p.magicDustParticles = dust;
        });
    }

    /// <summary>An icon and its value, centred at <paramref name="x"/> in the statistics block.</summary>
    private static Text Stat(RectTransform block, string name, IconId iconId, Color iconColor, float x)
    {
        TarvoImage icon = UIKit.Image(name + "Icon", block, iconColor, Icons.Get(iconId));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UIBuilder.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(x - 120f, 4f), new Vector2(84f, 84f));
        Text value = UIKit.Label(name, block, "", UIKit.TitleSize, Palette.Text, TextAnchor.MiddleLeft);
        UIBuilder.Place(value.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(x + 50f, 4f), new Vector2(240f, 100f));
        return value;
    }

    /// <summary>White sparkles rising around the spinning stage, on real time, in preview units.</summary>
    private static ParticleSystem BuildEvolveSparkles()
    {
        var go = new GameObject("EvolveSparkles");
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = ps.main;
        main.loop = true;
        main.duration = 1f;
        main.playOnAwake = false;
        main.useUnscaledTime = true;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.6f, 1f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(0.6f, 1.4f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.06f, 0.14f);
        main.startColor = Color.white;
        main.gravityModifier = -0.3f;
        main.simulationSpace = ParticleSystemSimulationSpace.Local;
        main.maxParticles = 60;
        ps.emission.rateOverTime = 36f;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.8f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new ParticleSystem.MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        ParticleSystemRenderer renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.renderMode = ParticleSystemRenderMode.Mesh;
        go.SetActive(true);
        return ps;
    }

    /// <summary>A particle emitter on real time at the preview's centre, off until the cinematic plays it.</summary>
    private static UIParticleSystem Particles(string name, Transform parent, float y, IconId sprite, Color color, Action<UIParticleSystem> configure)
    {
        RectTransform container = UIKit.Rect(name + "Container", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(10f, 10f));
        RectTransform rect = UIBuilder.Stretch(UIBuilder.CreateRect(name, container));
        UIParticleSystem particles = rect.gameObject.AddComponent<UIParticleSystem>();
        particles.playOnAwake = false;
        particles.useUnscaledTime = true;
        particles.sprite = Icons.Get(sprite);
        particles.color = color;
        configure(particles);
        rect.gameObject.SetActive(false);
        return particles;
    }
}

/*
 * Builds the arena screen as one tree and fills an ArenaPanel with the references. Build makes an
 * inactive root with a content container, and puts in it the lobby from ArenaLobbyBuilder, the
 * fight display and the result screen, in that order, so that later blocks draw over earlier ones.
 * The fight's buttons and hint are added to the display once it exists. Each helper returns its
 * parts as a tuple or a ResultParts, and the last step passes them on in three Author calls. The
 * fight, the results and several of their parts start switched off, transparent or off screen,
 * ready for the panel to bring in.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The arena screen in the 1080 × 1920 reference layout: the lobby block; the fight display with each side's
/// fighter panel along the top (name, level, element disc, life over its delayed bar, energy) and its nameplate
/// under it, the big attack button and the round special button with its filling ring at the bottom, and the
/// attack hint; the result screen with the result views, the reward display, confetti and three bottom rows
/// (triple rewards or continue after a victory, rematch or continue after a defeat).
/// </summary>
public static class ArenaPanelBuilder
{
    public const string AttackLabel = "ATTACK!";
    public const string TutoLabel = "Tap to attack!";
    public const string ContinueLabel = "CONTINUE";
    public const string TripleLabel = "x3 REWARDS";
    public const string RematchLabel = "REMATCH";
    public const string NoThanksLabel = "No thanks";
    public const string AttackButtonName = "AttackButton";
    public const string SpecialButtonName = "SpecialAttackButton";
    public const string TripleButtonName = "TripleRewardsButton";
    public const string RematchButtonName = "RematchButton";
    /// <summary>
    /// Three buttons carry this name, one in each bottom row, so a search by name has to start from
    /// the row. The panel itself gets them as an array.
    /// </summary>
    public const string ContinueButtonName = "ContinueButton";

    /// <summary>
    /// Shared by the fighter cards and the nameplates as their inset from the screen's side edge.
    /// </summary>
    public const float Margin = 28f;
    public static readonly Vector2 FighterPanelSize = new(500f, 230f);
        public static readonly Vector2 AttackButtonSize = new(520f, 230f);
    public const float SpecialButtonSize = 230f;
    /// <summary>
    /// Also the distance a hidden row is lowered, so a change here moves the hiding place with it.
    /// </summary>
    public static readonly Vector2 RowSize = new(1000f, 420f);

    /// <summary>
    /// Creates the screen and returns its panel. The root is switched off at the start and nothing
    /// in this method switches it on again.
    /// </summary>
    public static ArenaPanel Build(Transform parent)
    {
        RectTransform root = UIKit.Stretched(nameof(ArenaPanel), parent);
        GameObject go = root.gameObject;
        go.SetActive(false);
        // The lobby, the fight and the results all live in this one container, the panel's only
        // entry in containers. The click blocker stays outside it.
        MoveAndFadeRectTransform content = UIKit.Container("Content", root, Vector2.zero);

        RectTransform lobbyHolder = UIKit.Stretched("Lobby", content.transform);
        ArenaPopup lobby = ArenaLobbyBuilder.Build(lobbyHolder);

        (CanvasGroup inBattle, ArenaPanel.FighterSide ally, ArenaPanel.FighterSide opponent, ArenaPlayerNameplate allyPlate, ArenaPlayerNameplate opponentPlate)
            = FightDisplay(content.transform);
        (Button attack, PushButton special, Image specialType, Image specialVeil, Image specialRaycaster, Image specialFill) = Buttons(inBattle.transform);
        CanvasGroup tuto = Tuto(inBattle.transform);

        ResultParts result = ResultScreen(content.transform);

        // Added to the root after the content, so that when switched on it lies over the whole
        // screen and catches the touches.
        GameObject blocker = UIKit.ClickBlocker(root);
        blocker.SetActive(false);
        return UIKit.AddConfigured<ArenaPanel>(go, p =>
        {
            p.containers = new[] { content };
            p.blockClickGO = blocker;
            // Reads the rewards view back from the finished popup, so the lobby must be built
            // first. The exclamation mark only silences the compiler; it does not check for null.
            p.AuthorLobby(lobby, lobby.rewardsView!);
            // Four Images in a row (type, veil, raycaster, fill) are told apart by position alone,
            // as are the two nameplates and the two sides. Swapping a pair would still compile.
            p.AuthorFight(inBattle, attack, tuto, allyPlate, opponentPlate, special, specialType, specialVeil, specialRaycaster, specialFill, ally, opponent);
            p.AuthorResults(result.panel, result.victory, result.defeat, result.rewards, result.tripleRow, result.continueRow, result.defeatRow,
                result.continueButtons, result.triple, result.rematch, result.tripleParticles, result.confetti);
        });
    }

    /// <summary>
    /// Builds both sides of the fight under one CanvasGroup, so they can be faded together with the
    /// buttons and the hint that Build adds to the same object.
    /// </summary>
    private static (CanvasGroup, ArenaPanel.FighterSide, ArenaPanel.FighterSide, ArenaPlayerNameplate, ArenaPlayerNameplate) FightDisplay(Transform parent)
    {
        RectTransform inBattle = UIKit.Stretched("InBattle", parent);
        CanvasGroup group = inBattle.gameObject.AddComponent<CanvasGroup>();
        ArenaPanel.FighterSide ally = FighterPanel("AllyPanel", inBattle, true);
        ArenaPanel.FighterSide opponent = FighterPanel("OpponentPanel", inBattle, false);
        ArenaPlayerNameplate allyPlate = Nameplate("AllyNameplate", inBattle, true);
        ArenaPlayerNameplate opponentPlate = Nameplate("OpponentNameplate", inBattle, false);
        // Switched off before Buttons and Tuto add their parts, which therefore start hidden along
        // with it.
        inBattle.gameObject.SetActive(false);
        return (group, ally, opponent, allyPlate, opponentPlate);
    }

    // Anchored at its top corner so that x 0 is on screen and ± its width is just beyond the edge.
    private static ArenaPanel.FighterSide FighterPanel(string name, Transform parent, bool isAlly)
    {
        // Used as both the anchor and the pivot: 0 ties the panel to the left edge, 1 to the
        // right.
        float side = isAlly ? 0f : 1f;
        RectTransform panel = UIBuilder.CreateRect(name, parent);
        panel.SetLayout(new Vector2(side, 1f), new Vector2(side, 1f), Vector2.zero, FighterPanelSize);
        panel.pivot = new Vector2(side, 1f);
        // Starts out of sight: the ally at x -500, the opponent at +500, each one panel width
        // beyond its edge. Bringing x to 0 slides it in.
        panel.anchoredPosition = new Vector2(isAlly ? -FighterPanelSize.x : FighterPanelSize.x, -150f);

        TarvoImage card = UIKit.Panel("Card", panel, FighterPanelSize - new Vector2(2f * Margin, 0f));
        card.raycastTarget = false;
        // The sign that points from the side's own edge towards the middle. One set of offsets
        // multiplied by it places both sides as mirror images.
        float inward = isAlly ? 1f : -1f;
        card.rectTransform.anchoredPosition = new Vector2(inward * Margin, 0f);

        Color tint = isAlly ? Palette.ButtonBlue : Palette.ButtonRed;
        TarvoImage disc = UIKit.Image("ElementDisc", card.transform, tint, Icons.Get(IconId.Circle));
        disc.raycastTarget = false;
        // The disc takes 15 to 125 from the card's outer edge (70 ± 55), and the texts take 140 to
        // 430 (285 ± 145) of the card's 444, so they do not meet.
        UIBuilder.Place(disc.rectTransform, new Vector2(isAlly ? 0f : 1f, 1f), new Vector2(inward * 70f, -70f), new Vector2(110f, 110f));
        // Built without a sprite; the image is handed over in FighterSide for the element's icon.
        TarvoImage element = UIKit.Image("Element", disc.transform, Color.white);
        element.raycastTarget = false;
        element.preserveAspect = true;
        UIBuilder.Place(element.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(72f, 72f));

        TextAnchor align = isAlly ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        Text label = UIKit.Label("Name", card.transform, "", 46, Palette.Text, align);
        UIBuilder.Place(label.rectTransform, new Vector2(isAlly ? 0f : 1f, 1f), new Vector2(inward * 285f, -46f), new Vector2(290f, 60f));
        Text level = UIKit.Label("Level", card.transform, "", 38, Palette.TextMuted, align);
        UIBuilder.Place(level.rectTransform, new Vector2(isAlly ? 0f : 1f, 1f), new Vector2(inward * 285f, -100f), new Vector2(290f, 46f));

        (Image life, Image delayed) = LifeBar(card.transform, isAlly);
        // The width is the card's 444 less 24 on each side, 396, as for the life bar. It lies 178
        // to 202 below the card's top, and the life bar ends at 172.
        Image energy = Bar("Energy", card.transform, new Vector2(0f, -190f), new Vector2(FighterPanelSize.x - 2f * Margin - 48f, 24f), Palette.ButtonBlue, isAlly);
        return new ArenaPanel.FighterSide { panel = panel, name = label, level = level, element = element, lifeBar = life, delayedLifeBar = delayed, energyBar = energy };
    }

    /// <summary>
    /// Two fills share one dark track. Both are returned, so the panel can move them separately.
    /// </summary>
    private static (Image life, Image delayed) LifeBar(Transform card, bool isAlly)
    {
        var size = new Vector2(FighterPanelSize.x - 2f * Margin - 48f, 40f);
        TarvoImage back = UIKit.Image("LifeBack", card, Palette.PanelDark, Icons.Get(IconId.Panel));
        back.type = Image.Type.Sliced;
        back.raycastTarget = false;
        UIBuilder.Place(back.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -152f), size);
        // Created before the life fill, so it lies beneath and shows only where life is shorter.
        // With life at 0.5 and this one still at 0.8, the white strip covers 50 to 80 percent.
        Image delayed = Fill("Delayed", back.transform, Color.white, isAlly);
        Image life = Fill("Life", back.transform, Palette.ButtonGreen, isAlly);
        return (life, delayed);
    }

    /// <summary>
    /// A single-fill bar. The track gets the name with "Back" added and the returned fill keeps the
    /// plain name.
    /// </summary>
    private static Image Bar(string name, Transform card, Vector2 position, Vector2 size, Color color, bool isAlly)
    {
        TarvoImage back = UIKit.Image(name + "Back", card, Palette.PanelDark, Icons.Get(IconId.Panel));
        back.type = Image.Type.Sliced;
        back.raycastTarget = false;
        UIBuilder.Place(back.rectTransform, new Vector2(0.5f, 1f), position, size);
        return Fill(name, back.transform, color, isAlly);
    }

    // The opponent's bars empty towards its own screen edge, mirroring the ally's.
    private static Image Fill(string name, Transform back, Color color, bool isAlly)
    {
        TarvoImage fill = UIKit.Image(name, back, color);
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        // For a horizontal fill 0 is the left end and 1 the right. At a fill of 0.25 the ally
        // keeps its left quarter and the opponent its right quarter.
        fill.fillOrigin = isAlly ? 0 : 1;
        fill.fillAmount = 1f;
        UIBuilder.Stretch(fill.rectTransform);
        // Insets of 5 leave the track visible as a frame: the life bar's 396 × 40 becomes a fill
        // of 386 × 30.
        fill.rectTransform.offsetMin = new Vector2(5f, 5f);
        fill.rectTransform.offsetMax = new Vector2(-5f, -5f);
        return fill;
    }

    private static ArenaPlayerNameplate Nameplate(string name, Transform parent, bool isAlly)
    {
        float side = isAlly ? 0f : 1f;
        Vector2 size = ArenaNameplateBuilder.NameplateSize;
        float x = (isAlly ? 1f : -1f) * (Margin + size.x * 0.5f);
        // The plate's centre is half its size plus the inset from the corner: x ±(28 + 260) = ±288
        // and y -400 - 100 = -500. Its top edge is then 400 below the screen's top, 20 under the
        // fighter panel, which ends at 150 + 230 = 380.
        return ArenaNameplateBuilder.Build(name, (RectTransform)parent, new Vector2(side, 1f), new Vector2(x, -400f - size.y * 0.5f));
    }

    /// <summary>
    /// Builds both fight buttons. The attack is a bare Button on its own image; the special is a
    /// PushButton whose look is stacked from child images, bottom to top: face, gold fill, dark
    /// centre, veil, icon.
    /// </summary>
    private static (Button, PushButton, Image, Image, Image, Image) Buttons(Transform parent)
    {
        TarvoImage attackFace = UIKit.Image(AttackButtonName, parent, Palette.ButtonRed, Icons.Get(IconId.Button));
        attackFace.type = Image.Type.Sliced;
        // Both buttons are centred 300 above the bottom edge. The attack spans x -410 to 110 and
        // the special 185 to 415, which leaves 75 between them.
        UIBuilder.Place(attackFace.rectTransform, new Vector2(0.5f, 0f), new Vector2(-150f, 300f), AttackButtonSize);
        Button attack = attackFace.gameObject.AddComponent<Button>();
        attack.targetGraphic = attackFace;
        Text attackText = UIKit.OutlinedLabel("Label", attackFace.transform, AttackLabel, 84);
        UIBuilder.Stretch(attackText.rectTransform);
        // Raising only the lower edge by 22 lifts the centred text by 11.
        attackText.rectTransform.offsetMin = new Vector2(12f, 22f);

        // The face takes no touches itself: the raycaster image below it is switched on only while energy is full.
        PushButton special = UIKit.Button(SpecialButtonName, parent, "", Palette.PanelDark, new Vector2(SpecialButtonSize, SpecialButtonSize));
        special.targetGraphic!.raycastTarget = false;
        // Replaces the face's sprite with a circle. The type is then set to Simple, because
        // slicing would keep the circle's borders unscaled and spoil its shape.
        special.targetGraphic.GetComponent<TarvoImage>()!.sprite = Icons.Get(IconId.Circle);
        ((TarvoImage)special.targetGraphic).type = Image.Type.Simple;
        UIBuilder.Place(special.rectTransform, new Vector2(0.5f, 0f), new Vector2(300f, 300f), new Vector2(SpecialButtonSize, SpecialButtonSize));
        TarvoImage fill = UIKit.Image("Fill", special.transform, Palette.StarGold, Icons.Get(IconId.Circle));
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        // Starts empty; 0.5 would light half of the circle.
        fill.fillAmount = 0f;
        UIBuilder.Stretch(fill.rectTransform);
        TarvoImage inner = UIKit.Image("Inner", special.transform, Palette.PanelDark, Icons.Get(IconId.Circle));
        inner.raycastTarget = false;
        // Covers the middle of the gold fill, so that it reads as a ring of (230 - 194) / 2 = 18
        // pixels. It must stay after the fill in the order, or the gold would hide it.
        UIBuilder.Place(inner.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(SpecialButtonSize - 36f, SpecialButtonSize - 36f));
        // White at 35 percent, 150 wide under the 130 icon. Like the icon, it gets no sprite here.
        TarvoImage typeVeil = UIKit.Image("TypeVeil", special.transform, new Color(1f, 1f, 1f, 0.35f));
        typeVeil.raycastTarget = false;
        typeVeil.preserveAspect = true;
        UIBuilder.Place(typeVeil.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(150f, 150f));
        TarvoImage type = UIKit.Image("Type", special.transform, Color.white);
        type.raycastTarget = false;
        type.preserveAspect = true;
        UIBuilder.Place(type.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(130f, 130f));
        // Transparent and stretched over the whole button. The images above it in this method take
        // no touches, so while this one is disabled a tap does not reach the button; once enabled,
        // it catches the tap as a child and the button handles it.
        TarvoImage raycaster = UIKit.Image("Raycaster", special.transform, new Color(0f, 0f, 0f, 0f));
        UIBuilder.Stretch(raycaster.rectTransform);
        raycaster.enabled = false;
        // Runs after the face has been changed and the children are in place; keep new children
        // above this line.
        UIKit.RefreshVeil(special);
        special.gameObject.SetActive(false);
        // The icon comes before its veil here, the reverse of the order in which they are built.
        return (attack, special, type, typeVeil, raycaster, fill);
    }

    /// <summary>
    /// The hint shares x -150 with the attack button. Its lower edge is at 500 and the arrow hangs
    /// 40 below that, covering 505 down to 415, where the button's top edge lies, so the arrow's
    /// tip rests on the button.
    /// </summary>
    private static CanvasGroup Tuto(Transform parent)
    {
        RectTransform hint = UIKit.Rect("AttackTuto", parent, new Vector2(0.5f, 0f), new Vector2(-150f, 560f), new Vector2(700f, 120f));
        CanvasGroup group = hint.gameObject.AddComponent<CanvasGroup>();
        // The object stays active but invisible, so raising alpha is enough to show it. With
        // raycasts off it cannot take the tap it asks for, whether visible or not.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        Text text = UIKit.OutlinedLabel("Text", hint, TutoLabel, 64);
        UIBuilder.Stretch(text.rectTransform);
        TarvoImage arrow = UIKit.Image("Arrow", hint, Color.white, Icons.Get(IconId.ArrowDown));
        arrow.raycastTarget = false;
        UIBuilder.Place(arrow.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(90f, 90f));
        return group;
    }

    /// <summary>
    /// Carries the result screen's references from ResultScreen to Build, in place of a very long
    /// tuple. The fields start as null behind null! and are all assigned before the object is
    /// returned.
    /// </summary>
    private sealed class ResultParts
    {
        public GameObject panel = null!;
        public ArenaVictoryView victory = null!;
        public ArenaDefeatView defeat = null!;
        public CanvasGroup rewards = null!;
        public RectTransform tripleRow = null!, continueRow = null!, defeatRow = null!;
        public PushButton[] continueButtons = Array.Empty<PushButton>();
        public PushButton triple = null!, rematch = null!;
        public UIParticleSystem tripleParticles = null!, confetti = null!;
    }

    /// <summary>
    /// Builds the results in drawing order: the dark tint, the reward display with the victory
    /// view, the defeat view, the confetti, then the bottom rows. The confetti thus falls over the
    /// views but behind the buttons.
    /// </summary>
    private static ResultParts ResultScreen(Transform parent)
    {
        var parts = new ResultParts();
        RectTransform panel = UIKit.Stretched("EndGamePanel", parent);
        UIKit.Overlay(panel, new Color(0.05f, 0.06f, 0.14f, 0.35f));
        // The victory view sits in the reward display, which grows and fades in; the defeat view stands on its own.
        RectTransform rewards = UIKit.Stretched("Rewards", panel);
        parts.rewards = rewards.gameObject.AddComponent<CanvasGroup>();
        // Invisible until faded in; the victory view inside is hidden with it.
        parts.rewards.alpha = 0f;
        parts.victory = ArenaResultViewsBuilder.BuildVictory(rewards);
        parts.defeat = ArenaResultViewsBuilder.BuildDefeat(panel);
        parts.confetti = Confetti(panel);

        // The strip is centred 210 + 60 = 270 above the bottom edge and so spans 60 to 480.
        RectTransform rows = UIKit.Rect("BottomRows", panel, new Vector2(0.5f, 0f), new Vector2(0f, RowSize.y * 0.5f + 60f), RowSize);
        // The mask is what hides the lowered rows; without it they would show at the bottom of the
        // screen.
        rows.gameObject.AddComponent<RectMask2D>();

        // The three rows share one resting place, so two raised together would overlap.
        parts.tripleRow = Row("TripleRow", rows);
        parts.triple = UIKit.Button(TripleButtonName, parts.tripleRow, TripleLabel, Palette.ButtonOrange, new Vector2(620f, 180f), 64);
        parts.triple.AdButton = true;
        // Measured from the row's top: the large button takes 20 to 200 and the small one 240 to
        // 360 of the 420. The defeat row repeats these numbers, and the single continue button
        // uses the upper place.
        UIBuilder.Place(parts.triple.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(620f, 180f));
        // A child of the button, so the burst moves along with the row.
        parts.tripleParticles = Sparkles(parts.triple.transform);
        PushButton noThanks = UIKit.Button(ContinueButtonName, parts.tripleRow, NoThanksLabel, Palette.ButtonGrey, new Vector2(380f, 120f), 44);
        UIBuilder.Place(noThanks.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(380f, 120f));

        parts.continueRow = Row("ContinueRow", rows);
        PushButton continueButton = UIKit.Button(ContinueButtonName, parts.continueRow, ContinueLabel, Palette.ButtonGreen, new Vector2(620f, 180f), 64);
        UIBuilder.Place(continueButton.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(620f, 180f));

        parts.defeatRow = Row("DefeatRow", rows);
        parts.rematch = UIKit.Button(RematchButtonName, parts.defeatRow, RematchLabel, Palette.ButtonOrange, new Vector2(620f, 180f), 64);
        parts.rematch.AdButton = true;
        UIBuilder.Place(parts.rematch.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(620f, 180f));
        PushButton defeatContinue = UIKit.Button(ContinueButtonName, parts.defeatRow, ContinueLabel, Palette.ButtonGreen, new Vector2(380f, 120f), 44);
        UIBuilder.Place(defeatContinue.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(380f, 120f));

        // One button from each row, in the order triple, continue, defeat. A new row with a
        // continue button must be added here, or the panel will not receive that button.
        parts.continueButtons = new[] { noThanks, continueButton, defeatContinue };
        panel.gameObject.SetActive(false);
        parts.panel = panel.gameObject;
        return parts;
    }

    // A full-width row below the result views; it rests at (0, 0) and hides one row height lower, under the mask.
    private static RectTransform Row(string name, RectTransform rows)
    {
        RectTransform row = UIKit.Rect(name, rows, new Vector2(0.5f, 0.5f), Vector2.zero, RowSize);
        // Lowered by 420, the row's top edge is at -420 + 210 = -210, exactly the lower edge of
        // the mask, so no part of it shows.
        row.anchoredPosition = new Vector2(0f, -RowSize.y);
        return row;
    }

    /// <summary>
    /// Prepares the victory confetti in a 1000-wide strip 40 above the top of the screen. It
    /// neither plays on awake nor starts active, so it has to be switched on and then played.
    /// </summary>
    private static UIParticleSystem Confetti(Transform parent)
    {
        RectTransform rect = UIKit.Rect("Confetti", parent, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(1000f, 10f));
        UIParticleSystem confetti = rect.gameObject.AddComponent<UIParticleSystem>();
        confetti.playOnAwake = false;
        // Keeps the effect running at normal speed even when the game's time scale is slowed or
        // zero.
        confetti.useUnscaledTime = true;
        confetti.sprite = Icons.Get(IconId.Panel);
        confetti.color = Palette.StarGold;
        confetti.looping = false;
        confetti.duration = 1f;
        // 80 per second for 1 second gives about 80 pieces, under the cap of 120, so the cap does
        // not cut the shower short.
        confetti.rateOverTime = 80f;
        confetti.startLifetime = 3f;
        confetti.startSpeed = 250f;
        confetti.startSize = 28f;
        confetti.gravity = -350f;
        confetti.maxParticles = 120;
        rect.gameObject.SetActive(false);
        return confetti;
    }

    /// <summary>
    /// Prepares the coin burst at the centre of the triple button. Like the confetti, it is
    /// inactive and waits to be played.
    /// </summary>
    private static UIParticleSystem Sparkles(Transform parent)
    {
        RectTransform rect = UIKit.Rect("TripleParticles", parent, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(10f, 10f));
        UIParticleSystem sparkles = rect.gameObject.AddComponent<UIParticleSystem>();
        sparkles.playOnAwake = false;
        sparkles.useUnscaledTime = true;
        sparkles.sprite = Icons.Get(IconId.Coin);
        sparkles.color = Palette.Coin;
        sparkles.looping = false;
        sparkles.duration = 0.3f;
        // 150 per second for 0.3 seconds makes 45 coins, exactly the cap below; a higher rate or a
        // longer duration needs a higher maxParticles to have its full effect.
        sparkles.rateOverTime = 150f;
        sparkles.startLifetime = 1f;
        sparkles.startSpeed = 700f;
        sparkles.startSize = 60f;
        sparkles.gravity = 600f;
        sparkles.maxParticles = 45;
        // Each coin shrinks evenly to nothing over its one-second life: 60 at the start, 30 after
        // half a second. It therefore does not vanish at full size.
        sparkles.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        rect.gameObject.SetActive(false);
        return sparkles;
    }
}

/*
 * Builds the arena lobby's object tree in code and wires it to its view components, ending with an
 * ArenaPopup on the root. Build first registers the two list item templates, then makes the main
 * page (player card, fights label and a shared slot), the close button and the two list pages,
 * each helper returning the references that the popup's Author call needs at the end. The search,
 * the found opponent, the notice and both pages are switched off as they are built, which leaves
 * the player card and the play buttons as the starting state. Creation order matters, because
 * later siblings draw over earlier ones. Avatar discs, ball rows and plain name labels come from
 * ArenaNameplateBuilder.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The arena lobby block, filling its parent: the main page (the player's card, today's fights, the play buttons,
/// the search and the found opponent in one slot under the card, the no-internet notice), the avatar choice and the
/// leaderboard pages, and the close button. Sizes are in the canvas's 1080 × 1920 reference pixels.
/// </summary>
public static class ArenaLobbyBuilder
{
    /// <summary>
    /// Used three times: as the key in Templates, as the name of the template's root object and as
    /// the key handed to ArenaAvatarView. The leaderboard key below works the same way, so change
    /// the constant rather than one of its uses.
    /// </summary>
    public const string AvatarSelectorTemplate = "ArenaAvatarSelector";
    public const string LeaderboardRowTemplate = "ArenaLeaderboardPrompt";
    public const string Title = "ARENA";
    public const string PlayLabel = "FIGHT!";
    public const string PlayVideoLabel = "+1 FIGHT";
    public const string SearchingLabel = "Looking for an opponent...";
    public const string CancelLabel = "CANCEL";
    public const string RerollLabel = "NEW OPPONENT";
    public const string NoInternetLabel = "No internet connection.\nThe arena needs the internet.";
    public const string AvatarTitle = "CHOOSE YOUR AVATAR";
    public const string SelectLabel = "SELECT";
    public const string LeaderboardTitle = "LEADERBOARD";
    public const string LeaderboardLabel = "RANKING";
    public const string EditLabel = "EDIT";

    /// <summary>
    /// With the position below, the card runs from y -780 to 700 around the centre of the screen
    /// (-40 ± 740); the title and the close button derive their places from these two values.
    /// </summary>
    public static readonly Vector2 CardSize = new(960f, 1480f);
    public static readonly Vector2 CardPosition = new(0f, -40f);
    /// <summary>
    /// As wide as the card and 80 taller. Placed at y -20 it runs from -800 to 760, so an open page
    /// covers the whole card.
    /// </summary>
    public static readonly Vector2 PageSize = new(960f, 1560f);
    public static readonly Vector2 ButtonSize = new(420f, 160f);
    public const float AvatarCellSize = 190f;
    /// <summary>
    /// Feeds the row's size, its LayoutElement and its badge, so the list spacing follows when it
    /// changes.
    /// </summary>
    public const float RowHeight = 170f;

    /// <summary>
    /// Creates the whole lobby under the parent and returns its popup. Each call builds a new tree;
    /// just the template registration is shared between calls.
    /// </summary>
    public static ArenaPopup Build(RectTransform parent)
    {
        // Comes first so that both template keys are known before the pages hand them to their
        // views.
        RegisterTemplates();
        RectTransform root = UIKit.Stretched(nameof(ArenaPopup), parent);

        RectTransform main = UIKit.Stretched("MainPage", root);
        TarvoImage card = UIKit.Panel("Card", main, CardSize, true, Palette.Panel);
        UIBuilder.Place(card.rectTransform, new Vector2(0.5f, 0.5f), CardPosition, CardSize);
        RectTransform c = card.rectTransform;
        Text heading = UIKit.OutlinedLabel("Title", main, Title, UIKit.TitleSize + 24);
        // The title belongs to the page, not to the card. Its centre is at -40 + 740 + 70 = 770
        // and it is 140 high, so its lower edge meets the card's top edge at 700.
        UIBuilder.Place(heading.rectTransform, new Vector2(0.5f, 0.5f), CardPosition + new Vector2(0f, CardSize.y * 0.5f + 70f), new Vector2(800f, 140f));

        var (infos, edits) = PlayerCard(c);
        // Sits in the gap between the player card, whose lower edge is at y 260 inside the card,
        // and the slot, whose top is at -280 + 430 = 150. At 210 ± 40 it fills 170 to 250.
        Text fightsLeft = UIKit.Label("DailyFightsLeft", c, "", 50);
        UIBuilder.Place(fightsLeft.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 210f), new Vector2(860f, 80f));

        // One slot under the card for the play buttons, the search and the found opponent: one shows at a time.
        RectTransform slot = UIKit.Rect("Slot", c, new Vector2(0.5f, 0.5f), new Vector2(0f, -280f), new Vector2(880f, 860f));
        // Of the four blocks sharing the slot this one alone stays active after building; the
        // other three switch themselves off.
        ArenaRewardsView rewards = Rewards(slot);
        ArenaLookingForOpponentView looking = Looking(slot);
        var (found, reroll) = Found(slot);
        GameObject noInternet = NoInternet(slot);

        // A child of the root rather than of the main page, so that it stays on screen when the
        // main page is switched off.
        PushButton close = UIKit.Button("CloseButton", root, "X", Palette.ButtonRed, new Vector2(130f, 130f), 64);
        // Centre at (440, 680), the card's top right corner moved 40 left and 20 down. Half the
        // button is 65, so it sticks out 25 to the right and 45 above.
        UIBuilder.Place(close.rectTransform, new Vector2(0.5f, 0.5f),
            CardPosition + new Vector2(CardSize.x * 0.5f - 40f, CardSize.y * 0.5f - 20f), new Vector2(130f, 130f));

        ArenaAvatarView avatars = AvatarPage(root);
        ArenaLeaderboardView leaderboard = LeaderboardPage(root);
        // The pages were added after the button and would draw over it and take its touches.
        // Moving it to the end keeps it usable on the pages too; anything added to the root after
        // this line would cover it again.
        close.transform.SetAsLastSibling();

        // Needs every reference gathered above, so the popup is added last. Author takes its
        // arguments by position and several share a type, so keep their order when adding one.
        return UIKit.AddConfigured<ArenaPopup>(root.gameObject, p => p.Author(new[] { fightsLeft }, edits, avatars, leaderboard, rewards,
            infos, looking, found, main.gameObject, noInternet, reroll, close));
    }

    /// <summary>
    /// Can be called repeatedly: a key that is already registered is skipped, so a second lobby
    /// reuses the first registration. The build methods are passed as factories and are not called
    /// here.
    /// </summary>
    public static void RegisterTemplates()
    {
        if (!Templates.Has(AvatarSelectorTemplate)) Templates.Register(AvatarSelectorTemplate, BuildSelector);
        if (!Templates.Has(LeaderboardRowTemplate)) Templates.Register(LeaderboardRowTemplate, BuildRow);
    }

    /// <summary>
    /// Builds the 880 × 420 card at the top and returns its view with the two edit marks. The marks
    /// go to the popup, not to this view. Children are placed from the middle of the card's left
    /// edge, so their x values count from that edge.
    /// </summary>
    private static (ArenaPlayerInfosView infos, Image[] edits) PlayerCard(RectTransform card)
    {
        TarvoImage back = UIKit.Panel("PlayerCard", card, new Vector2(880f, 420f), false, Palette.PanelInner);
        // The backdrop takes no touches; the buttons and the name field on it have their own
        // graphics for that.
        back.raycastTarget = false;
        UIBuilder.Place(back.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 470f), new Vector2(880f, 420f));
        RectTransform p = back.rectTransform;

        PushButton avatarBtn = UIKit.Button("AvatarButton", p, "", Palette.ButtonBlue, new Vector2(300f, 300f));
        UIBuilder.Place(avatarBtn.rectTransform, new Vector2(0f, 0.5f), new Vector2(190f, 10f), new Vector2(300f, 300f));
        // The ring and disc of the avatar have their touches switched off, so a tap on the picture
        // reaches the button beneath.
        ArenaAvatarDisplay avatar = ArenaNameplateBuilder.Avatar("Avatar", avatarBtn.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), 240f);
        Image avatarEdit = EditMark(avatarBtn.rectTransform, new Vector2(1f, 0f), new Vector2(-30f, 40f));
        // Runs once the avatar and the mark are in the button, the same order that BuildSelector
        // follows. A child added after this call would not be there when it runs, so put new ones
        // above it.
        UIKit.RefreshVeil(avatarBtn);

        var field = NameField(p, out PushButton nameBtn, out Image nameEdit);

        Text rank = UIKit.Label("Rank", p, "", 56, Palette.Text, TextAnchor.MiddleLeft);
        // The left edge is 600 - 210 = 390, in line with the star below (425 - 35). The rating
        // text starts at 640 - 180 = 460, just where the star ends, so moving one of the three
        // means moving the others.
        UIBuilder.Place(rank.rectTransform, new Vector2(0f, 0.5f), new Vector2(600f, 10f), new Vector2(420f, 80f));
        TarvoImage star = UIKit.Image("EloIcon", p, Palette.StarGold, Icons.Get(IconId.Star));
        star.raycastTarget = false;
        UIBuilder.Place(star.rectTransform, new Vector2(0f, 0.5f), new Vector2(425f, -75f), new Vector2(70f, 70f));
        Text elo = UIKit.Label("Elo", p, "", 56, Palette.Text, TextAnchor.MiddleLeft);
        UIBuilder.Place(elo.rectTransform, new Vector2(0f, 0.5f), new Vector2(640f, -75f), new Vector2(360f, 80f));

        PushButton leaderboardBtn = UIKit.Button("LeaderboardButton", p, LeaderboardLabel, Palette.ButtonOrange, new Vector2(380f, 110f), 46);
        UIBuilder.Place(leaderboardBtn.rectTransform, new Vector2(0f, 0.5f), new Vector2(610f, -165f), new Vector2(380f, 110f));

        // The three buttons share one type, and so do rank and elo: a swapped pair would compile
        // and show up only on screen.
        ArenaPlayerInfosView infos = UIKit.AddConfigured<ArenaPlayerInfosView>(p.gameObject, v =>
            v.Author(leaderboardBtn, avatarBtn, nameBtn, rank, elo, avatar, field, Palette.StarGold));
        return (infos, new[] { avatarEdit, nameEdit });
    }

    /// <summary>
    /// Builds the editable name: a dark box that is itself the input field, with a small edit
    /// button inside its right end. The button and the graphic that marks it as editable come back
    /// through the out parameters.
    /// </summary>
    private static InputField NameField(RectTransform card, out PushButton nameBtn, out Image edit)
    {
        TarvoImage box = UIKit.Panel("NameField", card, new Vector2(480f, 110f), false, Palette.PanelDark);
        UIBuilder.Place(box.rectTransform, new Vector2(0f, 0.5f), new Vector2(610f, 130f), new Vector2(480f, 110f));
        // The player types into this label, so it is made without rich text; a tag in a name then
        // shows as its characters.
        Text text = ArenaNameplateBuilder.PlainLabel("Text", box.transform, 56, Color.white, TextAnchor.MiddleLeft);
        UIBuilder.Stretch(text.rectTransform);
        text.rectTransform.offsetMin = new Vector2(24f, 0f);
        // The insets leave 480 - 24 - 90 = 366 for the text, which ends about where the edit
        // button begins: its left edge is 50 + 42 = 92 from the right side of the box.
        text.rectTransform.offsetMax = new Vector2(-90f, 0f);
        // Sits on the box, which is also its target graphic. That is why the box, unlike the
        // backdrops, does not have its touches switched off.
        InputField field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        field.textComponent = text;
        // Taken from the view so that typing stops at the same length the view works with.
        field.characterLimit = ArenaPlayerInfosView.NameCharacterLimit;

        nameBtn = UIKit.Button("NameButton", box.transform, EditLabel, Palette.ButtonBlue, new Vector2(84f, 84f), 24);
        UIBuilder.Place(nameBtn.rectTransform, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(84f, 84f));
        // The button's own face serves as the mark here, with no separate "+" disc. If that
        // graphic is missing or is not an Image, the box takes its place, so the popup never gets
        // a null in its marks.
        edit = nameBtn.targetGraphic as Image ?? box;
        return field;
    }

    /// <summary>
    /// Adds a 70-pixel "+" disc at an offset from the given anchor of its parent. It lets touches
    /// through, so a tap on the mark counts as a tap on the button under it.
    /// </summary>
    private static Image EditMark(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        TarvoImage mark = UIKit.Image("EditMark", parent, Palette.StarGold, Icons.Get(IconId.Circle));
        mark.raycastTarget = false;
        UIBuilder.Place(mark.rectTransform, anchor, position, new Vector2(70f, 70f));
        Text label = UIKit.OutlinedLabel("Label", mark.transform, "+", 52);
        UIBuilder.Stretch(label.rectTransform);
        return mark;
    }

    private static ArenaRewardsView Rewards(RectTransform slot)
    {
        RectTransform view = UIKit.Stretched(nameof(ArenaRewardsView), slot);
        PushButton play = UIKit.Button("PlayButton", view, PlayLabel, Palette.ButtonGreen, new Vector2(560f, 190f), 76);
        PushButton playRV = UIKit.Button("PlayRVButton", view, PlayVideoLabel, Palette.ButtonOrange, new Vector2(560f, 190f), 70);
        // The plain play button does not get this flag. It is also set on the reroll button below
        // and on the triple and rematch buttons of ArenaPanelBuilder.
        playRV.AdButton = true;
        return UIKit.AddConfigured<ArenaRewardsView>(view.gameObject, v => v.Author(play, playRV));
    }

    /// <summary>
    /// Builds the search block: the text at y 130 to 230, the turning star at -55 to 95 and the
    /// cancel button at -280 to -120, so the star can turn without touching either. Its view needs
    /// just the cancel button.
    /// </summary>
    private static ArenaLookingForOpponentView Looking(RectTransform slot)
    {
        RectTransform view = UIKit.Stretched(nameof(ArenaLookingForOpponentView), slot);
        // Switched off before anything is added, so the block starts hidden and the slot shows the
        // play buttons.
        view.gameObject.SetActive(false);
        Text label = UIKit.Label("Searching", view, SearchingLabel, 56);
        UIBuilder.Place(label.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), new Vector2(860f, 100f));
        TarvoImage spinner = UIKit.Image("Spinner", view, Palette.ButtonBlue, Icons.Get(IconId.Star));
        spinner.raycastTarget = false;
        UIBuilder.Place(spinner.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(150f, 150f));
        // A negative z speed turns the star clockwise.
        spinner.gameObject.AddComponent<Autorotate>().rotationSpeed = new Vector3(0f, 0f, -180f);
        PushButton cancel = UIKit.Button("CancelButton", view, CancelLabel, Palette.ButtonGrey, ButtonSize);
        UIBuilder.Place(cancel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), ButtonSize);
        return UIKit.AddConfigured<ArenaLookingForOpponentView>(view.gameObject, v => v.Author(cancel));
    }

    /// <summary>
    /// Builds the opponent's card with the play and reroll buttons under it. The reroll button is
    /// returned beside the view because the popup receives it directly, while the view gets only
    /// the play button.
    /// </summary>
    private static (ArenaOpponentFoundView found, PushButton reroll) Found(RectTransform slot)
    {
        RectTransform view = UIKit.Stretched(nameof(ArenaOpponentFoundView), slot);
        view.gameObject.SetActive(false);
        TarvoImage back = UIKit.Panel("OpponentCard", view, new Vector2(820f, 380f), false, Palette.PanelDark);
        back.raycastTarget = false;
        // The slot's height is shared out from the top: card 410 to 30, play button 15 to -175,
        // reroll button -200 to -340. Making one taller means moving those below it.
        UIBuilder.Place(back.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(820f, 380f));
        RectTransform b = back.rectTransform;
        ArenaAvatarDisplay avatar = ArenaNameplateBuilder.Avatar("Avatar", b, new Vector2(0f, 0.5f), new Vector2(170f, 0f), 250f);
        Text name = ArenaNameplateBuilder.PlainLabel("Name", b, 60, Palette.TextLight, TextAnchor.MiddleLeft);
        UIBuilder.Place(name.rectTransform, new Vector2(0f, 0.5f), new Vector2(560f, 100f), new Vector2(460f, 90f));
        Text rank = UIKit.Label("Rank", b, "", 54, Palette.StarGold, TextAnchor.MiddleLeft);
        UIBuilder.Place(rank.rectTransform, new Vector2(0f, 0.5f), new Vector2(560f, 10f), new Vector2(460f, 80f));
        ArenaPellorbsDisplay pellorbs = ArenaNameplateBuilder.Pellorbs("Pellorbs", b, new Vector2(0f, 0.5f), new Vector2(480f, -90f));

        PushButton play = UIKit.Button("PlayAgainstOpponentButton", view, PlayLabel, Palette.ButtonGreen, new Vector2(560f, 190f), 76);
        UIBuilder.Place(play.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(560f, 190f));
        PushButton reroll = UIKit.Button("RerollButton", view, RerollLabel, Palette.ButtonOrange, new Vector2(520f, 140f), 50);
        UIBuilder.Place(reroll.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -270f), new Vector2(520f, 140f));
        reroll.AdButton = true;

        // Here rank comes before name, although they are built the other way round; both are Text,
        // so the compiler will not catch a swap.
        ArenaOpponentFoundView found = UIKit.AddConfigured<ArenaOpponentFoundView>(view.gameObject, v => v.Author(avatar, rank, name, pellorbs, play));
        return (found, reroll);
    }

    /// <summary>
    /// A plain object without a view component: the popup receives the GameObject itself. Created
    /// last in the slot, it draws over the other blocks, and its panel takes no touches.
    /// </summary>
    private static GameObject NoInternet(RectTransform slot)
    {
        TarvoImage notice = UIKit.Panel("NoInternet", slot, new Vector2(820f, 300f), false, Palette.ButtonRed);
        notice.raycastTarget = false;
        UIBuilder.Place(notice.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(820f, 300f));
        Text label = UIKit.OutlinedLabel("Label", notice.transform, NoInternetLabel, 50);
        UIBuilder.Stretch(label.rectTransform);
        notice.gameObject.SetActive(false);
        return notice.gameObject;
    }

    /// <summary>
    /// Makes what the two list pages share: a hidden panel with a title and a vertical scroll list.
    /// It returns the page, for the view and extra buttons, and the empty list. The caller must add
    /// a layout group to the list, since the fitter takes its height from that.
    /// </summary>
    private static (RectTransform page, RectTransform list) Page(string name, RectTransform root, string title, Vector2 listSize)
    {
        TarvoImage page = UIKit.Panel(name, root, PageSize, true, Palette.Panel);
        UIBuilder.Place(page.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), PageSize);
        page.gameObject.SetActive(false);
        Text heading = UIKit.OutlinedLabel("Title", page.transform, title, UIKit.TitleSize);
        UIBuilder.Place(heading.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(800f, 120f));

        // Half the height is subtracted so that the list's top stays 180 below the page's top for
        // any size. The avatar list, 1120 high, ends at 1300 of 1560 and leaves 260 for its
        // button; the leaderboard, 1320 high, ends at 1500.
        RectTransform view = UIKit.Rect("ScrollView", page.transform, new Vector2(0.5f, 1f), new Vector2(0f, -180f - listSize.y * 0.5f), listSize);
        // Fully transparent, yet it still catches touches, so a drag can start in the gaps between
        // items. The leaderboard depends on it, because its row panels take no touches.
        TarvoImage hit = view.gameObject.AddComponent<TarvoImage>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        RectTransform viewport = UIKit.Stretched("Viewport", view);
        // Cuts off the items that are scrolled out of the viewport.
        viewport.gameObject.AddComponent<RectMask2D>();
        RectTransform list = UIBuilder.CreateRect("List", viewport);
        // The anchors span the viewport's top edge and the pivot is at the top, so the list is as
        // wide as the viewport and grows downwards from there. A centred pivot would make it grow
        // both ways and shift the first row.
        list.anchorMin = new Vector2(0f, 1f);
        list.anchorMax = new Vector2(1f, 1f);
        list.pivot = new Vector2(0.5f, 1f);
        list.anchoredPosition = Vector2.zero;
        list.sizeDelta = Vector2.zero;
        // Sets the list's height from its layout group. Without it the height would stay at the
        // zero set above and there would be nothing to scroll.
        ContentSizeFitter fitter = list.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = list;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.vertical = true;
        // Stops the list dead at its ends, with no elastic overshoot.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return (page.rectTransform, list);
    }

    /// <summary>
    /// Adds the four-column grid and the select button to the shared page. The view receives the
    /// template key and the empty list, so no avatars are created here.
    /// </summary>
    private static ArenaAvatarView AvatarPage(RectTransform root)
    {
        var (page, list) = Page(nameof(ArenaAvatarView), root, AvatarTitle, new Vector2(880f, 1120f));
        GridLayoutGroup grid = list.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(AvatarCellSize, AvatarCellSize);
        grid.spacing = new Vector2(24f, 24f);
        grid.padding = new RectOffset(20, 20, 10, 20);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Four columns need 4 × 190 + 3 × 24 + 40 = 872 of the list's 880, so a fifth would not
        // fit. Five rows take 950 + 96 + 30 = 1076 of 1120; scrolling begins with the sixth row,
        // at the 21st avatar.
        grid.constraintCount = 4;
        grid.childAlignment = TextAnchor.UpperCenter;
        PushButton select = UIKit.Button("SelectButton", page, SelectLabel, Palette.ButtonGreen, ButtonSize);
        UIBuilder.Place(select.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), ButtonSize);
        return UIKit.AddConfigured<ArenaAvatarView>(page.gameObject, v => v.Author(AvatarSelectorTemplate, list, select));
    }

    private static ArenaLeaderboardView LeaderboardPage(RectTransform root)
    {
        var (page, list) = Page(nameof(ArenaLeaderboardView), root, LeaderboardTitle, new Vector2(900f, 1320f));
        VerticalLayoutGroup layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        // The side padding leaves 900 - 20 = 880, the width the rows are built for. Ten rows need
        // 1700 + 9 × 14 + 50 = 1876, more than the 1320 visible, so they scroll.
        layout.padding = new RectOffset(10, 10, 10, 40);
        layout.spacing = 14f;
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = true;
        // Rows keep the height their LayoutElement asks for; with expansion on, spare height would
        // be shared out among them.
        layout.childForceExpandHeight = false;
        return UIKit.AddConfigured<ArenaLeaderboardView>(page.gameObject, v => v.Author(LeaderboardRowTemplate, list));
    }

    /// <summary>
    /// Factory for one avatar cell, built without a parent. Nested discs make the look: a black
    /// circle of 160 and, on it, an avatar of 142, which leaves a 9-pixel rim.
    /// </summary>
    private static GameObject BuildSelector()
    {
        RectTransform cell = UIBuilder.CreateRect(AvatarSelectorTemplate);
        cell.sizeDelta = new Vector2(AvatarCellSize, AvatarCellSize);
        PushButton button = UIKit.Button("Button", cell, "", Palette.ButtonBlue, new Vector2(AvatarCellSize, AvatarCellSize));
        UIBuilder.Stretch(button.rectTransform);
        TarvoImage outline = UIKit.Image("Outline", button.transform, Color.black, Icons.Get(IconId.Circle));
        outline.raycastTarget = false;
        UIBuilder.Place(outline.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(AvatarCellSize - 30f, AvatarCellSize - 30f));
        ArenaAvatarDisplay display = ArenaNameplateBuilder.Avatar("Avatar", outline.rectTransform, new Vector2(0.5f, 0.5f), Vector2.zero, AvatarCellSize - 48f);
        UIKit.RefreshVeil(button);
        return UIKit.AddConfigured<ArenaAvatarSelector>(cell.gameObject, s => s.Author(outline, display, button)).gameObject;
    }

    /// <summary>
    /// Factory for one leaderboard row. The holder carries the layout size and the component, and
    /// the visible panel is stretched inside it. From the left come the badge (15 to 185), the
    /// avatar (205 to 335) and the name; the rating hangs from the right edge.
    /// </summary>
    private static GameObject BuildRow()
    {
        RectTransform holder = UIBuilder.CreateRect(LeaderboardRowTemplate);
        holder.sizeDelta = new Vector2(880f, RowHeight);
        TarvoImage row = UIKit.Panel("Row", holder, new Vector2(880f, RowHeight), false, Color.white);
        UIBuilder.Stretch(row.rectTransform);
        row.raycastTarget = false;
        // The list controls its children's height and so ignores the holder's own size. Without
        // these values the rows would collapse, since the holder has no other layout source.
        LayoutElement size = holder.gameObject.AddComponent<LayoutElement>();
        size.preferredHeight = RowHeight;
        size.minHeight = RowHeight;
        RectTransform r = row.rectTransform;

        TarvoImage badge = UIKit.Panel("RankBadge", r, new Vector2(170f, RowHeight - 30f), false, Color.white);
        badge.raycastTarget = false;
        UIBuilder.Place(badge.rectTransform, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(170f, RowHeight - 30f));
        Text rankLabel = UIKit.OutlinedLabel("PlayerRank", badge.transform, "", 40);
        UIBuilder.Stretch(rankLabel.rectTransform);
        Text rankNumber = UIKit.Label("Rank", r, "", 10);
        // The text component is off, so this number is never drawn, but the prompt still receives
        // it as a separate field. The visible rank is the label on the badge.
        rankNumber.enabled = false;

        ArenaAvatarDisplay avatar = ArenaNameplateBuilder.Avatar("Avatar", r, new Vector2(0f, 0.5f), new Vector2(270f, 0f), 130f);
        Text name = ArenaNameplateBuilder.PlainLabel("Name", r, 50, Palette.TextLight, TextAnchor.MiddleLeft);
        // PlainLabel sets no outline, so it is added by hand; OutlinedLabel would not switch rich
        // text off for a player's name.
        name.outlineColor = Palette.TextOutline;
        name.outlineWidth = 3f;
        UIBuilder.Place(name.rectTransform, new Vector2(0f, 0.5f), new Vector2(535f, 0f), new Vector2(380f, 80f));

        TarvoImage eloBack = UIKit.Panel("EloBack", r, new Vector2(190f, 90f), false, Color.white);
        eloBack.raycastTarget = false;
        UIBuilder.Place(eloBack.rectTransform, new Vector2(1f, 0.5f), new Vector2(-115f, 0f), new Vector2(190f, 90f));
        Text elo = UIKit.OutlinedLabel("Elo", eloBack.transform, "", 44);
        UIBuilder.Stretch(elo.rectTransform);

        // The four texts are told apart by position alone: hidden number, name, badge label,
        // rating. The three one-element arrays follow as row, rating back and badge.
        return UIKit.AddConfigured<ArenaLeaderboardPrompt>(holder.gameObject, p => p.Author(rankNumber, name, rankLabel, elo, avatar,
            new Image[] { row }, new Image[] { eloBack }, new Image[] { badge })).gameObject;
    }
}

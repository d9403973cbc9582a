using System.Globalization;

namespace Tarvo;

/// <summary>
/// One objective of the chain as it runs: the text and icons of its card, the progress it starts from and the one
/// that completes it, the one game event that advances it, and how it points the player at its target. Built fresh
/// from the authored <see cref="Objective"/> at every set-up; the progress itself lives in the game data's
/// <see cref="GameDatas.ObjectiveProgress"/>, which a kind's handler only reads and writes.
/// </summary>
public abstract class ObjectiveInfo
{
    protected ObjectiveInfo(Objective authored)
    {
        this.authored = authored;
        useReward = authored.useReward;
        reward = authored.reward ?? new ObjectiveReward();
    }

    /// <summary>The authored record this objective reads its fields from.</summary>
    public Objective authored { get; }
    public ObjectiveType type => authored.type;
    public bool useReward { get; }
    public ObjectiveReward reward { get; }

    /// <summary>English label for logs and analytics.</summary>
    public virtual string labelName => ObjectiveScriptable.LabelName(authored);
    /// <summary>The progress the objective has when it is set up.</summary>
    public abstract ulong objectiveBaseProgress { get; }
    /// <summary>The progress at which it is complete.</summary>
    public abstract ulong maxProgress { get; }
    /// <summary>Sprite names of the card's icon and its outline.</summary>
    public abstract string spriteIcon { get; }
    public virtual string outlineIcon => spriteIcon;
    /// <summary>Localisation term of the card's text.</summary>
    public abstract string descriptionKey { get; }
    public virtual string descriptionAmountParam => "0";
    public virtual string descriptionMimletNameParam => "?";
    public virtual string descriptionCurrencyNameParam => "Coin";
    public virtual string descriptionElementParam => "Fire";

    public string rewardLabel => useReward
        ? " // Reward --> " + reward.currencyTypeRewarded + " : " + reward.currencyAmountRewarded.ToString(CultureInfo.InvariantCulture)
        : "";

    public virtual bool autoCollectReward => true;
    public virtual bool hasHint => true;
    public virtual bool autoTriggerHintOnSetup => false;
    /// <summary>Whether the ground arrow marks <see cref="arrowPosition"/> while the objective runs.</summary>
    public virtual bool useArrow => false;
    public virtual Vector3 arrowPosition => Vector3.zero;

    /// <summary>Attaches the handler to the event that advances the objective; called once per set-up.</summary>
    public abstract void SubscribeToRelatedEvent();
    public abstract void UnSubscribeToRelatedEvent();
    public virtual void Hint() { }
    public virtual void ShowIndicators() { }
    public virtual void HideIndicators() { }

    /// <summary>The kind that runs an authored objective.</summary>
    public static ObjectiveInfo Create(Objective authored) => authored.type switch
    {
        ObjectiveType.CollectCurrency => new CollectCurrencyObjectiveInfo(authored),
        ObjectiveType.CaptureMimlet => new CaptureMimletObjectiveInfo(authored),
        ObjectiveType.KillMimletFamily => new KillMimletFamilyObjectiveInfo(authored),
        ObjectiveType.KillMimletType => new KillMimletTypeObjectiveInfo(authored),
        ObjectiveType.KillAnyMimlet => new KillAnyMimletObjectiveInfo(authored),
        ObjectiveType.LevelUpMimlets => new LevelUpMimletObjectiveInfo(authored),
        ObjectiveType.EvolveMimlets => new EvolveMimletObjectiveInfo(authored),
        ObjectiveType.HealMimlets => new HealMimletObjectiveInfo(authored),
        ObjectiveType.UnlockTile => new UnlockTileObjectiveInfo(authored),
        ObjectiveType.TravelToWorld => new TravelToWorldObjectiveInfo(authored),
        ObjectiveType.CollectEgg => new CollectEggObjectiveInfo(authored),
        ObjectiveType.CheckIncubator => new CheckIncubatorObjectiveInfo(authored),
        ObjectiveType.CheckSkinShop => new CheckSkinShopObjectiveInfo(authored),
        ObjectiveType.CheckArena => new CheckArenaObjectiveInfo(authored),
        _ => new CheckArenaObjectiveInfo(authored),
    };

    // ----- helpers for the kinds -----

    protected static GameDatas? datas => GameServices.datas;
    protected static ObjectiveIcons icons => GameServices.assets?.objectiveIcons ?? new ObjectiveIcons();

    /// <summary>Adds to the saved progress, stopping at the largest figure rather than wrapping.</summary>
    protected static void AddProgress(ulong amount)
    {
        if (datas is not { } d) return;
        ulong now = d.ObjectiveProgress;
        d.ObjectiveProgress = ulong.MaxValue - now < amount ? ulong.MaxValue : now + amount;
    }

    protected static void SetProgress(ulong value)
    {
        if (datas is { } d) d.ObjectiveProgress = value;
    }

    protected static string Decimal(ulong value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first member's name of a family, or " ? " when none is set.</summary>
    protected static string FirstMemberName(MimletFamilyInfos? family) =>
        family is not null && family.familyMemberList.Count > 0 && family.familyMemberList[0] is { } first ? first.mimletName : " ? ";

    protected static MimletInfos? FirstMember(MimletFamilyInfos? family) =>
        family is not null && family.familyMemberList.Count > 0 ? family.familyMemberList[0] : null;

    /// <summary>Frames a world position for two seconds, as every camera hint does.</summary>
    protected static void CameraHint(Vector3 position) => CameraManager.ShowTarget(new CameraTarget(position, 1f, 0f, 1f), HintSeconds);

    protected static void CameraHint(Transform target) => CameraManager.ShowTarget(new CameraTarget(target, 1f, 0f, 1f), HintSeconds);

    public const float HintSeconds = 2f;

    /// <summary>The world position of a tile of the loaded grid.</summary>
    protected static Vector3 TileWorldPosition(Vector2Int tile) => TilemapUtilities.TilePosToWorldPos(tile);

    /// <summary>The loaded level's activity spots; none when the world marks none.</summary>
    protected static Level? zones => Level.current;

    protected static Vector3 ZonePosition(Func<Level, Transform?> pick) =>
        zones is { } z && z != null && pick(z) is { } t && t != null ? t!.position : Vector3.zero;

    protected static bool HasZone(Func<Level, Transform?> pick) => zones is { } z && z != null && pick(z) is { } t && t != null;
}

namespace Tarvo;

/// <summary>Travelling from a spot: a plain button; the game panel opens the world map's travel path.</summary>
public sealed class WorldSwapInteractEvent : ANormalInteractEvent
{
    public const string ButtonPrefix = "WorldSwap_InteractEvent_";

    /// <summary>The player asked to travel; the argument-less notice carries no target, the listener reads its own.</summary>
    public static event Action? onWorldSwap;

    private readonly Sprite? m_sprite;
    private readonly Sprite? m_outlineSprite;
    private readonly int m_targetWorldIndex;

    public WorldSwapInteractEvent(Sprite? sprite, Sprite? outlineSprite, int targetWorldIndex)
    {
        m_sprite = sprite;
        m_outlineSprite = outlineSprite;
        m_targetWorldIndex = targetWorldIndex;
    }

    public int targetWorldIndex => m_targetWorldIndex;

    public override string GetInteractBtnEventName() => ButtonPrefix + m_targetWorldIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public override Sprite? GetSpriteIcon() => m_sprite;
    public override Sprite? GetSpriteIconOutline() => m_outlineSprite;
    public override void InteractBehaviour() => SafeInvoke.Run(onWorldSwap);

    [StaticReset]
    internal static void ResetStatics() => onWorldSwap = null;
}

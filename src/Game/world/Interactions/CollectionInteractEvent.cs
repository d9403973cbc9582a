namespace Tarvo;

/// <summary>Browsing an outfit collection from a spot: a plain button; the game panel opens the skin collection.</summary>
public sealed class CollectionInteractEvent : ANormalInteractEvent
{
    public const string ButtonPrefix = "Normal_CollectionInteractEvent_";

    /// <summary>The player asked for the collection of these outfits.</summary>
    public static event Action<UnlockableContentInfo[]>? onCollectionInteract;

    private readonly Sprite? m_sprite;
    private readonly Sprite? m_outlineSprite;
    private readonly Vector3 m_position;
    private readonly UnlockableContentInfo[] m_unlockableContentInfoArray;

    public CollectionInteractEvent(Sprite? sprite, Sprite? outlineSprite, Vector3 position, UnlockableContentInfo[]? unlockableContentInfoArray)
    {
        m_sprite = sprite;
        m_outlineSprite = outlineSprite;
        m_position = position;
        m_unlockableContentInfoArray = unlockableContentInfoArray ?? Array.Empty<UnlockableContentInfo>();
    }

    /// <summary>The prefix and the spot's tile, as "(x, y)".</summary>
    public override string GetInteractBtnEventName()
    {
        Vector2Int tile = TilemapUtilities.WorldPosToTilePos(m_position);
        return ButtonPrefix + "(" + tile.x.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", " + tile.y.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
    }

    public override Sprite? GetSpriteIcon() => m_sprite;
    public override Sprite? GetSpriteIconOutline() => m_outlineSprite;
    public override void InteractBehaviour() => SafeInvoke.Run(onCollectionInteract, m_unlockableContentInfoArray);

    [StaticReset]
    internal static void ResetStatics() => onCollectionInteract = null;
}

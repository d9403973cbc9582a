namespace Tarvo.Content;

/// <summary>Every icon and sprite drawn in code. Arrows and the chevron point the way their name says.</summary>
public enum IconId
{
    Coin,
    Gem,
    Heart,
    Lock,
    ArrowUp,
    ArrowDown,
    ArrowLeft,
    ArrowRight,
    /// <summary>A "›" pointing right, for next and more.</summary>
    Chevron,
    Star,
    /// <summary>An empty star: the outline only, clear inside.</summary>
    StarOutline,

    /// <summary>Currency badges.</summary>
    Tile,
    XP,
    Paw,
    Shard,

    /// <summary>Element symbols: Plant, Fire, Water, Mystic, Electric.</summary>
    Leaf,
    Flame,
    Drop,
    Eye,
    Bolt,

    /// <summary>A white disc filling the texture, for tinting.</summary>
    Circle,
    /// <summary>A dark blob fading to clear at its edge, never opaque.</summary>
    ShadowBlob,
    JoystickBase,
    JoystickKnob,

    /// <summary>Nine-sliced: a white rounded rectangle for tinting.</summary>
    Panel,
    /// <summary>Nine-sliced: a cream rounded rectangle with a dark outline and a lip at the bottom.</summary>
    PanelOutlined,
    /// <summary>Nine-sliced: a white button face over a darker lip, with a dark outline; tint it.</summary>
    Button,

    /// <summary>World map: the biome pictures, each a whole island seen from above the sea.</summary>
    BiomeMeadowIsle,
    BiomeEmberCoast,

    /// <summary>Daily rewards: the claimed day's tick (white, for tinting) and the wrapped outfit item.</summary>
    Check,
    Gift,

    /// <summary>Settings: the volume rows' audible and muted looks, the vibration switch's on and off looks.</summary>
    Speaker,
    SpeakerMuted,
    Vibration,
    NoVibration,

    /// <summary>Skin collection: one icon per outfit type, standing in for the items' own pictures too.</summary>
    OutfitSkin,
    OutfitHat,
    OutfitHair,
    OutfitGlasses,
    OutfitShirt,
    OutfitPants,
    OutfitShoes,
    OutfitBag,
    /// <summary>Game panel: the settings gear and the map panel's folded map.</summary>
    Gear, Map,
}

namespace Tarvo;

// The named dictionaries of the saved record; each is stored as {"keys":[...],"values":[...]}.
public sealed partial class GameDatas
{
    /// <summary>One world's tile records by tile position.</summary>
    [Serializable] public sealed class TilesSaves : SerializableDictionary<Vector2Int, TileSave> { }

    /// <summary>Balance per currency kind.</summary>
    [Serializable] public sealed class CurrenciesSaves : SerializableDictionary<Currency.Type, ulong> { }

    /// <summary>Upgrade level per currency kind.</summary>
    [Serializable] public sealed class CurrenciesLevels : SerializableDictionary<Currency.Type, int> { }

    /// <summary>Claim count per content index of one unlockable-content type.</summary>
    [Serializable] public sealed class UnlockableDictionaryIndex_ClaimCount : SerializableDictionary<int, int> { }

    /// <summary>Scheduled local notifications by name.</summary>
    [Serializable] public sealed class LocalNotifications : SerializableDictionary<string, int> { }

    /// <summary>The collection: family index to its saved state.</summary>
    [Serializable] public sealed class MimletFamilyDataSaves : SerializableDictionary<int, MimletFamilyData> { }

    /// <summary>Collected eggs by world index.</summary>
    [Serializable] public sealed class EggDataSaves : SerializableDictionary<int, EggData> { }

    /// <summary>Wild Mimlets beaten per element.</summary>
    [Serializable] public sealed class MimletKilledByType : SerializableDictionary<MimletElementType, ulong> { }
}

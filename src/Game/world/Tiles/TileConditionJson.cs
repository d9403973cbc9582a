namespace Tarvo;

/// <summary>
/// Reads and writes the condition records of tiles as JSON in which every object names its class. The names come
/// from the save file, so only our four record classes and the tile-position vector can be created, and a record's
/// <see cref="UnlockConditionSave.savedType"/> resolves only to our five condition classes, each with the record
/// class it keeps. Anything else is a failed read, never an exception.
/// </summary>
public static class TileConditionJson
{
    private static readonly TypeAllowList s_records = new TypeAllowList()
        .Register<UnlockConditionSave>()
        .Register<PriceConditionSave>()
        .Register<UnlockedTileAmountConditionSave>()
        .Register<UnlockedTileConditionSave>()
        .Register<Vector2Int>();

    // Condition class → the record class its records must have.
    private static readonly Dictionary<Type, Type> s_conditionRecords = new()
    {
        [typeof(PriceCondition)] = typeof(PriceConditionSave),
        [typeof(ComingSoonCondition)] = typeof(UnlockConditionSave),
        [typeof(ObjectiveChapterCondition)] = typeof(UnlockConditionSave),
        [typeof(UnlockedTileAmountCondition)] = typeof(UnlockedTileAmountConditionSave),
        [typeof(UnlockedTileCondition)] = typeof(UnlockedTileConditionSave),
    };

    // The condition classes by the name written into savedType; components cannot go on a typed-JSON allow-list.
    private static readonly Dictionary<string, Type> s_conditions = s_conditionRecords.Keys.ToDictionary(NameOf, t => t, StringComparer.Ordinal);

    /// <summary>The text written into a condition's <see cref="UnlockConditionSave.savedType"/>.</summary>
    public static string NameOf(Type conditionType) => TypeAllowList.NameOf(conditionType);

    /// <summary>The record as typed JSON; an empty text (and a logged error) if it cannot be written.</summary>
    public static string Write(UnlockConditionSave record)
    {
        JsonResult<string> json = TypedJson.ToJson(record, s_records);
        if (json.ok) return json.value!;
        Debug.LogError($"TileConditionJson - cannot write a {record.GetType().Name}: {json.error}");
        return "";
    }

    /// <summary>
    /// Reads a record and the condition class it names. False, with the reason, when the text is not JSON, names a
    /// class off the list, names an unknown condition, or holds a record of another class than the condition keeps.
    /// </summary>
    public static bool TryRead(string? text, out UnlockConditionSave record, out Type conditionType, out string error)
    {
        record = null!;
        conditionType = null!;
        JsonResult<UnlockConditionSave> read = TypedJson.FromJson<UnlockConditionSave>(text, s_records);
        if (!read.ok || read.value is null)
        {
            error = read.error ?? "no record";
            return false;
        }
        if (!s_conditions.TryGetValue(read.value.savedType ?? "", out Type? type))
        {
            error = $"savedType \"{read.value.savedType}\" is not a condition";
            return false;
        }
        if (s_conditionRecords[type] != read.value.GetType())
        {
            error = $"a {type.Name} does not keep a {read.value.GetType().Name}";
            return false;
        }
        record = read.value;
        conditionType = type;
        error = "";
        return true;
    }

    /// <summary>The savedType of the text when it reads as a record, else none (for comparing two texts' kinds).</summary>
    public static Type? ReadKind(string? text) => TryRead(text, out _, out Type type, out _) ? type : null;

    /// <summary>The record class a condition class keeps.</summary>
    public static Type RecordClassOf(Type conditionType) => s_conditionRecords.TryGetValue(conditionType, out Type? record) ? record : typeof(UnlockConditionSave);

    // The tables above are built once and never change.
    [StaticReset]
    internal static void ResetStatics() { }
}

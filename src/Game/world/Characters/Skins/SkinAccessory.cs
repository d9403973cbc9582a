namespace Tarvo;

/// <summary>One wearable choice of a slot: its object (none for the empty choice) and the slots it hides while worn.</summary>
[Serializable]
public sealed class SkinAccessory
{
    /// <summary>Name of the empty choice, an accessory without object.</summary>
    public const string NoneName = "None";

    /// <summary>Owned from the first load ever.</summary>
    public bool unlockedByDefault;
    /// <summary>Owned and worn from the first load ever.</summary>
    public bool equipedByDefault;
    /// <summary>The object shown while worn; none for the empty choice.</summary>
    public GameObject? accessoryObject;
    /// <summary>Content types whose slots are hidden while this is worn (a hat hides the hair).</summary>
    public List<UnlockableContentType> categoriesToDisable = new();

    /// <summary>The object's name, or <see cref="NoneName"/> without object.</summary>
    public string name => accessoryObject != null ? accessoryObject!.name : NoneName;
}

/// <summary>A slot of accessories of one content type, at most one of them worn.</summary>
[Serializable]
public sealed class SkinAccessorySlot
{
    /// <summary>Name of the accessory now worn.</summary>
    public string currentUnlockedAccessory = "";
    public UnlockableContentType accessoryType;
    public List<SkinAccessory> skinAccessories = new();

    /// <summary>Accessories by name; the first of a name wins. Built when the skin is created.</summary>
    [NonSerialized] public Dictionary<string, SkinAccessory> skinAccessoriesDictionary = new();

    internal void BuildDictionary()
    {
        skinAccessoriesDictionary.Clear();
        foreach (SkinAccessory accessory in skinAccessories) skinAccessoriesDictionary.TryAdd(accessory.name, accessory);
    }

    /// <summary>The accessory of that name, or none (also for a null name).</summary>
    public SkinAccessory? Find(string? accessoryName)
    {
        if (accessoryName is null) return null;
        return skinAccessoriesDictionary.TryGetValue(accessoryName, out SkinAccessory? accessory) ? accessory : null;
    }
}

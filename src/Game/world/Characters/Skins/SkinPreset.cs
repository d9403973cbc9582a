namespace Tarvo;

/// <summary>An authored outfit: one accessory name per content type (arena trainers wear these).</summary>
public sealed class SkinPreset : ScriptableObject
{
    public List<SkinPresetDescriptor> accessories = new();

    public static SkinPreset Create(string presetName, params SkinPresetDescriptor[] descriptors)
    {
        var preset = CreateInstance<SkinPreset>();
        preset.name = presetName;
        preset.accessories.AddRange(descriptors);
        return preset;
    }

    /// <summary>The catalogue's authored outfit as a preset a skin can wear.</summary>
    public static SkinPreset Create(CharacterSkinPreset authored) =>
        Create(authored.name, authored.accessories.Select(static a => new SkinPresetDescriptor(a.contentType, a.unlockedName)).ToArray());
}

/// <summary>The accessory a preset puts in the slot of one content type.</summary>
[Serializable]
public sealed class SkinPresetDescriptor
{
    public UnlockableContentType contentType;
    public string unlockedName = "";

    public SkinPresetDescriptor() { }

    public SkinPresetDescriptor(UnlockableContentType type, string name)
    {
        contentType = type;
        unlockedName = name;
    }
}

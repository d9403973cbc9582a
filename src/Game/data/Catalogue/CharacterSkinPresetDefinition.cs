namespace Tarvo;

/// <summary>An authored outfit for arena trainers: one accessory (by display name) per content type it sets.</summary>
[Serializable]
public sealed class CharacterSkinPresetDefinition
{
    public string name = "";
    public List<SkinPresetDescriptor> accessories = new();
}

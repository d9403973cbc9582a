namespace Tarvo;

/// <summary>An outfit arena trainers wear: one accessory, by display name, per content type it sets.</summary>
[Serializable]
public sealed class CharacterSkinPreset
{
    [Serializable]
    public struct Accessory
    {
        public UnlockableContentType contentType;
        public string unlockedName;
    }

    public string name = "";
    public List<Accessory> accessories = new();
}

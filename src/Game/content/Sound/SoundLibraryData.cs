namespace Tarvo.Content;

/// <summary>The authored sound library, in file order. Names are unique (the loader refuses duplicates).</summary>
public sealed class SoundLibraryData
{
    public const string FileName = "sounds.json";

    public SoundLibraryData(IReadOnlyList<SoundDefinition> sounds) => this.sounds = sounds;

    public IReadOnlyList<SoundDefinition> sounds { get; }

    /// <summary>The sound of that exact (case-sensitive) name, or null.</summary>
    public SoundDefinition? Find(string name)
    {
        foreach (SoundDefinition sound in sounds)
            if (sound.name == name) return sound;
        return null;
    }
}

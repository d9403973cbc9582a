namespace Tarvo;

/// <summary>The authored library of every playable sound, in authoring order. The first sound of a name wins every lookup.</summary>
public sealed class SoundLibrairyInfo : ScriptableObject
{
    public List<SoundInfo> allSounds = new();

    /// <summary>A new list of the sounds on <paramref name="track"/>, in library order.</summary>
    public List<SoundInfo> GetAllTrackSound(SoundManagerTracks track) => allSounds.Where(s => s != null && s.track == track).ToList();

    /// <summary>Appends a sound with the default ranges on <paramref name="track"/>.</summary>
    public SoundInfo AddNewSound(SoundManagerTracks track)
    {
        var sound = new SoundInfo { track = track };
        allSounds.Add(sound);
        return sound;
    }

    public void RemoveSound(SoundInfo sound) => allSounds.Remove(sound);

    /// <summary>The first sound named exactly <paramref name="name"/>, or null.</summary>
    public SoundInfo? Find(string name)
    {
        foreach (SoundInfo sound in allSounds)
            if (sound != null && string.Equals(sound.name, name, StringComparison.Ordinal)) return sound;
        return null;
    }
}

namespace Tarvo;

/// <summary>
/// The record of one sound the manager started: the caller's ID, its track, the source it plays on and whether it
/// survives scene loads. Two records are equal when all four fields are (the source by identity).
/// </summary>
public readonly record struct Sound(int ID, SoundManagerTracks Track, AudioSource Source, bool Persistent)
{
    public bool Equals(Sound other) =>
        ID == other.ID && Track == other.Track && ReferenceEquals(Source, other.Source) && Persistent == other.Persistent;

    public override int GetHashCode() =>
        HashCode.Combine(ID, Track, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Source), Persistent);
}

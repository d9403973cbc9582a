namespace Tarvo;

/// <summary>How a <see cref="SoundInfo"/> varies from one playing to the next.</summary>
[Flags]
public enum SoundType
{
    Default = 0,
    RandomVolume = 1,
    RandomPitch = 2,
    RandomClip = 4,
    Loop = 8,
}

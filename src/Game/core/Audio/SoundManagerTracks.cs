namespace Tarvo;

/// <summary>The four mixer tracks a sound is routed to. The numbers are stored by callers; keep them.</summary>
public enum SoundManagerTracks
{
    Sfx = 0,
    Master = 1,
    Music = 2,
    UI = 3,
}

/// <summary>What <see cref="SoundManager"/>'s track control does to a track's mixer volume.</summary>
public enum ControlTrackModes
{
    Mute = 0,
    Unmute = 1,
    SetVolume = 2,
}

/// <summary>What happens to a source once a fade-out ends.</summary>
public enum SoundControlMode
{
    Stop = 0,
    Free = 1,
    Pause = 2,
    None = 3,
}

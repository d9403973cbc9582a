namespace Tarvo;

/// <summary>The device's haptics: plays one pattern at a time and can be switched off as a whole.</summary>
public interface IHapticsService
{
    /// <summary>While false nothing plays. Follows the player's vibration setting.</summary>
    bool hapticsEnabled { get; set; }

    /// <summary>Plays the pattern with the service's default options (no fallback vibration, no controller rumble).</summary>
    void Play(HapticTypes type);
}

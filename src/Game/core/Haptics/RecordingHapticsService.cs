namespace Tarvo;

/// <summary>
/// The desktop haptics: the machine cannot vibrate, so each pattern that would play is recorded with the game time.
/// Only the latest <see cref="Capacity"/> plays are kept; <see cref="playCount"/> counts them all.
/// </summary>
public sealed class RecordingHapticsService : IHapticsService
{
    public const int Capacity = 256;

    public readonly record struct Play(HapticTypes type, float time);

    private readonly Queue<Play> m_played = new();

    public bool hapticsEnabled { get; set; } = true;

    /// <summary>Plays while enabled, oldest first.</summary>
    public IReadOnlyCollection<Play> played => m_played;
    public int playCount { get; private set; }

    void IHapticsService.Play(HapticTypes type)
    {
        if (!hapticsEnabled) return;
        playCount++;
        if (m_played.Count == Capacity) m_played.Dequeue();
        m_played.Enqueue(new Play(type, Time.time));
    }
}

namespace Tarvo;

/// <summary>
/// The sound service as the currency operations need it: interface sounds queued by key, played one after another.
/// The sound manager registers itself in <see cref="ApplicationManager.uiSoundQueue"/>; until it does the operations
/// are silent.
/// </summary>
public interface IUISoundQueue
{
    /// <summary>Appends the interface sound to the queue of that index, made with the two spacings (seconds) when absent.</summary>
    void PlaySfxQueue(string uiSoundKey, int queueIndex, float minInterval, float maxInterval);
}

namespace Tarvo;

/// <summary>
/// A full-screen cover that closes (<see cref="FadeIn"/>: the screen goes black) and opens (<see cref="FadeOut"/>:
/// the game shows again), optionally catching touches while it runs. This base is instant: both call their
/// completion at once. Effects run on real time, so they finish while the game is frozen.
/// </summary>
public class BaseFadeEffect : MonoBehaviour
{
    /// <summary>Catches touches while active.</summary>
    [SerializeField] protected GameObject? m_blockModal;

    public GameObject? blockModal => m_blockModal;

    internal void AuthorBlockModal(GameObject blockModal) => m_blockModal = blockModal;

    /// <summary>Covers the screen at once, with no animation.</summary>
    public virtual void ShowBlackScreen() { }

    /// <summary>Closes the cover over <paramref name="fadeTime"/> real seconds, then calls <paramref name="onComplete"/>.</summary>
    public virtual void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast) => SafeInvoke.Run(onComplete);

    /// <summary>Opens the cover over <paramref name="fadeTime"/> real seconds, then calls <paramref name="onComplete"/>.</summary>
    public virtual void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast) => SafeInvoke.Run(onComplete);

    protected void SetBlocking(bool block)
    {
        if (m_blockModal != null) m_blockModal!.SetActive(block);
    }
}

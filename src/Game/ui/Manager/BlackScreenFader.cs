namespace Tarvo.UI;

/// <summary>Fades through the scene's <see cref="BlackScreen"/>: the manager's fader when no other is given.</summary>
public sealed class BlackScreenFader : IScreenFader
{
    private readonly float m_duration;

    public BlackScreenFader(float duration) => m_duration = duration;

    public void Cover(float delay, Action onCovered)
    {
        if (delay > 0f) Tween.DelayedCall(delay, () => BlackScreen.Show(m_duration, onCovered), unscaled: true);
        else BlackScreen.Show(m_duration, onCovered);
    }

    public void Reveal() => BlackScreen.Hide(m_duration);
}

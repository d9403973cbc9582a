namespace Tarvo.UI;

/// <summary>
/// The full-screen fade the manager switches panels behind. <see cref="Cover"/> hides the game and calls back once
/// it is fully hidden; <see cref="Reveal"/> shows the game again. Both run in real time.
/// </summary>
public interface IScreenFader
{
    void Cover(float delay, Action onCovered);
    void Reveal();
}

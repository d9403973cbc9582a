namespace Tarvo;

/// <summary>
/// The publisher's start-up hook. The application manager creates it once the game data has loaded and waits for
/// <see cref="onInitialised"/> before it starts the advertising agent; the base form answers at once.
/// </summary>
public abstract class APublisherInterface
{
    public event Action? onInitialised;

    public virtual void Initialize() => RaiseInitialised();

    protected void RaiseInitialised() => SafeInvoke.Run(onInitialised);
}

/// <summary>The publisher interface of a build without a publisher SDK.</summary>
public sealed class PublisherInterface : APublisherInterface { }

namespace Tarvo;

/// <summary>The desktop stand-in for the social service: it only remembers that it was initialised.</summary>
public sealed class DesktopSocialService : ISocialService
{
    public bool initialized { get; private set; }

    public void Initialize() => initialized = true;
}

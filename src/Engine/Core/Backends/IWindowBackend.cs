namespace Engine;

/// <summary>The desktop window: size, focus and close requests, read each frame by the host.</summary>
public interface IWindowBackend
{
    int width { get; }
    int height { get; }
    bool focused { get; }
    bool closeRequested { get; }
}

namespace Engine;

/// <summary>Draws the frame from the engine's cameras, renderers and canvases (step 17).</summary>
public interface IRenderBackend
{
    void Render();

    /// <summary>Writes the last frame as a PNG; false when there is nothing to capture.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>Headless: counts frames and draws nothing.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int framesRendered { get; private set; }
    public void Render() => framesRendered++;
    public bool SaveScreenshot(string path) => false;
}

namespace Engine;

/// <summary>How a host is set up. Everything has a headless default.</summary>
public sealed class EngineOptions
{
    public IClock? Clock { get; set; }
    public int? Seed { get; set; }
    public IRandomSource? RandomSource { get; set; }
    public int ScreenWidth { get; set; } = Screen.DefaultWidth;
    public int ScreenHeight { get; set; } = Screen.DefaultHeight;
    /// <summary>The fixed frame step of a headless run, in seconds.</summary>
    public float FrameStep { get; set; } = 1f / 60f;
    /// <summary>Finish background jobs (navigation builds) at the next Step instead of on a worker.</summary>
    public bool InlineBackgroundJobs { get; set; }
    /// <summary>Write files on a worker (<see cref="FileWriteQueue"/>) instead of in the frame that asks; the window host sets it.</summary>
    public bool BackgroundFileWrites { get; set; }
    /// <summary>The product's name, maker and identifier (the executable names them); null keeps the current ones.</summary>
    public string? ProductName { get; set; }
    public string? CompanyName { get; set; }
    public string? Identifier { get; set; }
    /// <summary>The persistent data folder; null keeps the current one.</summary>
    public string? DataPath { get; set; }
    public IUrlOpener? UrlOpener { get; set; }
    public IRenderBackend? Renderer { get; set; }
    public IAudioBackend? Audio { get; set; }
    public IInputBackend? Input { get; set; }
    public IWindowBackend? Window { get; set; }
    /// <summary>Run <see cref="EngineHost.ResetAll"/> when the host is created.</summary>
    public bool ResetStatics { get; set; } = true;
}

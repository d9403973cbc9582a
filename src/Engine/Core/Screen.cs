namespace Engine;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>The window's drawable size in pixels, live; headless from the options.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;
    public static float dpi { get; set; } = 160f;
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.Portrait;
    public static bool fullScreen { get; set; }
    public static int sleepTimeout { get; set; }

    /// <summary>Raised after the size changed (at the input step of the frame that saw it).</summary>
    public static event Action? resized;

    internal static void SetSize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == width && h == height) return;
        width = w;
        height = h;
        SafeInvoke.Run(resized);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        width = DefaultWidth;
        height = DefaultHeight;
        dpi = 160f;
        orientation = ScreenOrientation.Portrait;
        fullScreen = false;
        sleepTimeout = 0;
        resized = null;
    }
}

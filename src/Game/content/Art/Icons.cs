using System.Collections.Concurrent;

namespace Tarvo.Content;

/// <summary>
/// Icons and UI sprites drawn in code, built on first request and cached by (icon, size), across static resets too. Sizes are texture edge
/// lengths in pixels, clamped to [<see cref="MinSize"/>, <see cref="MaxSize"/>]. The panel icons come back with
/// their nine-slice border set; every other sprite has no border and a centred pivot.
/// </summary>
public static class Icons
{
    public const int MinSize = 8;
    public const int MaxSize = 1024;
    public const int DefaultSize = 128;

    [SurvivesReset("each sprite is a function of its icon and size alone")]
    private static readonly Dictionary<(IconId, int), Sprite> s_cache = new();
    [SurvivesReset("a scratch canvas every paint begins afresh")]
    private static readonly IconCanvas s_canvas = new();
    [SurvivesReset("painted pixels are a function of their icon and size alone")]
    private static readonly ConcurrentDictionary<(IconId, int), Lazy<Color32[]>> s_paintedAhead = new();

    /// <summary>The cached sprite of the icon at the size, drawing it on first use.</summary>
    public static Sprite Get(IconId icon, int size = DefaultSize)
    {
        size = Math.Clamp(size, MinSize, MaxSize);
        if (s_cache.TryGetValue((icon, size), out Sprite? sprite) && sprite != null) return sprite;
        sprite = Engine.Object.CreateShared((icon, size), static key => Create(key.icon, key.size));
        s_cache[(icon, size)] = sprite;
        return sprite;
    }

    /// <summary>The icon's texture (the cached sprite's).</summary>
    public static Texture2D GetTexture(IconId icon, int size = DefaultSize) => (Texture2D)Get(icon, size).texture;

    /// <summary>Draws every icon at the size, so later requests cost a lookup.</summary>
    public static void WarmUp(int size = DefaultSize)
    {
        foreach (IconId icon in Enum.GetValues<IconId>()) Get(icon, size);
    }

    /// <summary>
    /// Paints the icon's pixels now, on the calling thread, for the next <see cref="Create"/> of that icon and size to
    /// take (waiting if the paint is still under way) instead of painting them itself. Makes no engine object, so
    /// another thread may call it while the main thread starts up.
    /// </summary>
    public static void PaintAhead(IconId icon, int size)
    {
        size = Math.Clamp(size, MinSize, MaxSize);
        var painted = new Lazy<Color32[]>(() => Paint(new IconCanvas(), icon, size), LazyThreadSafetyMode.ExecutionAndPublication);
        if (s_paintedAhead.TryAdd((icon, size), painted)) _ = painted.Value;
    }

    /// <summary>
    /// A new, uncached sprite of the icon; the texture counts as applied and paints its pixels when they are first
    /// needed (uploaded or read), so icons nothing draws (a headless run) are never painted.
    /// </summary>
    public static Sprite Create(IconId icon, int size)
    {
        size = Math.Clamp(size, MinSize, MaxSize);
        var texture = Texture2D.Deferred(size, size, () =>
            s_paintedAhead.TryRemove((icon, size), out Lazy<Color32[]>? ahead) ? ahead.Value : Paint(s_canvas, icon, size));
        texture.name = $"Icon_{icon}_{size}";
        texture.filterMode = FilterMode.Bilinear;
        texture.wrapMode = TextureWrapMode.Clamp;
        return Sprite.Create(texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f), 100f, IconPainter.Border(icon, size));
    }

    private static Color32[] Paint(IconCanvas canvas, IconId icon, int size)
    {
        canvas.Begin(size);
        IconPainter.Paint(canvas, icon);
        var pixels = new Color32[size * size];
        canvas.CopyTo(pixels);
        return pixels;
    }
}

namespace Tarvo;

/// <summary>The on/off switch of the shared outline rendering pass, set from the graphics-quality settings.</summary>
public static class OutlineEffect
{
    public static bool enabled { get; set; } = true;

    [StaticReset]
    internal static void ResetStatics() => enabled = true;
}

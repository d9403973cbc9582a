namespace Engine;

/// <summary>
/// The 32 object layers and their names. Defaults: 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast",
/// 3 "Background", 4 "Water", 5 "UI", 6 "PlayerTrigger", 7 "Preview", 8 "Ground" (terrain),
/// 9 "Player", 10 "Mimlet", 11 "Worker" (characters), 12 "Props", 13 "Buildings" (obstacles), 14 "Boost".
/// The rest are unnamed until <see cref="Define"/> names them.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Background = 3;
    public const int Water = 4;
    public const int UI = 5;
    public const int PlayerTrigger = 6;
    public const int Preview = 7;
    public const int Ground = 8;
    public const int Player = 9;
    public const int Mimlet = 10;
    public const int Worker = 11;
    public const int Props = 12;
    public const int Buildings = 13;
    public const int Boost = 14;

    private static readonly string[] s_names = new string[32];

    static Layers() => ResetStatics();

    /// <summary>Walkable ground: "Ground".</summary>
    public static LayerMask terrainMask => LayerMask.GetMask("Ground");

    /// <summary>Everything that walks: "Player", "Mimlet", "Worker".</summary>
    public static LayerMask charactersMask => LayerMask.GetMask("Player", "Mimlet", "Worker");

    /// <summary>Scenery that blocks walking: "Props", "Buildings".</summary>
    public static LayerMask obstaclesMask => LayerMask.GetMask("Props", "Buildings");

    /// <summary>Names layer <paramref name="index"/> (0..31); an empty name clears it. A name used by another layer moves here.</summary>
    public static bool Define(int index, string name)
    {
        if ((uint)index >= 32u)
        {
            Debug.LogError($"Engine.Physics - layer index {index} is outside 0..31");
            return false;
        }
        name ??= "";
        if (name.Length > 0)
            for (int i = 0; i < 32; i++)
                if (i != index && s_names[i] == name) s_names[i] = "";
        s_names[index] = name;
        return true;
    }

    internal static string NameOf(int index) => (uint)index < 32u ? s_names[index] : "";

    internal static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        Array.Fill(s_names, "");
        s_names[Default] = "Default";
        s_names[TransparentFX] = "TransparentFX";
        s_names[IgnoreRaycast] = "Ignore Raycast";
        s_names[Background] = "Background";
        s_names[Water] = "Water";
        s_names[UI] = "UI";
        s_names[PlayerTrigger] = "PlayerTrigger";
        s_names[Preview] = "Preview";
        s_names[Ground] = "Ground";
        s_names[Player] = "Player";
        s_names[Mimlet] = "Mimlet";
        s_names[Worker] = "Worker";
        s_names[Props] = "Props";
        s_names[Buildings] = "Buildings";
        s_names[Boost] = "Boost";
    }
}

namespace Mimlets.WindowTour;

/// <summary>
/// One screen of the tour: the data folder it starts from, the input replayed (one event a line, seconds from the
/// start, pixels from the bottom left of the 540×960 window) and the frame whose picture is kept.
/// <paramref name="OverPanel"/>: drawn over the world, so it must differ from the plain game panel.
/// </summary>
internal sealed record Shot(string Name, int Frames, string[] Script, Action<string, string> Prepare, bool OverPanel = true);

internal static class Tour
{
    /// <summary>The starter choice of a first launch: Sproutle's card, then Start.</summary>
    public static readonly string[] ChooseStarter = ["1.5 click 110 260", "2.5 click 270 115"];

    // From the camp's beach a step right clears the incubator, and the walk north meets the first wild Mimlet on
    // its tile: the team fights it, the capture gauge fills and the catch card opens.
    private static readonly string[] MeetFirstWild = ["5.0 key down right", "5.5 key up right", "5.5 key down up", "8.5 key up up"];

    // From meadow tile (3, 1): down, right along the meadow's row and up to the outfit hut's door.
    private static readonly string[] WalkToHut = ["0.5 key down down", "2.5 key up down", "2.5 key down right", "6.5 key up right", "6.5 key down up", "9.0 key up up"];

    // From meadow tile (3, 1) through the arena door; in the lobby, look for an opponent and accept the match; in the
    // fight, tap the two attack buttons until one side falls.
    private static readonly string[] ArenaMatch =
    [
        "2.0 key down right", "3.0 key up right", "3.0 key down up", "5.0 key up up", "5.0 key down right", "10.0 key up right",
        "10.0 key down up", "12.2 key up up", "13.5 click 270 320", "21.5 click 270 280",
        .. Enumerable.Range(0, 60).SelectMany(i => new[] { $"{27 + i * 0.35:F2} click 195 150", $"{27.15 + i * 0.35:F2} click 420 150" }),
    ];

    private static readonly (int, int)[] MeadowRing = [(0, 1), (1, 1), (2, 1), (3, 1), (3, 2), (2, 0), (1, -1), (2, -1)];
    private static readonly (int, int)[] ArenaPath = [(0, 1), (1, 1), (2, 1), (3, 1), (3, 2)];

    private static Action<string, string> Fresh => (_, dir) => Saves.WriteFresh(dir);

    private static Action<string, string> Returning(int level = 8, bool dailyWaiting = false, (int, int)[]? opened = null) =>
        (baseDir, dir) => Saves.WriteReturning(baseDir, dir, Saves.Returning(level, 17, opened ?? MeadowRing, dailyWaiting));

    private static string[] Click(double at, int x, int y) => [$"{at:F1} click {x} {y}"];

    public static readonly Shot[] Shots =
    [
        new("starter-choice", 150, [], Fresh, OverPanel: false),
        new("game-panel", 180, [], Returning(), OverPanel: false),
        new("capture", 900, [.. ChooseStarter, .. MeetFirstWild], Fresh),
        new("upgrade", 240, Click(2.0, 270, 60), Returning()),
        new("evolution", 600, [.. Click(2.0, 270, 60), .. Click(4.0, 270, 200)], Returning()),
        new("collection", 240, Click(2.0, 57, 210), Returning()),
        new("skin-collection", 720, [.. WalkToHut, .. Click(10.5, 113, 425)], Returning()),
        new("daily-rewards", 240, [], Returning(dailyWaiting: true)),
        new("world-map", 240, Click(2.0, 488, 658), Returning()),
        new("map-panel", 240, Click(2.0, 488, 573), Returning()),
        new("settings", 240, Click(2.0, 488, 743), Returning()),
        new("arena-lobby", 900, ArenaMatch, Returning(opened: ArenaPath)),
        new("fight", 1800, ArenaMatch, Returning(opened: ArenaPath)),
        new("result", 2600, ArenaMatch, Returning(opened: ArenaPath)),
    ];
}

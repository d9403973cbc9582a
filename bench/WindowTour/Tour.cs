namespace Mimlets.WindowTour;

/// <summary>
/// One screen of the tour: the data folder it starts from, the input replayed (one event a line, seconds from the
/// start, pixels from the bottom left of the 540×960 window) and the frame whose picture is kept. The game runs on its
/// fixed step, so a frame number is the same moment of play on every machine.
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
    // fight, tap the attack and special buttons until it is won (about 35 s in), then leave the result card up: the
    // attack button's place is the result's Continue.
    private static readonly string[] ArenaMatch =
    [
        "2.0 key down right", "3.0 key up right", "3.0 key down up", "5.0 key up up", "5.0 key down right", "10.0 key up right",
        "10.0 key down up", "12.2 key up up", "13.5 click 270 320", "21.5 click 270 280",
        .. Enumerable.Range(0, 25).SelectMany(i => new[] { $"{27 + i * 0.35:F2} click 195 150", $"{27.15 + i * 0.35:F2} click 420 150" }),
    ];

    private static readonly (int, int)[] MeadowRing = [(0, 1), (1, 1), (2, 1), (3, 1), (3, 2), (2, 0), (1, -1), (2, -1)];
    private static readonly (int, int)[] ArenaPath = [(0, 1), (1, 1), (2, 1), (3, 1), (3, 2)];

    private static Action<string, string> Fresh => (_, dir) => Saves.WriteFresh(dir);

    private static Action<string, string> Returning(int level = 8, bool dailyWaiting = false, bool secondWorld = false, (int, int)[]? opened = null) =>
        (baseDir, dir) => Saves.WriteReturning(baseDir, dir, Saves.Returning(level, 17, opened ?? MeadowRing, dailyWaiting, secondWorld));

    private static string[] Click(double at, int x, int y) => [$"{at:F1} click {x} {y}"];

    public static readonly Shot[] Shots =
    [
        new("starter-choice", 150, [], Fresh, OverPanel: false),
        new("game-panel", 180, [], Returning(), OverPanel: false),
        new("capture", 900, [.. ChooseStarter, .. MeetFirstWild], Fresh),
        // Below the evolve level the team cell opens the upgrade card; at it, the cell asks for the evolve video, whose
        // Claim starts the evolution cinematic.
        new("upgrade", 240, Click(2.0, 222, 60), Returning(level: 5)),
        new("evolution", 780, [.. Click(2.0, 222, 60), .. Click(8.0, 380, 180)], Returning()),
        new("collection", 240, Click(2.0, 57, 210), Returning()),
        new("skin-collection", 720, [.. WalkToHut, .. Click(10.5, 113, 425)], Returning()),
        new("daily-rewards", 240, [], Returning(dailyWaiting: true)),
        new("world-map", 240, Click(2.0, 488, 658), Returning(secondWorld: true)),
        new("map-panel", 240, Click(2.0, 488, 573), Returning()),
        new("settings", 240, Click(2.0, 488, 743), Returning()),
        new("arena-lobby", 900, ArenaMatch, Returning(opened: ArenaPath)),
        // Between two rounds the fight fades through black (about frames 1780 to 1820 here).
        new("fight", 2000, ArenaMatch, Returning(opened: ArenaPath)),
        new("result", 2400, ArenaMatch, Returning(opened: ArenaPath)),
    ];
}

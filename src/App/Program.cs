using Engine;
using Engine.Raylib;

namespace Tarvo.App;

/// <summary>The executable: names the product and gives the game its desktop window; the run itself is the game's.</summary>
public static class Program
{
    public const string ProductName = "Mimlets";
    public const string CompanyName = "Tarvo";
    public const string Identifier = "com.tarvo.mimlets";

    public static int Main(string[] args) => GameRunner.Main(args, Identify, RunInWindow);

    /// <summary>When "1", the run prints "interactive" on its first frame after the boot screen (the cold-start benchmark).</summary>
    public const string StartMarksVariable = "MIMLETS_START_MARKS";

    private static bool s_markedInteractive;

    private static void MarkInteractive(long frame)
    {
        if (s_markedInteractive || SceneManager.GetActiveScene().name != Tarvo.GameScenes.MainScene) return;
        if (Engine.Object.FindObjectOfType<Tarvo.SceneLoading>() != null) return;
        s_markedInteractive = true;
        Console.WriteLine("interactive");
    }

    private static void Identify(EngineOptions options)
    {
        options.ProductName = ProductName;
        options.CompanyName = CompanyName;
        options.Identifier = Identifier;
    }

    private static int RunInWindow(EngineOptions options, CommandLine cl, InputScript? script, Action startGame)
    {
        var run = new RaylibRunOptions
        {
            frameLimit = cl.frameLimit,
            screenshotPath = cl.screenshot is null ? null : Path.GetFullPath(cl.screenshot),
            input = script is null ? null : new InputSimulator { script = script },
            frameCompleted = Environment.GetEnvironmentVariable(StartMarksVariable) == "1" ? MarkInteractive : null,
        };
        // Opening the window takes long enough to get much of start-up's first work done on other threads.
        Tarvo.StartUpWarmUp.StartInBackground(Application.dataPath, options.ScreenWidth, options.ScreenHeight);
        return RaylibHost.Run(options, run, startGame);
    }
}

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
        };
        return RaylibHost.Run(options, run, startGame);
    }
}

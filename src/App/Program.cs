using Engine;
using Engine.Raylib;
using Tarvo;

namespace Tarvo.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out string error);
        if (cl is null)
        {
            Console.Error.WriteLine($"Mimlets: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        try
        {
            return Run(cl);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Mimlets: fatal error: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    private static int Run(CommandLine cl)
    {
        InputScript? script = null;
        if (cl.inputFile is not null)
        {
            if (!File.Exists(cl.inputFile))
            {
                Console.Error.WriteLine($"Mimlets: input script '{cl.inputFile}' not found");
                return 2;
            }
            script = InputScript.Parse(File.ReadAllText(cl.inputFile), out string scriptError);
            if (script is null)
            {
                Console.Error.WriteLine($"Mimlets: input script '{cl.inputFile}' {scriptError}");
                return 2;
            }
        }
        if (cl.dataDir is not null) Directory.CreateDirectory(cl.dataDir);

        var options = new EngineOptions
        {
            DataPath = cl.dataDir,
            Seed = cl.seed,
            FrameStep = cl.step ?? 1f / 60f,
        };

        // --seconds counts frames of the fixed step, so a run is the same on every machine.
        long? limit = cl.frames.HasValue ? cl.frames.Value : cl.seconds.HasValue ? Math.Max(1L, (long)Math.Round(cl.seconds.Value / options.FrameStep)) : null;

        if (!cl.headless)
        {
            var run = new RaylibRunOptions
            {
                frameLimit = limit,
                screenshotPath = cl.screenshot is null ? null : Path.GetFullPath(cl.screenshot),
                input = script is null ? null : new InputSimulator { script = script },
            };
            return RaylibHost.Run(options, run, StartGame);
        }
        if (cl.screenshot is not null) Console.Error.WriteLine("Mimlets: --screenshot needs the window; ignored with --headless");

        var simulator = new InputSimulator { script = script };
        options.Input = simulator;
        options.UrlOpener = new RecordingUrlOpener();
        var host = EngineHost.CreateHeadless(options);
        StartGame();
        long frame = 0;
        while (!host.hasQuit)
        {
            frame++;
            // Asked for inside the last frame, so the quit path (which saves) runs at its end.
            if (limit.HasValue && frame >= limit.Value) Application.Quit();
            host.Step(options.FrameStep);
        }
        return Application.exitCode;
    }

    private static void StartGame()
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
    }
}

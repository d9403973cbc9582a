using Engine;

namespace Tarvo;

/// <summary>
/// The game's run from its command line: checks the arguments, then runs headless here or hands the run to the
/// window host the executable passes in. Kept out of the executable so the whole run can be driven headless in tests.
/// </summary>
public static class GameRunner
{
    /// <summary>Runs the game in a window and returns its exit code; <paramref name="startGame"/> is called once the host exists.</summary>
    public delegate int WindowHost(EngineOptions options, CommandLine cl, InputScript? script, Action startGame);

    /// <summary>
    /// The whole run: 0 after a clean run, 2 when the arguments are unusable, 1 after an unhandled error, each
    /// failure with one line on the error stream. <paramref name="identify"/> names the product on the host's options.
    /// </summary>
    public static int Main(IReadOnlyList<string> args, Action<EngineOptions>? identify = null, WindowHost? window = null)
    {
        int code = Prepare(args, out CommandLine? cl, out InputScript? script, out string message);
        if (code != 0)
        {
            Console.Error.WriteLine(message);
            return code;
        }
        try
        {
            return Run(cl!, script, identify, window);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Mimlets: fatal error: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Checks the arguments and what they name before anything starts: reads the input script and makes the data
    /// folder. Returns 0 when the game may run; otherwise the exit code, with <paramref name="message"/> to print
    /// (the reason on one line, followed by the usage line when an argument is at fault).
    /// </summary>
    public static int Prepare(IReadOnlyList<string> args, out CommandLine? cl, out InputScript? script, out string message)
    {
        script = null;
        message = "";
        cl = CommandLine.Parse(args, out string error);
        if (cl is null)
        {
            message = $"Mimlets: {error}\n{CommandLine.Usage}";
            return 2;
        }
        if (cl.inputFile is not null)
        {
            script = InputScript.Load(cl.inputFile, out string scriptError);
            if (script is null)
            {
                message = $"Mimlets: input script '{PrintableText.Escape(cl.inputFile)}' {scriptError}";
                return 2;
            }
        }
        if (cl.dataDir is not null && !TryMakeDataDir(cl.dataDir, out error))
        {
            message = $"Mimlets: {error}\n{CommandLine.Usage}";
            return 2;
        }
        return 0;
    }

    private static bool TryMakeDataDir(string dir, out string error)
    {
        error = "";
        try
        {
            Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string? file = FileOnPath(dir);
            string reason = file is null ? PrintableText.Escape(e.Message, 120) : $"'{PrintableText.Escape(file)}' is a file";
            error = $"--data-dir '{PrintableText.Escape(dir)}' cannot be used as the data folder: {reason}";
            return false;
        }
    }

    /// <summary>The path itself or the nearest folder above it when that is a file, else null.</summary>
    private static string? FileOnPath(string dir)
    {
        try
        {
            for (string? at = Path.GetFullPath(dir); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            {
                if (File.Exists(at)) return at;
                if (Directory.Exists(at)) return null;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException) { }
        return null;
    }

    private static int Run(CommandLine cl, InputScript? script, Action<EngineOptions>? identify, WindowHost? window)
    {
        var options = new EngineOptions
        {
            DataPath = cl.dataDir,
            Seed = cl.seed,
            FrameStep = cl.frameStep,
        };
        identify?.Invoke(options);

        if (!cl.headless)
        {
            if (window is null) throw new InvalidOperationException("no window host; run with --headless");
            return window(options, cl, script, StartGame);
        }
        if (cl.screenshot is not null) Console.Error.WriteLine("Mimlets: --screenshot needs the window; ignored with --headless");

        options.Input = new InputSimulator { script = script };
        options.UrlOpener = new RecordingUrlOpener();
        // Nothing shows the frames of a headless run, so none is built.
        options.Renderer = new NoRenderBackend();
        // As in the window: saves are written on a worker, and the quit waits for them.
        options.BackgroundFileWrites = true;
        var host = EngineHost.CreateHeadless(options);
        StartGame();
        long? limit = cl.frameLimit;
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

using System.Globalization;
using Engine;

namespace Tarvo;

/// <summary>The App's options, parsed strictly: an unknown option or a bad value is an error.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: Mimlets [--data-dir DIR] [--headless] [--frames N | --seconds S] [--step S] [--input FILE] [--screenshot FILE] [--seed N]";

    /// <summary>The most frames one run may ask for, by --frames or by --seconds at the step: about 46 hours of game time at 1/60.</summary>
    public const int MaxFrames = 10_000_000;
    /// <summary>The bounds of --step in seconds; below a millisecond a run is all overhead and --seconds counts absurd frame numbers.</summary>
    public const float MinStep = 0.001f, MaxStep = 1f;
    public const float DefaultStep = 1f / 60f;

    public string? dataDir { get; private set; }
    public bool headless { get; private set; }
    public int? frames { get; private set; }
    public float? seconds { get; private set; }
    public float? step { get; private set; }
    public string? inputFile { get; private set; }
    public string? screenshot { get; private set; }
    public int? seed { get; private set; }

    /// <summary>The frame step the run uses.</summary>
    public float frameStep => step ?? DefaultStep;

    /// <summary>
    /// The frame after which the run quits, from --frames or from --seconds at <see cref="frameStep"/> (counting frames
    /// of the fixed step keeps a run the same on every machine); null to run until the game quits.
    /// </summary>
    public long? frameLimit { get; private set; }

    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        var cl = new CommandLine();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--headless":
                    cl.headless = true;
                    break;
                case "--data-dir":
                    cl.dataDir = Value();
                    if (string.IsNullOrWhiteSpace(cl.dataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0 || n > MaxFrames) { error = $"--frames needs a whole number from 1 to {MaxFrames}"; return null; }
                    cl.frames = n;
                    break;
                case "--seconds":
                    if (!TryPositive(Value(), out float s)) { error = "--seconds needs a number of seconds above 0"; return null; }
                    cl.seconds = s;
                    break;
                case "--step":
                    if (!TryPositive(Value(), out float st) || st < MinStep || st > MaxStep) { error = $"--step needs a number of seconds from {MinStep.ToString(CultureInfo.InvariantCulture)} to {MaxStep.ToString(CultureInfo.InvariantCulture)}"; return null; }
                    cl.step = st;
                    break;
                case "--input":
                    cl.inputFile = Value();
                    if (string.IsNullOrWhiteSpace(cl.inputFile)) { error = "--input needs a file"; return null; }
                    break;
                case "--screenshot":
                    cl.screenshot = Value();
                    if (string.IsNullOrWhiteSpace(cl.screenshot)) { error = "--screenshot needs a file"; return null; }
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                    cl.seed = seed;
                    break;
                default:
                    error = $"unknown option '{PrintableText.Escape(arg, 40)}'";
                    return null;
            }
        }
        if (cl.frames.HasValue && cl.seconds.HasValue) { error = "give --frames or --seconds, not both"; return null; }
        if (cl.seconds.HasValue)
        {
            double frames = Math.Round((double)cl.seconds.Value / cl.frameStep);
            if (frames > MaxFrames)
            {
                error = string.Create(CultureInfo.InvariantCulture,
                    $"--seconds {cl.seconds.Value:G6} at a step of {cl.frameStep:G6} s asks for more than {MaxFrames} frames");
                return null;
            }
            cl.frameLimit = Math.Max(1L, (long)frames);
        }
        else if (cl.frames.HasValue) cl.frameLimit = cl.frames.Value;
        return cl;
    }

    private static bool TryPositive(string? text, out float value)
    {
        value = 0f;
        return text is not null
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value) && value > 0f;
    }
}

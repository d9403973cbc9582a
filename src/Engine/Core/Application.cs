using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

public enum SystemLanguage { English, French, German, Spanish, Italian, Portuguese, Russian, Japanese, Korean, Chinese, Dutch, Polish, Turkish, Unknown }

/// <summary>Opens an address outside the game. Headless hosts record instead of opening.</summary>
public interface IUrlOpener
{
    void Open(string absoluteUri);
}

/// <summary>Records every address it is asked to open; the headless default.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> opened { get; } = new();
    public void Open(string absoluteUri) => opened.Add(absoluteUri);
}

/// <summary>Hands the address to the desktop's default handler as a single argument, never through a shell.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string absoluteUri)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        info.ArgumentList.Add(absoluteUri);
        try { Process.Start(info)?.Dispose(); }
        catch (Exception e) { Debug.LogWarning($"Engine.Application - could not open a browser: {e.Message}"); }
    }
}

public delegate void LogCallback(string condition, string stackTrace, LogType type);

/// <summary>Application services: identity, data folder, frame rate, quitting, URLs and the log hook.</summary>
public static class Application
{
    /// <summary>The product's identity; empty until the host's options name it (the executable does).</summary>
    public static string productName { get; set; } = "";
    public static string companyName { get; set; } = "";
    public static string version { get; set; } = "1.0.0";
    public static string identifier { get; set; } = "";

    /// <summary>Where the save, preferences and logs live. Set from the options or --data-dir.</summary>
    public static string persistentDataPath
    {
        get => s_persistentDataPath ??= DefaultDataPath();
        set => s_persistentDataPath = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>Where authored data is read from (the assets folder beside the executable).</summary>
    public static string dataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static SystemLanguage systemLanguage { get; set; } = DetectLanguage();

    public static int targetFrameRate { get; set; } = -1;
    public static bool isPlaying { get; internal set; }
    public static bool isFocused { get; internal set; } = true;
    public static bool isBatchMode { get; internal set; }
    public static bool runInBackground { get; set; }

    /// <summary>Stand-in for a reachability probe: reachable unless a test or a debug key says otherwise.</summary>
    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public static IUrlOpener urlOpener { get; set; } = new RecordingUrlOpener();

    public static event LogCallback? logMessageReceived;

    /// <summary>Asked for by <see cref="Quit"/>; the host quits at the end of the frame.</summary>
    public static bool quitRequested { get; private set; }
    public static int exitCode { get; private set; }

    private static string? s_persistentDataPath;

    public static void Quit(int exitCode = 0)
    {
        quitRequested = true;
        Application.exitCode = exitCode;
    }

    /// <summary>Opens an absolute http or https address; anything else is refused with a log.</summary>
    public static bool OpenURL(string? url)
    {
        if (!TryNormaliseWebUrl(url, out string absolute))
        {
            Debug.LogWarning("Engine.Application - refused to open an address that is not absolute http or https");
            return false;
        }
        urlOpener.Open(absolute);
        return true;
    }

    public static bool TryNormaliseWebUrl(string? url, out string absolute)
    {
        absolute = "";
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        absolute = uri.AbsoluteUri;
        return true;
    }

    internal static void RaiseLogMessage(string text, LogType type)
    {
        var handlers = logMessageReceived;
        if (handlers is null) return;
        foreach (LogCallback handler in handlers.GetInvocationList())
        {
            // Calling Debug here would recurse into this hook; a throwing handler is simply skipped.
            try { handler(text, "", type); } catch { }
        }
    }

    internal static void ClearQuitRequest()
    {
        quitRequested = false;
        exitCode = 0;
    }

    private static string DefaultDataPath()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
        // Unnamed, the folder is named for the executable rather than landing in the user's data root itself.
        string product = productName.Length > 0 ? productName : Assembly.GetEntryAssembly()?.GetName().Name ?? "Engine";
        return companyName.Length > 0 ? Path.Combine(root, companyName, product) : Path.Combine(root, product);
    }

    private static SystemLanguage DetectLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (culture.Equals(CultureInfo.InvariantCulture)) return SystemLanguage.English;
        return culture.TwoLetterISOLanguageName switch
        {
            "en" => SystemLanguage.English,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "zh" => SystemLanguage.Chinese,
            "nl" => SystemLanguage.Dutch,
            "pl" => SystemLanguage.Polish,
            "tr" => SystemLanguage.Turkish,
            _ => SystemLanguage.Unknown,
        };
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        productName = "";
        companyName = "";
        version = "1.0.0";
        identifier = "";
        s_persistentDataPath = null;
        dataPath = Path.Combine(AppContext.BaseDirectory, "assets");
        systemLanguage = SystemLanguage.English;
        targetFrameRate = -1;
        isPlaying = false;
        isFocused = true;
        isBatchMode = false;
        runInBackground = false;
        internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        urlOpener = new RecordingUrlOpener();
        logMessageReceived = null;
        ClearQuitRequest();
    }
}

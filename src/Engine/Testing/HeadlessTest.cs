using System.Globalization;

namespace Engine.Testing;

/// <summary>
/// Base for tests that drive the engine: every static is reset, the console is quiet, logs are
/// recorded, the culture is invariant, and each test gets its own data folder.
/// </summary>
public abstract class HeadlessTest : IDisposable
{
    protected HeadlessTest()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        EngineHost.ResetAll();
        Debug.ConsoleSink = null;
        dataPath = Path.Combine(Path.GetTempPath(), "mimlets-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        // Set before any host exists, so a test that touches storage never reaches the user's folder.
        Application.persistentDataPath = dataPath;
        log = new LogRecorder();
    }

    protected string dataPath { get; }
    protected LogRecorder log { get; }

    private EngineHost? m_host;

    /// <summary>The test's host, created on first use with the test's data folder.</summary>
    protected EngineHost host => m_host ??= CreateHost(new EngineOptions());

    protected InputSimulator input => host.simulator!;

    /// <summary>
    /// Starts the test's headless engine now, before anything is built: the main thread is bound, the screen has its
    /// size, the application plays and the data folder is the test's.
    /// </summary>
    protected EngineHost StartEngine() => host;

    protected EngineHost CreateHost(EngineOptions options)
    {
        options.DataPath ??= dataPath;
        options.ResetStatics = false;
        m_host = EngineHost.CreateHeadless(options);
        return m_host;
    }

    /// <summary>
    /// A new run of the application on the test's data folder, as after a quit: statics cleared, the console quiet
    /// again, a new host. Quit the old run first when the test needs its quit path.
    /// </summary>
    protected EngineHost StartNewRun()
    {
        EngineHost.ResetAll();
        Debug.ConsoleSink = null;
        Application.persistentDataPath = dataPath;
        return CreateHost(new EngineOptions());
    }

    public virtual void Dispose()
    {
        log.Dispose();
        EngineHost.ResetAll();
        try { Directory.Delete(dataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}

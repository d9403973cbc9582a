using System.Reflection;

namespace Engine;

/// <summary>
/// Steps the engine one frame at a time. Frame order of <see cref="Step"/>: time; main-thread queue,
/// background jobs and pending scene load; input; start point; fixed steps (start point, FixedUpdate,
/// physics); trigger exits; UI events; Update; routines; invokes then tweens; navigation; animators;
/// LateUpdate; destroy point; camera brains, particles, audio; layout; render; end-of-frame routines
/// and a destroy point. Main thread only.
/// </summary>
public sealed class EngineHost
{
    private static readonly Action[][] s_systems = ArrangeSystems();
    private static Action[]? s_resets;
    private static int s_resetAssemblyCount;

    private readonly RawInput m_raw = new();
    private double m_fixedAccumulator;
    private bool m_quitDone;
    private bool m_paused;

    public EngineOptions options { get; }
    public IRenderBackend renderer { get; }
    public IAudioBackend audio { get; }
    public IInputBackend input { get; }
    public IWindowBackend? window { get; }

    /// <summary>The input backend when it is the simulator (headless), else null.</summary>
    public InputSimulator? simulator => input as InputSimulator;

    public static EngineHost? current { get; private set; }

    public bool hasQuit => m_quitDone;

    private EngineHost(EngineOptions options)
    {
        this.options = options;
        if (options.ResetStatics) ResetAll();
        MainThread.Bind();
        renderer = options.Renderer ?? new NullRenderBackend();
        audio = options.Audio ?? new NullAudioBackend();
        input = options.Input ?? new InputSimulator();
        window = options.Window;
        if (options.Clock is not null) EngineClock.source = options.Clock;
        if (options.RandomSource is not null) Random.source = options.RandomSource;
        else if (options.Seed.HasValue) Random.InitState(options.Seed.Value);
        if (options.ProductName is not null) Application.productName = options.ProductName;
        if (options.CompanyName is not null) Application.companyName = options.CompanyName;
        if (options.Identifier is not null) Application.identifier = options.Identifier;
        if (options.DataPath is not null) Application.persistentDataPath = options.DataPath;
        FileWriteQueue.background = options.BackgroundFileWrites;
        if (options.UrlOpener is not null) Application.urlOpener = options.UrlOpener;
        Application.isBatchMode = options.Window is null;
        Application.isPlaying = true;
        Screen.SetSize(window?.width ?? options.ScreenWidth, window?.height ?? options.ScreenHeight);
        current = this;
    }

    public static EngineHost CreateHeadless(EngineOptions? options = null) => new(options ?? new EngineOptions());

    /// <summary>A host with the backends the options carry (the desktop host passes its own).</summary>
    public static EngineHost Create(EngineOptions options) => new(options);

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt)
    {
        if (!MainThread.Check("EngineHost.Step") || m_quitDone) return;
        if (!(dt >= 0f)) dt = 0f;

        // 1. Time
        Time.frameCount++;
        Time.unscaledDeltaTime = dt;
        Time.deltaTime = dt * Time.timeScale;
        Time.smoothDeltaTime = Time.frameCount <= 1 ? Time.deltaTime : Time.smoothDeltaTime + (Time.deltaTime - Time.smoothDeltaTime) * 0.2f;
        Time.timeAsDouble += Time.deltaTime;
        Time.unscaledTimeAsDouble += dt;
        Time.realtimeSinceStartupAsDouble += dt;

        // 2. Main-thread queue, finished background jobs, pending scene load
        MainThread.Drain();
        RunSystems(FramePhase.BackgroundJobs);
        SceneManager.ProcessPendingLoad();

        // 3. Input snapshot (and window state)
        PollWindow();
        try { input.Poll(m_raw); }
        catch (Exception e) { Debug.LogException(e, "input backend"); }
        Input.Update(m_raw, dt);

        // 4. Start point
        Lifecycle.StartPoint();

        // 5. Fixed steps
        RunFixedSteps();

        // 6-7. Trigger exits, UI events
        RunSystems(FramePhase.TriggerExits);
        RunSystems(FramePhase.UIEvents);

        // 8-10. Update, routines, invokes, tweens
        Lifecycle.RunUpdate();
        Routines.Tick(WaitPhase.Update);
        Invokes.Tick();
        RunSystems(FramePhase.Tweens);

        // 11-13. Navigation, animators, LateUpdate
        RunSystems(FramePhase.Navigation);
        RunSystems(FramePhase.Animators);
        Lifecycle.RunLateUpdate();

        // 14. Destroy point
        Lifecycle.DestroyPoint();

        // 15. Camera brains, particles, audio
        RunSystems(FramePhase.CameraBrains);
        RunSystems(FramePhase.Particles);
        RunSystems(FramePhase.Audio);
        try { audio.Update(); }
        catch (Exception e) { Debug.LogException(e, "audio backend"); }

        // 16-17. Layout, render
        RunSystems(FramePhase.Layout);
        try { renderer.Render(); }
        catch (Exception e) { Debug.LogException(e, "render backend"); }

        // 18. End of frame
        Routines.Tick(WaitPhase.EndOfFrame);
        Lifecycle.DestroyPoint();

        if (Application.quitRequested || window is { closeRequested: true }) RunQuit();
    }

    private void RunFixedSteps()
    {
        if (Time.timeScale <= 0f) return;
        float fixedDt = Time.fixedDeltaTime > 0f ? Time.fixedDeltaTime : Time.DefaultFixedDeltaTime;
        m_fixedAccumulator += Time.deltaTime;
        // The small tolerance keeps float frame times (1/30 over 1/60) from losing a step.
        int steps = (int)Math.Floor(m_fixedAccumulator / fixedDt + 1e-4);
        int cap = Math.Max(1, (int)Math.Ceiling(Time.maximumDeltaTime / fixedDt));
        if (steps > cap)
        {
            steps = cap;
            m_fixedAccumulator = steps * fixedDt;
        }
        if (steps <= 0) return;
        float frameDelta = Time.deltaTime;
        Time.inFixedTimeStep = true;
        Time.deltaTime = fixedDt;
        for (int i = 0; i < steps; i++)
        {
            Time.fixedTimeAsDouble += fixedDt;
            Lifecycle.StartPoint();
            Lifecycle.RunFixedUpdate();
            RunSystems(FramePhase.FixedPhysics);
            Routines.Tick(WaitPhase.Fixed);
        }
        m_fixedAccumulator = Math.Max(0, m_fixedAccumulator - steps * fixedDt);
        Time.deltaTime = frameDelta;
        Time.inFixedTimeStep = false;
    }

    private void PollWindow()
    {
        if (window is null) return;
        Screen.SetSize(window.width, window.height);
        if (window.focused == m_paused) SetPaused(!window.focused);
    }

    public void StepFrames(int frames, float? dt = null)
    {
        float step = dt ?? options.FrameStep;
        for (int i = 0; i < frames && !m_quitDone; i++) Step(step);
    }

    /// <summary>Steps frames of the fixed step until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float? dt = null)
    {
        float step = dt ?? options.FrameStep;
        int frames = (int)Math.Round(seconds / step, MidpointRounding.ToEven);
        StepFrames(Math.Max(0, frames), step);
    }

    /// <summary>Steps until the condition holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000, float? dt = null)
    {
        float step = dt ?? options.FrameStep;
        for (int i = 0; i < maxFrames && !m_quitDone; i++)
        {
            if (condition()) return true;
            Step(step);
        }
        return condition();
    }

    /// <summary>The application pause notice (focus lost or window minimised).</summary>
    public void SetPaused(bool paused)
    {
        if (m_paused == paused) return;
        m_paused = paused;
        Application.isFocused = !paused;
        Lifecycle.Broadcast(static h => h.onApplicationFocus, b => b.OnApplicationFocus(!paused), "OnApplicationFocus");
        Lifecycle.Broadcast(static h => h.onApplicationPause, b => b.OnApplicationPause(paused), "OnApplicationPause");
        if (paused) PlayerPrefs.Save();
    }

    /// <summary>
    /// The quit path: OnApplicationQuit everywhere, every object destroyed, preferences saved, then every file write
    /// asked for finished.
    /// </summary>
    public void RunQuit()
    {
        if (m_quitDone) return;
        m_quitDone = true;
        Lifecycle.Broadcast(static h => h.onApplicationQuit, static b => b.OnApplicationQuit(), "OnApplicationQuit");
        foreach (var root in SceneManager.AllRoots().ToArray()) Lifecycle.DestroyNow(root);
        PlayerPrefs.Save();
        FileWriteQueue.Flush();
        Application.isPlaying = false;
    }

    private static void RunSystems(FramePhase phase)
    {
        foreach (Action system in s_systems[(int)phase])
        {
            try { system(); }
            catch (Exception e) { Debug.LogException(e, $"engine system {system.Method.DeclaringType?.Name}.{system.Method.Name}"); }
        }
    }

    /// <summary>The listed frame systems by phase, each phase's in their order, then by their type's full name.</summary>
    internal static Action[][] ArrangeSystems()
    {
        var byPhase = new Action[Enum.GetValues<FramePhase>().Length][];
        for (int p = 0; p < byPhase.Length; p++)
        {
            byPhase[p] = EngineRegistry.frameSystems.Where(s => (int)s.phase == p)
                .OrderBy(s => s.order).ThenBy(s => s.call.Method.DeclaringType?.FullName, StringComparer.Ordinal)
                .Select(s => s.call).ToArray();
        }
        return byPhase;
    }

    /// <summary>
    /// Loads ahead what creating a host first needs: the frame systems and the static-reset lists, and every type they
    /// name. Those lists are fixed and nothing is run, so any thread may call it, for instance while a window opens.
    /// </summary>
    public static void Prepare()
    {
        _ = s_systems.Length;
        _ = CollectResets(AppDomain.CurrentDomain.GetAssemblies()).Length;
    }

    /// <summary>Runs every static reset of the engine, then those of the loaded assemblies that list theirs.</summary>
    public static void ResetAll()
    {
        Assembly[] loaded = AppDomain.CurrentDomain.GetAssemblies();
        if (s_resets is null || loaded.Length != s_resetAssemblyCount)
        {
            s_resets = CollectResets(loaded);
            s_resetAssemblyCount = loaded.Length;
        }
        foreach (Action reset in s_resets)
        {
            try { reset(); }
            catch (Exception e) { Console.Error.WriteLine($"Engine.Host - static reset {reset.Method.DeclaringType?.Name}.{reset.Method.Name} failed: {e.Message}"); }
        }
    }

    [StaticReset]
    internal static void ResetStatics() => current = null;

    /// <summary>The engine's resets first, then each list named by a loaded assembly, in load order.</summary>
    internal static Action[] CollectResets(IEnumerable<Assembly> loaded)
    {
        var all = new List<Action>(EngineRegistry.resets);
        foreach (Assembly asm in loaded)
        {
            if (asm.IsDynamic || asm.GetCustomAttribute<StaticResetListAttribute>() is not { } named) continue;
            if (Activator.CreateInstance(named.list) is IStaticResetList list) all.AddRange(list.resets);
            else Console.Error.WriteLine($"Engine.Host - {named.list.FullName} named as the static resets of {asm.GetName().Name} is no {nameof(IStaticResetList)}");
        }
        return all.ToArray();
    }
}

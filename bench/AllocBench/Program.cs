using System.Globalization;
using Engine;
using Tarvo;

namespace Mimlets.AllocBench;

/// <summary>
/// Managed bytes per frame: the real game headless in the main scene, the player walking back and forth under held
/// keys as a player would, measured after a settling walk. Prints the mean and the largest frame's bytes, and the
/// frames that allocated at all.
/// </summary>
public static class Program
{
    private const string Usage = "usage: AllocBench [--frames N] [--settle N] [--leg N] [--route KEYS] [--team] [--fight]";
    private const float Frame = 1f / 60f;

    public static int Main(string[] args)
    {
        int frames = 600, settle = 600, leg = 90;
        string route = "WS";
        bool team = false, fight = false;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--frames" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0: frames = f; break;
                case "--settle" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int s): settle = s; break;
                case "--leg" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int l) && l > 0: leg = l; break;
                case "--route" when Next() is string r && r.Length > 0 && r.All(c => "WASD.".Contains(c, StringComparison.Ordinal)): route = r; break;
                case "--team": team = true; break;
                case "--fight": team = fight = true; break;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        string data = Path.Combine(Path.GetTempPath(), "mimlets-alloc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            return Run(data, frames, settle, leg, route, team, fight);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static int Run(string data, int frames, int settle, int leg, string route, bool team, bool fight)
    {
        // A player whose team holds the first starter, so the team follows the walk (and fights with --fight).
        if (team)
        {
            var record = new SavedDatas { sessionCount = 1 };
            record.mimletFamilyDictionary[0] = new MimletFamilyData(0, 1, 0);
            record.currentMimletTeam.Add(0);
            File.WriteAllBytes(Path.Combine(data, SavedDatas.FILENAME), SavedDatas.ToFileBytes(record)!);
        }
        var input = new InputSimulator();
        var host = EngineHost.CreateHeadless(new EngineOptions { DataPath = data, Input = input, UrlOpener = new RecordingUrlOpener() });
        Debug.ConsoleSink = null;
        // A returning player: the first run's consent question would wait for an answer.
        PlayerPrefs.UseMemoryStore();
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.InitScene);
        if (!RunUntil(host, () => Engine.Object.FindObjectOfType<PlayerCharacterMovement>() is { isReady: true }, 3000))
            return Fail("the main scene never placed the player");
        // The launch cover opens before the walk starts.
        for (int i = 0; i < 180; i++) host.Step(Frame);

        var walk = new Walk(input, leg, route);
        for (int i = 0; i < settle; i++) walk.Step(host);
        var movement = Engine.Object.FindObjectOfType<PlayerCharacterMovement>()!;
        if (fight)
        {
            // A wild Mimlet strong enough to outlast the measure, next to the player: the team chases and swings at it.
            var owner = Templates.Instantiate(ApplicationManager.assets.mimletOwner)!.GetComponent<MimletOwner>()!;
            Vector3 at = movement.transform.position + new Vector3(0f, 0f, 3f);
            owner.transform.position = at;
            owner.Setup(1, at, 1);
            owner.SpawnMimlet(new MimletSpawnStruct(ApplicationManager.assets.mimletFamilyInfosList[3].familyMemberList[0], 200), true);
            foreach (KeyCode key in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D }) input.KeyUp(key);
            walk = new Walk(input, leg, ".");
            for (int i = 0; i < 120; i++) walk.Step(host);
            if (!((MimletOwner)((PlayerCharacter)GameManager.player!).mimletOwner!).isInFight) return Fail("the team did not engage the wild Mimlet");
        }

        // A frame that writes the record is counted apart: the save has its own bench, and walking marks the
        // record dirty (the player's tile), so one frame in every few seconds saves.
        var heavy = new List<(int frame, long bytes)>();
        long total = 0, max = 0, saveTotal = 0, saveMax = 0;
        int allocating = 0, maxFrame = 0, moving = 0, saves = 0;
        for (int i = 0; i < frames; i++)
        {
            walk.Prepare();
            double lastSave = ApplicationManager.datas.lastSaveRealTime;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (movement.MoveSpeed > 0f) moving++;
            if (ApplicationManager.datas.lastSaveRealTime != lastSave)
            {
                saves++;
                saveTotal += bytes;
                saveMax = Math.Max(saveMax, bytes);
                continue;
            }
            total += bytes;
            if (bytes > 0) allocating++;
            if (bytes > 0 && heavy.Count < 10) heavy.Add((i, bytes));
            if (bytes > max) { max = bytes; maxFrame = i; }
        }
        int plain = frames - saves;
        if (fight && !((MimletOwner)((PlayerCharacter)GameManager.player!).mimletOwner!).isInFight) return Fail("the fight ended before the measure did");
        Console.WriteLine($"frames measured: {frames} after {settle} settling frames, walking {(fight ? "nowhere, fighting" : route)} in legs of {leg} frames (moving in {moving}){(team ? ", team of one following" : "")}");
        Console.WriteLine($"bytes per frame: mean {(plain > 0 ? total / (double)plain : 0):F1}, max {max}{(max > 0 ? $" (frame {maxFrame})" : "")}, frames allocating {allocating} of {plain} (goal 0)");
        if (heavy.Count > 0) Console.WriteLine("first allocating frames: " + string.Join(", ", heavy.Select(h => $"{h.frame}: {h.bytes}")));
        if (saves > 0) Console.WriteLine($"frames saving the record: {saves}, mean {saveTotal / (double)saves:F0} bytes, max {saveMax}");
        Console.WriteLine($"all frames: mean {(total + saveTotal) / (double)frames:F1} bytes per frame");
        host.RunQuit();
        return 0;
    }

    /// <summary>
    /// The route's keys in turn (north and south by default; '.' stands still), a leg each, held and released
    /// through the input simulator.
    /// </summary>
    private sealed class Walk(InputSimulator input, int leg, string route)
    {
        private int m_frame;
        private KeyCode m_held = KeyCode.None;

        /// <summary>Queues this frame's key change; input queued here is taken by the next step.</summary>
        public void Prepare()
        {
            KeyCode want = route[m_frame / leg % route.Length] switch { 'W' => KeyCode.W, 'A' => KeyCode.A, 'S' => KeyCode.S, 'D' => KeyCode.D, _ => KeyCode.None };
            if (want != m_held)
            {
                if (m_held != KeyCode.None) input.KeyUp(m_held);
                if (want != KeyCode.None) input.KeyDown(want);
                m_held = want;
            }
            m_frame++;
        }

        public void Step(EngineHost host)
        {
            Prepare();
            host.Step(Frame);
        }
    }

    private static bool RunUntil(EngineHost host, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++) host.Step(Frame);
        return done();
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("AllocBench: " + why);
        return 1;
    }
}

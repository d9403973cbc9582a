namespace Engine;

/// <summary>
/// Keeps the live top-level tweens in creation order and advances them once per frame, after the invokes.
/// Each update walks a snapshot, so tweens created during it first run next frame and tweens killed during
/// it are skipped; dead and adopted tweens are dropped from the list after the walk.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> s_tweens = new();
    private static Tween[] s_snapshot = new Tween[64];
    private static long s_nextId = 1;
    /// <summary>How many listed tweens have died or joined a sequence since the last compaction.</summary>
    private static int s_removed;

    internal static List<Tween> tweens => s_tweens;

    internal static long Register(Tween tween)
    {
        s_tweens.Add(tween);
        return s_nextId++;
    }

    internal static void NoteRemoved() => s_removed++;

    [FrameSystem(FramePhase.Tweens)]
    internal static void Tick()
    {
        int n = s_tweens.Count;
        if (n > 0)
        {
            if (s_snapshot.Length < n) s_snapshot = new Tween[Math.Max(n, s_snapshot.Length * 2)];
            s_tweens.CopyTo(s_snapshot);
            double scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
            for (int i = 0; i < n; i++)
            {
                var t = s_snapshot[i];
                s_snapshot[i] = null!;
                if (!t.m_active || t.m_owner is not null) continue;
                // A destroyed target or link drops the tween quietly: no callbacks, no log.
                if (t.IsLinkBroken()) { t.KillInternal(false); continue; }
                if (!t.m_playing || t.m_complete) continue;
                try { t.Advance(t.m_unscaled ? unscaled : scaled); }
                catch (Exception e) { Debug.LogException(e, t.Describe("update")); t.KillInternal(false); }
            }
        }
        if (s_removed > 0)
        {
            s_tweens.RemoveAll(static t => !t.m_active || t.m_owner is not null);
            s_removed = 0;
        }
    }

    /// <summary>Kills the top-level tweens alive now (optionally filtered by target); ones created by their
    /// callbacks survive.</summary>
    internal static int Kill(object? target, bool all, bool complete)
    {
        int n = s_tweens.Count, killed = 0;
        for (int i = 0; i < n && i < s_tweens.Count; i++)
        {
            var t = s_tweens[i];
            if (!t.m_active || t.m_owner is not null) continue;
            if (!all && !ReferenceEquals(t.m_target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal static bool IsTweening(object target)
    {
        foreach (var t in s_tweens)
            if (t.m_active && t.m_owner is null && !t.m_complete && ReferenceEquals(t.m_target, target)) return true;
        return false;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_tweens.Clear();
        Array.Clear(s_snapshot);
        s_nextId = 1;
        s_removed = 0;
    }
}

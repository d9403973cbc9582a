using Engine;

namespace Tarvo.Tests;

/// <summary>
/// Waits of a scenario as named steps: each steps the host frame by frame until its condition holds and, when it
/// still does not after its frame limit, fails the test with its name ("wait until tile opens").
/// </summary>
internal static class Steps
{
    public const float Frame = 1f / 60f;

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>.</summary>
    public static void Until(EngineHost host, string name, Func<bool> condition, int maxFrames, float dt = Frame)
    {
        if (host.RunUntil(condition, maxFrames, dt)) return;
        Assert.Fail($"step \"{name}\" did not happen within {maxFrames} frames");
    }
}

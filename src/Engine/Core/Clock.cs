namespace Engine;

/// <summary>The wall clocks the game may read. Injected so tests can move time.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
}

/// <summary>A clock tests set and advance by hand.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcNow, TimeSpan? localOffset = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        this.localOffset = localOffset ?? TimeSpan.Zero;
    }

    public DateTime UtcNow { get; set; }
    public TimeSpan localOffset { get; set; }
    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + localOffset, DateTimeKind.Local);
    public void Advance(TimeSpan span) => UtcNow += span;
}

/// <summary>The game's only way to read the date and time.</summary>
public static class EngineClock
{
    private static IClock s_clock = new SystemClock();

    public static IClock source
    {
        get => s_clock;
        set => s_clock = value ?? new SystemClock();
    }

    public static DateTime UtcNow => s_clock.UtcNow;
    public static DateTime LocalNow => s_clock.LocalNow;

    /// <summary>Whole seconds since the Unix epoch, clamped to the u32 range.</summary>
    public static uint UtcSeconds
    {
        get
        {
            double s = (s_clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
            return s <= 0 ? 0u : s >= uint.MaxValue ? uint.MaxValue : (uint)s;
        }
    }

    [StaticReset]
    internal static void ResetStatics() => s_clock = new SystemClock();
}

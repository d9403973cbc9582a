namespace Tarvo;

/// <summary>
/// A count-down from <see cref="threshold"/>: each tick takes an amount off <see cref="rest"/>; reaching 0 or below
/// starts over from the threshold and marks the end, which the next tick clears. Both + and - tick (both subtract).
/// </summary>
public sealed class Counter
{
    public float threshold;

    public Counter(float threshold)
    {
        this.threshold = threshold;
        rest = threshold;
    }

    public float rest { get; private set; }
    public bool isStarted { get; private set; }
    public bool isEnd { get; private set; }

    /// <summary>1 once ended, else the share of the threshold already counted.</summary>
    public float completion => isEnd ? 1f : 1f - rest / threshold;

    public float Tick(float amount)
    {
        if (isEnd) isEnd = false;
        isStarted = true;
        rest -= amount;
        if (rest <= 0f)
        {
            rest = threshold;
            isEnd = true;
        }
        return rest;
    }

    public void Stop()
    {
        rest = threshold;
        isEnd = true;
    }

    public void Reset()
    {
        rest = threshold;
        isStarted = false;
        isEnd = false;
    }

    public static implicit operator Counter(float threshold) => new(threshold);
    public static implicit operator float(Counter counter) => counter.threshold;
    public static float operator +(Counter counter, float amount) => counter.Tick(amount);
    public static float operator -(Counter counter, float amount) => counter.Tick(amount);
}

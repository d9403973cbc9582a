namespace Engine;

/// <summary>Where <see cref="Random"/> draws its numbers. Tests substitute a scripted source.</summary>
public interface IRandomSource
{
    /// <summary>The next 32 uniformly distributed bits.</summary>
    uint NextUInt();

    /// <summary>A float in [0, 1], both ends included: the top 23 bits over 2^23 − 1.</summary>
    float NextFloat01Inclusive() => (NextUInt() >> 9) / 8388607f;
}

namespace Engine;

/// <summary>How a looping tween starts each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Back to the captured start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards: <c>lerp(a, b, ease(1 − τ))</c>.</summary>
    Yoyo,
    /// <summary>Each loop is shifted by <c>end − start</c> from the previous one.</summary>
    Incremental,
}

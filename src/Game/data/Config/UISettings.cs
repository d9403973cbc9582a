namespace Tarvo;

/// <summary>Interface timings, in seconds unless stated.</summary>
[Serializable]
public sealed class UISettings
{
    public float fadeTransitionDelay = 0.5f;
    public float fadeTransitionDuration = 0.5f;
    /// <summary>Scale of the fade's shape at full cover.</summary>
    public float fadeScaleRatio = 6f;
    public float defaultCounterGainTimer = 1.5f;
    public float defaultCounterLooseTimer = 1f;
    public float timeBeforeMoveTuto = 1.5f;
}

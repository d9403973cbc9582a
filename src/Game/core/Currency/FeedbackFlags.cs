namespace Tarvo;

/// <summary>The feedback of a currency change; callers combine them (17 = sound and haptic).</summary>
[Flags]
public enum FeedbackFlags
{
    None = 0,
    Haptic = 1,
    Sound = 16,
}

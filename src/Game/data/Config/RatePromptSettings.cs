namespace Tarvo;

/// <summary>The rating prompt's schedule, in seconds.</summary>
[Serializable]
public sealed class RatePromptSettings
{
    public bool useRatePrompt;
    public uint delayBetweenLaterRating;
    public uint delayAfterFirstLaunch;
}

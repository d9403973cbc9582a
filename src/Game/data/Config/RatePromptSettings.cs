namespace Tarvo;

/// <summary>The rating prompt's schedule, in seconds, and the store page it leads to.</summary>
[Serializable]
public sealed class RatePromptSettings
{
    public bool useRatePrompt;
    public uint delayBetweenLaterRating;
    public uint delayAfterFirstLaunch;
    /// <summary>Tiles opened in one run before the rating question shows; 0 never shows it.</summary>
    public int tilesBeforeRatingPrompt;
    /// <summary>The store page's http or https address, with {0} where the escaped application identifier goes.</summary>
    public string storeUrlTemplate = "";
    /// <summary>The application's identifier in the store; empty while the game has no store page.</summary>
    public string storeAppId = "";
}

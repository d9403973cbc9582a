using System.Globalization;

namespace Tarvo.UI;

/// <summary>What the widgets read from the application core, with the authored defaults where no application manager runs (tests, previews).</summary>
internal static class UIServices
{
    public static bool configReady => ApplicationManager.exist && GameConfig.isInitialized;

    /// <summary>The configuration's interface timings, or their defaults.</summary>
    public static UISettings uiSettings => configReady ? ApplicationManager.config.ui : new UISettings();

    public static CultureInfo culture => ApplicationManager.currentCulture ?? CultureInfo.InvariantCulture;

    /// <summary>The catalogue's icon (or outline icon) of a currency kind, or none.</summary>
    public static Sprite? CurrencySprite(Currency.Type type, bool outline)
    {
        if (!ApplicationManager.exist || !GameDatas.isInitialized) return null;
        if (!ApplicationManager.assets.currencyAssetDictionary.TryGetValue(type, out var asset)) return null;
        return UISprites.Get(outline ? asset.outlineSprite : asset.sprite);
    }
}

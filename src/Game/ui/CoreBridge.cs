/*
 * Shortens large counts to their leading digits plus a magnitude suffix, and supplies fixed
 * counter settings.
 */
using System.Globalization;

namespace Tarvo.UI;

// Stand-ins for the application core until it lands in this tree; removed then.
internal static class CoreBridge
{
    /// <summary>
    /// Cuts digits without rounding: 12999 with 3 significant digits and 2 decimals has 2 leading
    /// digits, leaving room for 1 decimal, so it gives 12.9K.
    /// </summary>
    public static string EngineeringNotation(ulong value, int significantNumbers, int decimalCount)
    {
        string digits = value.ToString(CultureInfo.InvariantCulture);
        int length = digits.Length;
        if (significantNumbers >= length) return digits;
        int lead = length % 3 == 0 ? 3 : length % 3;
        string text = digits[..lead];
        int decimals = Math.Min(significantNumbers - lead, decimalCount);
        if (decimals > 0) text += "." + digits.Substring(lead, decimals);
        // Only zeros after a point are trimmed: 1.20 becomes 1.2, but 120 stays.
        text = text.Contains('.') ? text.TrimEnd('0').TrimEnd('.') : text;
        string[] letters = { "", "K", "M", "B", "T", "Qa", "Qi" };
        return text + letters[Math.Min((length - 1) / 3, letters.Length - 1)];
    }

    public static float counterGainTimer => 1.5f;
    public static float counterLooseTimer => 1f;
    public static CultureInfo culture => CultureInfo.InvariantCulture;
    /// <summary>
    /// Returns null for each currency, so callers must accept a missing sprite.
    /// </summary>
    public static Sprite? CurrencySprite(Currency.Type type, bool outline) => null;
}

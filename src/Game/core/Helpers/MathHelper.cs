using System.Globalization;

namespace Tarvo;

/// <summary>Number formatting for amounts on screen, and two small numeric functions.</summary>
public static class MathHelper
{
    private static string[] s_endLetters = DefaultEndLetters();

    /// <summary>The suffix per group of three digits: "", "K", "M", "B", "T", "Qa", "Qi", "Sx", ... "Du".</summary>
    public static IReadOnlyList<string> EndLetters => s_endLetters;

    /// <summary>
    /// A short engineering notation: an amount of no more digits than <paramref name="significantNumbers"/> is shown
    /// whole; a longer one as its leading group of one to three digits, then at most
    /// min(significant numbers - group length, <paramref name="decimalCount"/>) following digits, cut and never
    /// rounded, and the letter of its power of a thousand (1234 with (3, 2) is 1.23K, 1999 is 1.99K, 1000 is 1K).
    /// Numbers use the separators of <see cref="ApplicationManager.currentCulture"/>, the invariant culture before one
    /// is chosen. Callers pass (3, 2), (3, 3) or (4, 2).
    /// </summary>
    public static string ConvertToEngineeringNotation(ulong value, int significantNumbers = 3, int decimalCount = 2)
    {
        CultureInfo culture = ApplicationManager.currentCulture ?? CultureInfo.InvariantCulture;
        string digits = value.ToString(CultureInfo.InvariantCulture);
        int length = digits.Length;
        if (significantNumbers >= length) return value.ToString("G", culture);

        int lead = length % 3 == 0 ? 3 : length % 3;
        string text = digits[..lead];
        int decimals = Math.Min(significantNumbers - lead, decimalCount);
        if (significantNumbers - lead >= 1 && decimals > 0) text += "." + digits.Substring(lead, Math.Min(decimals, length - lead));
        float shown = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return shown.ToString("G", culture) + s_endLetters[(length - 1) / 3];
    }

    /// <summary>
    /// (value - valueMax) x ((resultMax - resultMin) / (valueMax - valueMin)) + resultMax: the linear map of
    /// [valueMin, valueMax] onto [resultMin, resultMax], anchored at the maxima, not clamped.
    /// </summary>
    /// <summary>A statistic as the cards show it: rounded half to even, in engineering notation; negative or NaN shows 0.</summary>
    public static string FormatStat(float value)
    {
        double rounded = Math.Round((double)value, MidpointRounding.ToEven);
        ulong whole = double.IsNaN(rounded) || rounded <= 0 ? 0UL : rounded >= ulong.MaxValue ? ulong.MaxValue : (ulong)rounded;
        return ConvertToEngineeringNotation(whole, 3, 2);
    }

    public static float MapBetween(float value, float valueMin, float valueMax, float resultMin, float resultMax) =>
        (value - valueMax) * ((resultMax - resultMin) / (valueMax - valueMin)) + resultMax;

    /// <summary>1 for 0, 0 below it, else the lv-th Fibonacci number with F(1) = F(2) = 1, wrapping past 64 bits.</summary>
    public static ulong Fibonnaci(int lv)
    {
        if (lv < 0) return 0;
        if (lv == 0) return 1;
        ulong previous = 0, current = 1;
        for (int i = 1; i < lv; i++)
        {
            ulong next = unchecked(previous + current);
            previous = current;
            current = next;
        }
        return current;
    }

    private static string[] DefaultEndLetters() => new[] { "", "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "Dc", "Un", "Du" };

    /// <summary>The table is an array a caller could write into; the reset restores it.</summary>
    [StaticReset]
    internal static void ResetStatics() => s_endLetters = DefaultEndLetters();
}

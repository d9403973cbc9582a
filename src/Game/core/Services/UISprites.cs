/*
 * Looks a sprite name up in a fixed table and asks Icons for the drawing at the wanted size. Get
 * builds on TryGetIcon, which only answers and never logs; the warning for a failed lookup is
 * added in Get. The only state that changes is the set of names already warned about, which
 * ResetStatics empties.
 */
using Tarvo.Content;

namespace Tarvo;

/// <summary>
/// The catalogue's sprite names ("icon_coin", "icon_coin_outline") resolved to the icons drawn in code. An outline
/// name gives the icon itself (the icons carry their own dark rim); an unknown name gives none, logged once.
/// </summary>
public static class UISprites
{
    /// <summary>
    /// Keys match case-sensitively, and several names may share one icon: "icon_coin" and
    /// "icon_buff_money" both give Coin.
    /// </summary>
    private static readonly Dictionary<string, IconId> s_names = new(StringComparer.Ordinal)
    {
        ["icon_coin"] = IconId.Coin,
        ["icon_gem"] = IconId.Gem,
        ["icon_tile"] = IconId.Tile,
        ["icon_xp"] = IconId.XP,
        ["icon_mimlets"] = IconId.Paw,
        ["icon_shard"] = IconId.Shard,
        ["icon_leaf"] = IconId.Leaf,
        ["icon_flame"] = IconId.Flame,
        ["icon_drop"] = IconId.Drop,
        ["icon_eye"] = IconId.Eye,
        ["icon_bolt"] = IconId.Bolt,
        ["icon_buff_money"] = IconId.Coin,
        ["icon_buff_task"] = IconId.Star,
        ["icon_heart"] = IconId.Heart,
        ["icon_lock"] = IconId.Lock,
        ["icon_star"] = IconId.Star,
        ["icon_biome_meadow_isle"] = IconId.BiomeMeadowIsle,
        ["icon_biome_ember_coast"] = IconId.BiomeEmberCoast,
        ["icon_outfit_character_skin"] = IconId.OutfitSkin,
        ["icon_outfit_hat"] = IconId.OutfitHat,
        ["icon_outfit_hair"] = IconId.OutfitHair,
        ["icon_outfit_glasses"] = IconId.OutfitGlasses,
        ["icon_outfit_shirt"] = IconId.OutfitShirt,
        ["icon_outfit_pants"] = IconId.OutfitPants,
        ["icon_outfit_shoes"] = IconId.OutfitShoes,
        ["icon_outfit_bags"] = IconId.OutfitBag,
        ["icon_outfit_skin_type"] = IconId.OutfitSkin,
    };

    /// <summary>
    /// Holds names as passed to Get, suffix included, so a name and its outline form are warned
    /// about separately.
    /// </summary>
    private static readonly HashSet<string> s_missing = new(StringComparer.Ordinal);

    public const string OutlineSuffix = "_outline";

    public static bool TryGetIcon(string? name, out IconId icon)
    {
        icon = default;
        if (string.IsNullOrEmpty(name)) return false;
        string key = name.EndsWith(OutlineSuffix, StringComparison.Ordinal) ? name[..^OutlineSuffix.Length] : name;
        // A miss leaves icon at its default value, so callers must test the result, not the icon.
        return s_names.TryGetValue(key, out icon);
    }

    public static Sprite? Get(string? name, int size = Icons.DefaultSize)
    {
        if (TryGetIcon(name, out var icon)) return Icons.Get(icon, size);
        // Add returns false for a name already in the set, which keeps repeated requests from
        // flooding the log. A null or empty name gives none silently.
        if (!string.IsNullOrEmpty(name) && s_missing.Add(name)) Debug.LogWarning($"UISprites - no icon for sprite '{name}'");
        return null;
    }

    [StaticReset]
    internal static void ResetStatics() => s_missing.Clear();
}

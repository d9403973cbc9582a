namespace Tarvo;

/// <summary>The sprite names of the outfit types' icons, which stand in for the items' own pictures too.</summary>
public static class OutfitIcons
{
    public const string Prefix = "icon_outfit_";

    /// <summary>"icon_outfit_" and the type's name in lower case, as "icon_outfit_hat".</summary>
    public static string TypeIconName(UnlockableContentType type) => Prefix + type.ToString().ToLowerInvariant();
}

using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// How the collection screen paints a Mimlet into a cell: the element's palette on the backgrounds, the form's icon
/// (a disc with the family's initial while the catalogue names no drawn icon), the element icon and the level text.
/// </summary>
public static class MimletCellLook
{
    /// <summary>The images of one cell; any may be missing.</summary>
    public readonly struct Parts
    {
        public readonly Image? icon, iconOutline, typeIcon, background, gradient, backgroundOutline, shadow;
        public readonly Text? initial, level;

        public Parts(Image? icon, Image? iconOutline, Text? initial, Image? typeIcon, Image? background, Image? gradient,
            Image? backgroundOutline, Image? shadow, Text? level)
        {
            this.icon = icon;
            this.iconOutline = iconOutline;
            this.initial = initial;
            this.typeIcon = typeIcon;
            this.background = background;
            this.gradient = gradient;
            this.backgroundOutline = backgroundOutline;
            this.shadow = shadow;
            this.level = level;
        }
    }

    /// <summary>"LV." at 70 % size, a space and the level.</summary>
    public static string LevelText(int level) =>
        "<size=70%>LV.</size> " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The element information of the form's family; none for a form without a family or an element the catalogue lacks.</summary>
    public static MimletElementInfo? ElementOf(MimletInfos? form)
    {
        if (form?.mimletFamilyInfos is not { } family || GameServices.assets is not { } assets) return null;
        return assets.mimletElementInfoDictionary.TryGetValue(family.mimletFamilyElementType, out MimletElementInfo? info) ? info : null;
    }

    /// <summary>The capital the portrait shows in place of an icon.</summary>
    public static string Initial(MimletInfos form)
    {
        string name = form.mimletName.Length > 0 ? form.mimletName : form.mimletFamilyInfos?.name ?? "";
        return name.Length == 0 ? "" : name.Substring(0, 1).ToUpperInvariant();
    }

    /// <summary>Palette entries 0 to 3 on background, outline, shadow and gradient; outline tint, icons and level text.</summary>
    public static void Paint(in Parts parts, MimletInfos form, int level)
    {
        MimletElementInfo? element = ElementOf(form);
        Color main = element?.GetColor(ColorIndex.MainColor) ?? Color.gray;
        Color light = element?.GetColor(ColorIndex.Light) ?? Color.white;
        Color shadow = element?.GetColor(ColorIndex.SoftShadow) ?? Color.gray;
        Color gradient = element?.GetColor(ColorIndex.subLight) ?? Color.white;
        Color dark = element?.GetColor(ColorIndex.DarkShadow) ?? Color.black;

        if (parts.background != null) parts.background!.color = main;
        if (parts.backgroundOutline != null) parts.backgroundOutline!.color = light;
        if (parts.shadow != null) parts.shadow!.color = shadow;
        if (parts.gradient != null) parts.gradient!.color = new Color(gradient.r, gradient.g, gradient.b, 0.55f);

        Sprite? icon = UISprites.Get(form.icon);
        if (parts.icon != null)
        {
            // Without a drawn icon the disc stays and carries the initial.
            if (icon != null) parts.icon!.sprite = icon;
            parts.icon!.color = icon != null ? Color.white : dark;
        }
        if (parts.iconOutline != null) parts.iconOutline!.color = light;
        if (parts.initial != null) parts.initial!.text = icon != null ? "" : Initial(form);
        if (parts.typeIcon != null)
        {
            Sprite? type = element is null ? null : UISprites.Get(element.sprite);
            parts.typeIcon!.sprite = type;
            parts.typeIcon.enabled = type != null;
        }
        if (parts.level != null) parts.level!.text = LevelText(level);
    }
}

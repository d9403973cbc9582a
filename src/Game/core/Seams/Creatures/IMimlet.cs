namespace Tarvo;

/// <summary>A creature of the world or the arena. It follows the application manager's boost notice.</summary>
public interface IMimlet
{
    /// <summary>Its definition; the family is its <c>mimletFamilyInfos</c>.</summary>
    MimletInfos mimletInfos { get; }

    bool isHealing { get; }

    /// <summary>Shows or hides the health part of its level-and-health bar.</summary>
    void ShowHealthBar(bool show);
}

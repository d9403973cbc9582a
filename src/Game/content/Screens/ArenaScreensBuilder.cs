using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>The arena's screens of the main scene.</summary>
public static class ArenaScreensBuilder
{
    public static AUIPanel[] BuildPanels(Transform panelLayer) => new AUIPanel[]
    {
        ArenaPanelBuilder.Build(panelLayer),
    };
}

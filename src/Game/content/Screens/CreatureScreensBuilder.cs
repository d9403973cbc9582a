using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>The screens of the creature loop: capture, eggs, upgrade and evolution, game over and the collection.</summary>
public static class CreatureScreensBuilder
{
    public static AUIPanel[] BuildPanels(Transform panelLayer) => new AUIPanel[]
    {
        CollectionPanelBuilder.Build(panelLayer),
    };

    /// <summary>In drawing order: a popup opened from another (evolution over upgrade) comes later.</summary>
    public static AUIPopup[] BuildPopups(Transform popupLayer) => new AUIPopup[]
    {
        UpgradePopupBuilder.Build(popupLayer),
        EvolvePopupBuilder.Build(popupLayer),
        EggPopupBuilder.Build(popupLayer),
        CapturePopupBuilder.Build(popupLayer),
        CapturePopupBuilder.BuildEgg(popupLayer),
        GameOverPopupBuilder.Build(popupLayer),
        GameOverPopupBuilder.BuildTeamSlotUnlock(popupLayer),
    };
}

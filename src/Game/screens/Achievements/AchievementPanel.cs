using Tarvo.UI;

namespace Tarvo;

/// <summary>The achievements of the current world and of every world, in their four groups.</summary>
public sealed class AchievementPanel : AUIPanel
{
    public static event Action? onAchievementPanelOpened;
    public static event Action? onAchievementPanelClosed;

    public void Init(int worldIndex) { }

    [StaticReset]
    internal static void ResetStatics()
    {
        onAchievementPanelOpened = null;
        onAchievementPanelClosed = null;
    }

    internal static void RaiseOpened() => onAchievementPanelOpened?.Invoke();
    internal static void RaiseClosed() => onAchievementPanelClosed?.Invoke();
}

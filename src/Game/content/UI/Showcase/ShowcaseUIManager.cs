using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>The showcase screens' manager: leaving the root panel asks whether to leave the game.</summary>
public sealed class ShowcaseUIManager : AUIManager
{
    protected override void OnLeaveRootPanel() => OpenPopup<ShowcaseLeavePopup>();
}

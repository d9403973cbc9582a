using Tarvo.UI;

namespace Tarvo;

/// <summary>The full-screen starter choice: one button per starter and a start button.</summary>
public sealed class ChooseMimletPanel : AUIPanel
{
    public event Action<int>? OnStarterMimletButtonClick;
    public event Action? OnStartButtonClick;

    public void Init() { }

    /// <summary>Opens the main game panel through the interface manager and initialises it.</summary>
    public void ClosePanel() { }

    internal void RaiseStarterClicked(int index) => SafeInvoke.Run(OnStarterMimletButtonClick, index);

    internal void RaiseStartClicked() => SafeInvoke.Run(OnStartButtonClick);
}

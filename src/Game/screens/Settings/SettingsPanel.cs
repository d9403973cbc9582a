using Tarvo.UI;

namespace Tarvo;

/// <summary>The full-screen settings variant: the popup's rows plus carried stacks, reload and rating.</summary>
public sealed class SettingsPanel : AUIPanel
{
    public void Init() { }
}

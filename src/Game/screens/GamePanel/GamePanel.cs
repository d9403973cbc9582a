using Tarvo.UI;

namespace Tarvo;

/// <summary>The heads-up display of the main scene and the root panel of its interface manager.</summary>
public sealed class GamePanel : AUIPanel
{
    /// <summary>Sets the panel up once the configuration is ready; its team row takes the manager.</summary>
    public void Init() { }
}

using Tarvo.UI;

namespace Tarvo;

/// <summary>The settings: switches, graphics quality, volumes, rating, privacy and terms, and the version.</summary>
public sealed class SettingsPopup : AUIPopup
{
    public void Init() { }
}

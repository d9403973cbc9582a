using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The main scene's interface manager until its own (with the leave-game popup) arrives with the screens: the base
/// manager with the scene's screens and the loading-advertisement popup.
/// </summary>
public sealed class SceneUIManager : AUIManager
{
}

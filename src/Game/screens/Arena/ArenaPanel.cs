using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The arena visit's screen: the lobby while the player chooses an opponent, then the fight display, then the
/// result screen. It follows the match through the arena's events and drives it through its static operations.
/// </summary>
public sealed class ArenaPanel : AUIPanel
{
    /// <summary>The device's back action never leaves the arena.</summary>
    public override bool OnBackAction() => false;
}

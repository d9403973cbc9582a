using Tarvo.UI;

namespace Tarvo;

/// <summary>Announces a gain: coins, an unlocked content item, or a tool with its own description.</summary>
public sealed class ItemUnlockPopup : AClosablePopup
{
    public void Init(ulong softEarn) { }
}

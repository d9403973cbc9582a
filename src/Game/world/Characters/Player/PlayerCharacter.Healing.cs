namespace Tarvo;

// Healing springs: the team's bars show while the player bathes, missing members come back, and each tick heals.
public sealed partial class PlayerCharacter
{
    // listens to: HealingArea.onPlayerEnterHealingArea, onPlayerHealTick, onPlayerExitHealingArea
    [NonSerialized] private Action? m_onEnterHealing;
    [NonSerialized] private Action<float>? m_onHealTick;
    [NonSerialized] private Action? m_onExitHealing;

    private void ListenToHealing(bool listen)
    {
        m_onEnterHealing ??= OnEnterHealingArea;
        m_onHealTick ??= HealMimletTeam;
        m_onExitHealing ??= HideHealthBar;
        if (listen)
        {
            HealingArea.onPlayerEnterHealingArea += m_onEnterHealing;
            HealingArea.onPlayerHealTick += m_onHealTick;
            HealingArea.onPlayerExitHealingArea += m_onExitHealing;
            return;
        }
        HealingArea.onPlayerEnterHealingArea -= m_onEnterHealing;
        HealingArea.onPlayerHealTick -= m_onHealTick;
        HealingArea.onPlayerExitHealingArea -= m_onExitHealing;
    }

    private void OnEnterHealingArea()
    {
        ReviveMimletTeam();
        ShowHealthBar();
    }
}

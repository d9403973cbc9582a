namespace Tarvo;

// Every world change shows the amounts and kinds of the new world.
public partial class StackManager
{
    [NonSerialized] private Action? m_onWorldChange;

    private void ListenToWorldChange()
    {
        if (m_onWorldChange is not null) return;
        m_onWorldChange = ResetStacks;
        GameManager.onWorldChange += m_onWorldChange;
    }

    private void StopWorldChange()
    {
        if (m_onWorldChange is not null) GameManager.onWorldChange -= m_onWorldChange;
        m_onWorldChange = null;
    }
}

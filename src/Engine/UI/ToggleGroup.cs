/*
 * Enforces exclusivity together with Toggle.Set: a toggle that turns on calls NotifyToggleOn,
 * which switches the others off through their own setters.
 */
namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    [SerializeField] private bool m_allowSwitchOff;
    [NonSerialized] private readonly List<Toggle> m_toggles = new();

    public bool allowSwitchOff { get => m_allowSwitchOff; set => m_allowSwitchOff = value; }

    /// <summary>
    /// The check keeps a toggle from being listed twice when it registers again.
    /// </summary>
    internal void RegisterToggle(Toggle t) { if (!m_toggles.Contains(t)) m_toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => m_toggles.Remove(t);

    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Iterates over a copy because callbacks may register or unregister toggles.
        foreach (var t in m_toggles.ToArray())
        {
            if (ReferenceEquals(t, toggle)) continue;
            if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in m_toggles) if (t.isOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => m_toggles.Where(t => t.isOn).ToArray();

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = m_allowSwitchOff;
        // Switching off is allowed for the duration of the loop; otherwise the last toggle still
        // on would turn itself back on in Toggle.Set.
        m_allowSwitchOff = true;
        foreach (var t in m_toggles.ToArray()) { if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false); }
        m_allowSwitchOff = old;
    }
}

using Engine.UI;

namespace Tarvo;

/// <summary>
/// Drives the heads-up buff displays from the buff manager's notices, one display per buff kind: shown on start,
/// bounced on a re-grant, hidden on end, filled on every tick. The boost displays beside them run themselves.
/// </summary>
public sealed class BuffDisplayRow : MonoBehaviour
{
    // Listens to: BuffManager.onBuffStart, onBuffUpdate, onBuffEnd, onBuffTick.

    [Tooltip("The display of each buff kind, indexed by the kind's value.")]
    [SerializeField] private BuffDisplay?[] m_buffDisplays = Array.Empty<BuffDisplay?>();
    [Tooltip("The boost displays of the row, one per timed boost kind.")]
    [SerializeField] private BoostDisplay[] m_boostDisplays = Array.Empty<BoostDisplay>();

    [NonSerialized] private bool m_subscribed;

    public IReadOnlyList<BoostDisplay> boostDisplays => m_boostDisplays;

    public void Wire(BuffDisplay?[] buffDisplays, BoostDisplay[] boostDisplays)
    {
        m_buffDisplays = buffDisplays;
        m_boostDisplays = boostDisplays;
    }

    /// <summary>The display of the kind, or none.</summary>
    public BuffDisplay? GetBuffDisplay(BuffType type)
    {
        int i = (int)type;
        return i >= 0 && i < m_buffDisplays.Length && m_buffDisplays[i] != null ? m_buffDisplays[i] : null;
    }

    /// <summary>Where the kind's display sits (for rewards flying to it), or none.</summary>
    public Transform? GetBuffTransform(BuffType type)
    {
        BuffDisplay? display = GetBuffDisplay(type);
        return display != null ? display!.transform : null;
    }

    public BoostDisplay? GetBoostDisplay(BoostCollectBehaviour.BoostType type)
    {
        foreach (BoostDisplay display in m_boostDisplays)
            if (display != null && display.boostType == type) return display;
        return null;
    }

    /// <summary>Makes the kind's display clickable or not.</summary>
    public void ChangeAvailability(BuffType type, bool value)
    {
        BuffDisplay? display = GetBuffDisplay(type);
        if (display != null) display!.ChangeAvailability(value);
    }

    protected override void Awake()
    {
        BuffManager.onBuffStart += OnBuffStart;
        BuffManager.onBuffUpdate += OnBuffUpdate;
        BuffManager.onBuffEnd += OnBuffEnd;
        BuffManager.onBuffTick += OnBuffTick;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        BuffManager.onBuffStart -= OnBuffStart;
        BuffManager.onBuffUpdate -= OnBuffUpdate;
        BuffManager.onBuffEnd -= OnBuffEnd;
        BuffManager.onBuffTick -= OnBuffTick;
    }

    private void OnBuffStart(BuffType type, bool isNew)
    {
        BuffDisplay? display = GetBuffDisplay(type);
        Buff? buff = BuffManager.GetBuffOfType(type);
        if (display == null || buff is null) return;
        display!.ShowBuff(buff);
        display.UpdateTimerAndFill(buff.remaingDuration, buff.totalDuration);
    }

    private void OnBuffUpdate(BuffType type, bool _)
    {
        BuffDisplay? display = GetBuffDisplay(type);
        if (display != null) display!.BounceBuff();
    }

    private void OnBuffEnd(BuffType type)
    {
        BuffDisplay? display = GetBuffDisplay(type);
        if (display != null) display!.HideBuff();
    }

    private void OnBuffTick(Buff buff)
    {
        BuffDisplay? display = GetBuffDisplay(buff.buffType);
        if (display != null) display!.UpdateTimerAndFill(buff.remaingDuration, buff.totalDuration);
    }
}

namespace Tarvo;

/// <summary>A side's row of balls, one per team Mimlet, that go dark as its Mimlets fall.</summary>
public sealed class ArenaPellorbsDisplay : MonoBehaviour
{
    [Tooltip("Every ball the row can show, left to right; its length is the most the row shows.")]
    [SerializeField] private ArenaPellorbDisplay[] m_arenaPellorbDisplayArray = Array.Empty<ArenaPellorbDisplay>();

    [NonSerialized] private int m_maxPellorbAmount;
    [NonSerialized] private int m_arenaPellorbAmount;

    internal void Author(ArenaPellorbDisplay[] pellorbs) => m_arenaPellorbDisplayArray = pellorbs ?? Array.Empty<ArenaPellorbDisplay>();

    public IReadOnlyList<ArenaPellorbDisplay> pellorbs => m_arenaPellorbDisplayArray;

    /// <summary>How many balls are shown (more than the row holds shows them all).</summary>
    public int MaxPellorbAmount
    {
        get => m_maxPellorbAmount;
        set
        {
            m_maxPellorbAmount = value;
            int shown = Math.Min(m_arenaPellorbDisplayArray.Length, value);
            for (int i = 0; i < m_arenaPellorbDisplayArray.Length; i++)
                if (m_arenaPellorbDisplayArray[i] != null) m_arenaPellorbDisplayArray[i].gameObject.SetActive(i < shown);
        }
    }

    /// <summary>How many of the shown balls are lit, from the left.</summary>
    public int ArenaPellorbAmount
    {
        get => m_arenaPellorbAmount;
        set
        {
            m_arenaPellorbAmount = value;
            int lit = Math.Min(m_arenaPellorbDisplayArray.Length, value);
            for (int i = 0; i < m_arenaPellorbDisplayArray.Length; i++)
                if (m_arenaPellorbDisplayArray[i] != null) m_arenaPellorbDisplayArray[i].IsAvailable = i < lit;
        }
    }
}

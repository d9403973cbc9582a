namespace Tarvo;

/// <summary>One ball of a nameplate's row: lit while the Mimlet it stands for is still standing.</summary>
public sealed class ArenaPellorbDisplay : MonoBehaviour
{
    [Tooltip("The lit ball, shown only while available.")]
    [SerializeField] private GameObject? m_pellorbContainer;

    [NonSerialized] private bool m_isAvailable;

    internal void Author(GameObject pellorbContainer) => m_pellorbContainer = pellorbContainer;

    public bool IsAvailable
    {
        get => m_isAvailable;
        set
        {
            m_isAvailable = value;
            if (m_pellorbContainer != null) m_pellorbContainer!.SetActive(value);
        }
    }
}

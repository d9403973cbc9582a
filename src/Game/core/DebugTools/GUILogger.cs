namespace CustomLogger;

/// <summary>
/// Keeps the latest log messages as "[Type] text" (no stack traces) while enabled, oldest first, for an in-game log
/// view. It draws nothing itself.
/// </summary>
public sealed class GUILogger : MonoBehaviour
{
    public enum Anchor
    {
        Top = 0,
        Bottom = 1,
    }

    /// <summary>Where a log view sits.</summary>
    [SerializeField] private Anchor m_anchor = Anchor.Top;
    /// <summary>Most messages kept.</summary>
    [SerializeField] private int m_historyLimit = 100;
    [SerializeField] private bool m_expanded = false;
    [SerializeField] private Vector2 m_scrollPosition = Vector2.zero;
    [SerializeField] private float m_height = 0f;

    private readonly Queue<string> m_logMessages = new();
    private string m_lastMessage = "";

    public Anchor anchor => m_anchor;
    public bool expanded => m_expanded;
    public Vector2 scrollPosition => m_scrollPosition;
    public float height => m_height;

    public IReadOnlyCollection<string> messages => m_logMessages;
    public string lastMessage => m_lastMessage;

    protected override void OnEnable() => Application.logMessageReceived += OnLogMessage;

    protected override void OnDisable() => Application.logMessageReceived -= OnLogMessage;

    private void OnLogMessage(string condition, string stackTrace, LogType type)
    {
        string message = "[" + type + "] " + condition;
        m_logMessages.Enqueue(message);
        if (m_logMessages.Count > m_historyLimit) m_logMessages.Dequeue();
        m_lastMessage = message;
    }
}

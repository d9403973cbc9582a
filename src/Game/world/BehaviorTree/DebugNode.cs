/*
 * Runs one side effect, picked by the constructor used, and succeeds so that a sequence around it
 * goes on.
 */
namespace Tarvo.BehaviorTree;

/// <summary>Calls its callback, or writes its text to the log at its level; always succeeds.</summary>
public class DebugNode : Node
{
    public enum DebugType
    {
        Log = 0,
        Warning = 1,
        Error = 2,
    }

    private readonly Action? m_callback;
    private readonly string m_debug = "";
    private readonly DebugType m_debugType;

    public DebugNode(Action callback) => m_callback = callback;

    public DebugNode(string debug, DebugType debugType)
    {
        m_debug = debug ?? "";
        m_debugType = debugType;
    }

    public override NodeState Evaluate()
    {
        // The callback wins over the text. A null callback falls through to the last branch,
        // because the fields keep their defaults: empty text at Log level.
        if (m_callback is not null) m_callback();
        else if (m_debugType == DebugType.Warning) Debug.LogWarning(m_debug);
        else if (m_debugType == DebugType.Error) Debug.LogError(m_debug);
        else Debug.Log(m_debug);
        return Answer(NodeState.SUCCESS);
    }
}

namespace Tarvo.BehaviorTree;

/// <summary>
/// Sets the root's "state" to the value and stamps "stateTimestamp" with the game time, then calls its callback;
/// a state already holding the value is left alone (no new stamp, no callback). Always succeeds.
/// </summary>
public class SetEnumState : Node
{
    private readonly int m_enumState;
    private readonly Action? m_callbackOnSetState;

    public SetEnumState(int enumState, Action? callbackOnSetState = null)
    {
        m_enumState = enumState;
        m_callbackOnSetState = callbackOnSetState;
    }

    public SetEnumState(Enum enumValue, Action? callbackOnSetState = null)
        : this(Convert.ToInt32(enumValue, System.Globalization.CultureInfo.InvariantCulture), callbackOnSetState) { }

    public override NodeState Evaluate()
    {
        Node top = root;
        if (top.GetData(StateKey) is int state && state == m_enumState) return Answer(NodeState.SUCCESS);
        top.SetData(StateKey, m_enumState);
        top.SetData(StateTimestampKey, Time.time);
        m_callbackOnSetState?.Invoke();
        return Answer(NodeState.SUCCESS);
    }
}

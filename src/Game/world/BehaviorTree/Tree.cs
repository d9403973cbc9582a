namespace Tarvo.BehaviorTree;

/// <summary>
/// A component that runs a behaviour tree: <see cref="StartTree"/> builds the root once through
/// <see cref="SetupTree"/>, and the root is evaluated every frame while the component is enabled.
/// </summary>
public abstract class Tree : MonoBehaviour
{
    [NonSerialized] protected Node? m_root;

    public Node? root => m_root;

    /// <summary>Builds the tree the first time; later calls do nothing.</summary>
    public void StartTree()
    {
        if (m_root is null) m_root = SetupTree();
    }

    protected override void Update()
    {
        if (m_root is not null) m_root.Evaluate();
    }

    protected abstract Node SetupTree();

    /// <summary>The root's "state" entry; 0 without a root or an entry.</summary>
    public int GetState() => m_root?.GetData(Node.StateKey) is int state ? state : 0;

    /// <summary>When the root's "state" last changed; now without a root or an entry.</summary>
    public float GetStateTimestamp() => m_root?.GetData(Node.StateTimestampKey) is float stamp ? stamp : Time.time;
}

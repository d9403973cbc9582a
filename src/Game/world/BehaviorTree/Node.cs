namespace Tarvo.BehaviorTree;

/// <summary>
/// A node of a behaviour tree: evaluated once per frame through its parent, it answers running, success or failure.
/// Nodes share data through a string-keyed blackboard; a lookup walks from the node up to the root, so the
/// tree's shared entries are set on the root. Composites walk their child list in place, so a frame's evaluation
/// allocates nothing; a node must not attach or detach its siblings while it is evaluated.
/// </summary>
public class Node
{
    /// <summary>The blackboard keys the built-in nodes use (all on the root).</summary>
    public const string StateKey = "state";
    public const string StateTimestampKey = "stateTimestamp";
    public const string DestinationKey = "destinationPoint";
    public const string TargetTaskKey = "targetTask";

    protected Node? m_parent;
    protected Node? m_root;
    protected List<Node> m_children = new();
    protected Dictionary<string, object?> m_dataContext = new();
    protected NodeState m_state = NodeState.RUNNING;

    public Node() { }

    public Node(List<Node> children) => SetChildren(children);

    public NodeState state => m_state;
    public Node? Parent => m_parent;
    public List<Node> Children => m_children;
    public bool HasChildren => m_children.Count > 0;
    public virtual bool IsFlowNode => false;

    /// <summary>The top of the tree, cached at the first ask: a node moved under another parent keeps its old root.</summary>
    public Node root
    {
        get
        {
            if (m_root is not null) return m_root;
            m_root = m_parent is null ? this : m_parent.root;
            return m_root;
        }
    }

    /// <summary>The base answers failure and keeps its last state.</summary>
    public virtual NodeState Evaluate() => NodeState.FAILURE;

    public void Attach(Node child)
    {
        m_children.Add(child);
        child.m_parent = this;
    }

    public void Detach(Node child)
    {
        m_children.Remove(child);
        child.m_parent = null;
    }

    /// <summary>Attaches every node in order; existing children stay.</summary>
    public void SetChildren(List<Node> children)
    {
        foreach (Node child in children) Attach(child);
    }

    public void SetData(string key, object? value) => m_dataContext[key] = value;

    /// <summary>
    /// This node's own entry when it has the key (even one holding none); otherwise the first non-empty entry of an
    /// ancestor, nearest first; none when nothing holds it.
    /// </summary>
    public object? GetData(string key)
    {
        if (m_dataContext.TryGetValue(key, out object? own)) return own;
        for (Node? node = m_parent; node is not null; node = node.m_parent)
            if (node.m_dataContext.TryGetValue(key, out object? value) && value is not null) return value;
        return null;
    }

    /// <summary>Removes the key from the nearest node upward that holds it; false when none does.</summary>
    public bool ClearData(string key)
    {
        for (Node? node = this; node is not null; node = node.m_parent)
            if (node.m_dataContext.Remove(key)) return true;
        return false;
    }

    /// <summary>Stores and returns the answer.</summary>
    protected NodeState Answer(NodeState answer)
    {
        m_state = answer;
        return answer;
    }

    /// <summary>The children in a fresh random order, one draw each from a generator made for this shuffle.</summary>
    protected void ShuffleChildren()
    {
        System.Random random = Random.CreateSystemRandom();
        m_children = m_children.Select(c => (key: random.Next(), child: c)).OrderBy(p => p.key).Select(p => p.child).ToList();
    }
}

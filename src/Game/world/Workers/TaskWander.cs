namespace Tarvo;

/// <summary>A stroller bound to a task spot: it stops while the spot is worked and strolls again once it is ready.</summary>
/// <remarks>Listens to: <see cref="TaskBehaviour.OnTaskStateChanged"/> of its spot, from creation to destruction.</remarks>
public sealed class TaskWander : WanderAI
{
    [SerializeField] private TaskBehaviour? m_taskBehaviour;
    [NonSerialized] private TaskBehaviour? m_subscribed;

    /// <summary>Set before the component wakes.</summary>
    public TaskBehaviour? taskBehaviour { get => m_taskBehaviour; set => m_taskBehaviour = value; }

    protected override void Awake()
    {
        base.Awake();
        m_subscribed = m_taskBehaviour;
        if (m_subscribed != null) m_subscribed!.OnTaskStateChanged += OnTaskStateChanged;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed != null) m_subscribed!.OnTaskStateChanged -= OnTaskStateChanged;
        m_subscribed = null;
        base.OnDestroy();
    }

    private void OnTaskStateChanged(TaskBehaviour.TaskState old, TaskBehaviour.TaskState state)
    {
        if (state == TaskBehaviour.TaskState.Doing) StopWander();
        else if (state == TaskBehaviour.TaskState.Ready) StartWander();
    }
}

namespace Tarvo;

/// <summary>
/// A work place on a tile that rewards one currency kind. Its size picks its work time, cool-down and reward from
/// the configuration; its state (<see cref="TaskState"/>) drives its animation and the wandering of its worker.
/// No character is accepted at a spot in this game yet: a spot stays <see cref="TaskState.Ready"/> and advertises
/// its reward through its display.
/// </summary>
/// <remarks>
/// Raises: <see cref="OnTaskStateChanged"/> (before the new state is stored). Declared for the work path:
/// <see cref="onPlayerTaskProgress"/>, <see cref="onPlayerTaskDone"/>.
/// Listens to: <see cref="GameDatas.onDatasInitialized"/> until the data is ready.
/// </remarks>
public class TaskBehaviour : MonoBehaviour
{
    public enum TaskState
    {
        Ready = 0,
        Doing = 1,
        Done = 2,
    }

    public enum TaskSize
    {
        SmallTask = 0,
        MediumTask = 1,
        BigTask = 2,
    }

    [Tooltip("Reserved for workers; nothing reads it yet.")]
    public bool taskOnlyForAI;
    [Tooltip("The spot has a reward display.")]
    public bool displayTaskIndicator = true;
    [Tooltip("Index into the configuration's task arrays.")]
    [SerializeField] private TaskSize m_taskSize;
    [Tooltip("The display lists the reward.")]
    [SerializeField] private bool m_displayTaskRewards = true;
    public Currency.Type currencyTypeRewarded;
    [SerializeField] private TaskDisplay? m_taskDisplay;
    [Tooltip("The point the display follows.")]
    [SerializeField] private Transform? m_taskTargetTFM;
    [Tooltip("Where a worker stands; the spot itself when none.")]
    [SerializeField] private Transform? m_aiTransformTarget;
    [Tooltip("The tile holding the spot.")]
    public Tile? linkedTile;

    /// <summary>The player made progress on a spot; the player's idle timer listens.</summary>
    public static event Action? onPlayerTaskProgress;
    /// <summary>The player finished a spot on that tile.</summary>
    public static event Action<Vector2Int>? onPlayerTaskDone;

    [NonSerialized] private float m_startTaskTimer;
    [NonSerialized] private ulong m_currentTaskRewardGained;
    [NonSerialized] private float m_currentTaskRewardTick;
    [NonSerialized] private readonly List<Character> m_characters = new();
    [NonSerialized] private Character? m_activeCharacter;
    [NonSerialized] private Coroutine? m_taskCoroutine;

    /// <summary>(old state, new state), raised before the new state is stored.</summary>
    public event Action<TaskState, TaskState>? OnTaskStateChanged;

    [NonSerialized] private TaskState m_taskStatus = TaskState.Ready;
    [NonSerialized] private float m_taskCurrentTimer;
    [NonSerialized] private float m_taskCurrentCooldown;
    [NonSerialized] private bool m_waitingForDatas;

    public TaskSize taskSize { get => m_taskSize; set => m_taskSize = value; }
    public bool displayTaskRewards { get => m_displayTaskRewards; set => m_displayTaskRewards = value; }
    public Transform targetTFM => m_taskTargetTFM != null ? m_taskTargetTFM! : transform;
    public Transform? taskTargetTFM { get => m_taskTargetTFM; set => m_taskTargetTFM = value; }
    public Transform aiTransformTarget { get => m_aiTransformTarget != null ? m_aiTransformTarget! : transform; set => m_aiTransformTarget = value; }
    public TaskDisplay? taskDisplay { get => m_taskDisplay; set => m_taskDisplay = value; }
    public IReadOnlyList<Character> characters => m_characters;
    public ulong currentTaskRewardGained => m_currentTaskRewardGained;
    public float currentTaskRewardTick => m_currentTaskRewardTick;
    public float startTaskTimer => m_startTaskTimer;

    private static IdleArcade? tuning => ApplicationManager.exist ? ApplicationManager.config.idleArcade : null;

    public float TaskFullTime => Pick(tuning?.taskFullTimeArray, 0f);
    public float TaskFullCooldown => Pick(tuning?.taskCooldownTimeArray, 0f);
    public ulong baseTaskReward => Pick(tuning?.taskRewardAmountArray, 0UL);
    // Never wraps: a base of 0 has a minimum of 0, and the top end saturates.
    public ulong minTaskReward => baseTaskReward > 0 ? baseTaskReward - 1 : 0;
    public ulong maxTaskReward => baseTaskReward < ulong.MaxValue ? baseTaskReward + 1 : ulong.MaxValue;

    /// <summary>The base reward plus −1, 0 or +1, never below 1, so work time per reward unit never divides by zero.</summary>
    public ulong taskReward
    {
        get
        {
            long offset = Random.Range(-1, 2);
            ulong b = baseTaskReward;
            ulong drawn = offset < 0 ? minTaskReward : offset > 0 ? maxTaskReward : b;
            return Math.Max(1UL, drawn);
        }
    }

    /// <summary>The working character, or none. Changing it frees the previous one from its task and restarts the start delay.</summary>
    public Character? activeCharacter
    {
        get => m_activeCharacter;
        set
        {
            if (ReferenceEquals(value, m_activeCharacter)) return;
            if (m_activeCharacter != null) m_activeCharacter!.SetIsInTask(false);
            m_activeCharacter = value;
            m_startTaskTimer = tuning?.timeBeforeTaskStarts ?? 0.1f;
        }
    }

    /// <summary>A different value raises <see cref="OnTaskStateChanged"/>, then is stored.</summary>
    public TaskState TaskStatus
    {
        get => m_taskStatus;
        set
        {
            if (value == m_taskStatus) return;
            TaskState old = m_taskStatus;
            SafeInvoke.Run(OnTaskStateChanged, old, value);
            m_taskStatus = value;
        }
    }

    /// <summary>Work done, in seconds, kept within the full time.</summary>
    public float TaskCurrentTimer
    {
        get => m_taskCurrentTimer;
        set
        {
            float full = TaskFullTime;
            m_taskCurrentTimer = Mathf.Clamp(value, 0f, Mathf.Max(0f, full));
            bool progressive = tuning?.useProgressiveReward ?? true;
            if (!progressive && m_taskDisplay != null && full > 0f) m_taskDisplay!.SetProgression(1f - m_taskCurrentTimer / full);
        }
    }

    /// <summary>Cool-down left, in seconds; reaching 0 readies the spot with a fresh reward draw.</summary>
    public float TaskCurrentCooldown
    {
        get => m_taskCurrentCooldown;
        set
        {
            m_taskCurrentCooldown = Mathf.Clamp(value, 0f, Mathf.Max(0f, TaskFullCooldown));
            if (value > 0f) return;
            if (tuning?.useProgressiveReward ?? true)
            {
                m_currentTaskRewardTick = TaskFullTime / taskReward;
                m_currentTaskRewardGained = 0;
                m_taskDisplay?.SetProgression(1f);
            }
            TaskStatus = TaskState.Ready;
            TaskCurrentTimer = 0f;
        }
    }

    /// <summary>False once done; otherwise whether the spot is active in the scene.</summary>
    public bool IsAvailableOrDoing() => m_taskStatus != TaskState.Done && gameObject.activeInHierarchy;

    public virtual float ComputeTaskSpeedMultiplier() => 1f;

    public void ResetTaskTimer()
    {
        m_startTaskTimer = tuning?.timeBeforeTaskStarts ?? 0.1f;
        TaskCurrentCooldown = 0f;
    }

    protected override void Awake()
    {
        if (displayTaskIndicator && m_taskDisplay == null) TakeDisplay();
        if (GameDatas.isInitialized) Init();
        else
        {
            m_waitingForDatas = true;
            GameDatas.onDatasInitialized += OnDatasInitialized;
        }
    }

    protected override void Update()
    {
        if (m_taskStatus == TaskState.Done) TaskCurrentCooldown = m_taskCurrentCooldown - Time.deltaTime;
    }

    protected override void OnDestroy()
    {
        if (m_waitingForDatas) GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_waitingForDatas = false;
        if (m_taskCoroutine != null) StopCoroutine(m_taskCoroutine);
        m_taskCoroutine = null;
        // A pooled display goes back so the next spot gets a clean one.
        if (m_taskDisplay != null && TaskDisplayPool.Instance is { } pool && pool != null && pool.IsHandedOut(m_taskDisplay)) pool.HideElement(m_taskDisplay);
    }

    private void OnDatasInitialized()
    {
        GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_waitingForDatas = false;
        Init();
    }

    private void Init()
    {
        ResetTaskTimer();
        if (!displayTaskIndicator) return;
        if (m_taskDisplay == null) TakeDisplay();
        m_taskDisplay?.InitTaskDisplay(new Currency(currencyTypeRewarded, baseTaskReward), targetTFM, m_displayTaskRewards);
    }

    private void TakeDisplay()
    {
        TaskDisplayPool? pool = TaskDisplayPool.Instance;
        if (pool != null) m_taskDisplay = pool!.GetElement();
    }

    private T Pick<T>(T[]? values, T fallback)
    {
        int i = (int)m_taskSize;
        return values != null && i >= 0 && i < values.Length ? values[i] : fallback;
    }

    internal static void RaiseTaskDone(Vector2Int tile) => SafeInvoke.Run(onPlayerTaskDone, tile);

    internal static void RaisePlayerTaskProgress() => SafeInvoke.Run(onPlayerTaskProgress);

    [StaticReset]
    internal static void ResetStatics()
    {
        onPlayerTaskProgress = null;
        onPlayerTaskDone = null;
    }
}

using System.Collections;

namespace Tarvo;

/// <summary>
/// Makes a figure with a navigation agent stroll between random points of the walkable ground around it, pausing
/// between orders, and feeds its measured speed (1 at <see cref="m_speed"/>) to its animator's "Speed". Strolling
/// starts at the first navigation update after the game data is ready.
/// </summary>
/// <remarks>
/// Listens to: <see cref="GameDatas.onDatasInitialized"/> until the data is ready; <see cref="Tilemap.onNavMeshUpdated"/>
/// from set-up to the first walk.
/// </remarks>
public class WanderAI : MonoBehaviour
{
    public const string SpeedParameter = "Speed";

    [SerializeField] protected NavMeshAgent? m_navMeshAgent;
    [Tooltip("Agent speed, units per second; also the speed the animator counts as 1.")]
    [SerializeField] protected float m_speed = 1.5f;
    [Tooltip("Shortest and longest pause after a walk is ordered, seconds.")]
    [SerializeField] protected Vector2 m_rangeWaitTime = new(5f, 13f);
    [Tooltip("Radius of the next random point.")]
    public float wanderDistance = 4f;
    [SerializeField] protected Animator? m_animator;
    [NonSerialized] private Vector3 m_lastPosition;
    [NonSerialized] private float m_currentSpeed;
    [NonSerialized] public bool canWander;
    [NonSerialized] public Coroutine? currentWanderCoroutine;
    [NonSerialized] public bool isInit;
    [NonSerialized] private bool m_waitingForDatas;
    [NonSerialized] private bool m_listensToNavMesh;

    public NavMeshAgent? navMeshAgent { get => m_navMeshAgent; set => m_navMeshAgent = value; }
    public Animator? animator { get => m_animator; set => m_animator = value; }
    public float speed { get => m_speed; set => m_speed = value; }
    public Vector2 rangeWaitTime { get => m_rangeWaitTime; set => m_rangeWaitTime = value; }
    public float currentSpeed => m_currentSpeed;

    protected override void Awake()
    {
        m_lastPosition = transform.position;
        if (GameDatas.isInitialized) Init();
        else
        {
            m_waitingForDatas = true;
            GameDatas.onDatasInitialized += OnDatasInitialized;
        }
    }

    private void OnDatasInitialized()
    {
        GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_waitingForDatas = false;
        Init();
    }

    protected void Init()
    {
        if (!isInit) ListenToNavMesh(true);
        canWander = true;
        if (m_navMeshAgent != null) m_navMeshAgent!.speed = m_speed;
        isInit = true;
    }

    /// <summary>Starts strolling from here; a walk already running is stopped first, so only one routine ever orders the agent.</summary>
    public void StartWander()
    {
        if (isInit)
        {
            ListenToNavMesh(false);
            isInit = false;
        }
        if (currentWanderCoroutine != null) StopCoroutine(currentWanderCoroutine);
        currentWanderCoroutine = null;
        canWander = true;
        if (m_navMeshAgent != null) m_navMeshAgent!.enabled = true;
        if (!isActiveAndEnabled) return;
        currentWanderCoroutine = StartCoroutine(WanderRoutine(GetNextRandomLocation(transform.position, wanderDistance)));
    }

    public void StopWander()
    {
        canWander = false;
        if (currentWanderCoroutine != null) StopCoroutine(currentWanderCoroutine);
        currentWanderCoroutine = null;
        if (m_navMeshAgent != null) m_navMeshAgent!.enabled = false;
    }

    /// <summary>A walkable point near a random one within <paramref name="distance"/>; <paramref name="origin"/> itself when none is found.</summary>
    public static Vector3 GetNextRandomLocation(Vector3 origin, float distance)
    {
        Vector3 random = origin + Random.insideUnitSphere * distance;
        return NavMesh.SamplePosition(random, out NavMeshHit hit, distance, NavMesh.AllAreas) ? hit.position : origin;
    }

    private IEnumerator WanderRoutine(Vector3 destination)
    {
        yield return null;
        if (m_navMeshAgent != null && m_navMeshAgent!.isActiveAndEnabled) m_navMeshAgent.SetDestination(destination);
        yield return new WaitForSeconds(Random.Range(m_rangeWaitTime.x, m_rangeWaitTime.y));
        if (canWander) currentWanderCoroutine = StartCoroutine(WanderRoutine(GetNextRandomLocation(transform.position, wanderDistance)));
    }

    protected override void Update()
    {
        if (!canWander) return;
        float dt = Time.deltaTime;
        // A stopped world (time scale 0) measures nothing: no division by a zero frame time.
        if (dt <= 0f) return;
        Vector3 position = transform.position;
        m_currentSpeed = Vector3.Distance(m_lastPosition, position) / dt;
        m_lastPosition = position;
        if (m_animator != null && m_speed > 0f) m_animator!.SetFloat(SpeedParameter, m_currentSpeed / m_speed);
    }

    protected override void OnDestroy()
    {
        ListenToNavMesh(false);
        if (m_waitingForDatas) GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_waitingForDatas = false;
        StopWander();
    }

    private void ListenToNavMesh(bool on)
    {
        if (on == m_listensToNavMesh) return;
        m_listensToNavMesh = on;
        if (on) Tilemap.onNavMeshUpdated += StartWander;
        else Tilemap.onNavMeshUpdated -= StartWander;
    }
}

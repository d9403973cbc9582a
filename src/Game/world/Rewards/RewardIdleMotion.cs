namespace Tarvo;

/// <summary>
/// Keeps a waiting pick-up's model turning and bobbing above its spot so it reads as collectible from afar; it moves
/// on game time, so it holds still while a screen stops the world.
/// </summary>
public sealed class RewardIdleMotion : MonoBehaviour
{
    [SerializeField] private float m_spinSpeed = 90f;
    [SerializeField] private float m_bobHeight = 0.15f;
    [SerializeField] private float m_bobSpeed = 2.5f;

    [NonSerialized] private Vector3 m_restPosition;
    [NonSerialized] private float m_phase;

    public void Author(float spinSpeed, float bobHeight, float bobSpeed)
    {
        m_spinSpeed = spinSpeed;
        m_bobHeight = bobHeight;
        m_bobSpeed = bobSpeed;
    }

    protected override void Awake() => m_restPosition = transform.localPosition;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        m_phase += dt * m_bobSpeed;
        transform.localPosition = m_restPosition + Vector3.up * (Mathf.Sin(m_phase) * m_bobHeight);
        transform.Rotate(new Vector3(0f, m_spinSpeed * dt, 0f), Space.Self);
    }
}

namespace Tarvo;

/// <summary>A pick-up collected when a body on one of its trigger layers walks into it while it waits.</summary>
public class TriggerBoost : Boost
{
    [Tooltip("Layers whose bodies collect the pick-up by entering it.")]
    [SerializeField] private LayerMask m_layersThatTriggerReward;

    public LayerMask layersThatTriggerReward { get => m_layersThatTriggerReward; set => m_layersThatTriggerReward = value; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canCollect || (m_layersThatTriggerReward.value & (1 << other.gameObject.layer)) == 0) return;
        Collect();
    }
}

using Engine;

namespace Tarvo;

/// <summary>
/// A reward pick-up placed in the world. <see cref="Collect"/> marks it collected and raises the notices its collect
/// behaviour listens to; <see cref="OnDespawn"/> shrinks it away once. Kinds answer <see cref="CanSpawn"/>, which
/// the reward spawner asks of its templates before placing one.
/// </summary>
public class Boost : MonoBehaviour
{
    /// <summary>Seconds the pick-up takes to shrink away when despawned.</summary>
    public const float DespawnDuration = 0.2f;

    [NonSerialized] private bool m_collected;
    [NonSerialized] private bool m_alive = true;

    /// <summary>Any pick-up was collected; raised before its own <see cref="onCollect"/>.</summary>
    public static event Action<Boost>? onCollectAnyReward;

    /// <summary>This pick-up was collected.</summary>
    public event Action<Boost>? onCollect;

    public bool collected => m_collected;
    public bool alive => m_alive;
    public bool canCollect => m_alive && !m_collected;

    public void Collect()
    {
        m_collected = true;
        SafeInvoke.Run(onCollectAnyReward, this);
        SafeInvoke.Run(onCollect, this);
    }

    /// <summary>Shrinks the pick-up to nothing, then destroys its object; only the first call acts.</summary>
    public virtual void OnDespawn()
    {
        if (!m_alive) return;
        m_alive = false;
        transform.DOScale(0f, DespawnDuration).SetLink(gameObject).OnComplete(() => Destroy(gameObject));
    }

    /// <summary>Whether the spawner may place this kind now.</summary>
    public virtual bool CanSpawn() => true;

    [StaticReset]
    internal static void ResetStatics() => onCollectAnyReward = null;
}

namespace Tarvo;

/// <summary>A rewarded-video offer standing in the world; walking into it announces its event.</summary>
public abstract class AWorldAdBehaviour : MonoBehaviour
{
    public static event Action<IAdEvent>? onAdEventTriggered;

    [SerializeField] protected float m_spawnChance = 1f;
    public float spawnRadiusNeeded = 1f;
    public float minDistanceFromPlayer = 3f;

    public float spawnChance => m_spawnChance;

    public virtual bool CanSpawn() => true;

    protected static void RaiseAdEventTriggered(IAdEvent adEvent) => onAdEventTriggered?.Invoke(adEvent);

    [StaticReset]
    internal static void ResetStatics() => onAdEventTriggered = null;
}

namespace Tarvo;

/// <summary>
/// The part of a world pick-up that grants a boost when collected: it frames the pick-up and opens the boost popup
/// over the game panel, or despawns the pick-up when another panel is in front. The popup grants the boost, then
/// calls <see cref="OnCollectEnd"/>.
/// </summary>
public class BoostCollectBehaviour : MonoBehaviour
{
    /// <summary>The boost kinds; the saved <c>boostTimerArray</c> has <see cref="COUNT"/> entries, one per kind.</summary>
    public enum BoostType
    {
        Damage = 0,
        Heal = 1,
        Money = 2,
        Hoverboard = 3,
        MoneyCoin = 4,
        COUNT = 5,
    }

    /// <summary>How the camera frames a collected pick-up: only the pick-up, zoomed twice.</summary>
    public const float CameraTransformCoef = 1f;
    public const float CameraPlayerCoef = 0f;
    public const float CameraZoomCoef = 2f;

    [Tooltip("The pick-up this behaviour serves; the one on the same object when none.")]
    [SerializeField] protected Boost? m_targetBoost;
    [Tooltip("What collecting it grants.")]
    [SerializeField] protected BoostType m_boostType;

    [NonSerialized] private Boost? m_subscribedBoost;
    [NonSerialized] private CameraTarget m_cameraTarget;
    [NonSerialized] private bool m_showingTarget;

    public Boost? targetBoost { get => m_targetBoost; set => m_targetBoost = value; }
    public BoostType boostType { get => m_boostType; set => m_boostType = value; }

    protected override void Awake()
    {
        if (m_targetBoost == null) m_targetBoost = GetComponent<Boost>();
        if (m_targetBoost == null) return;
        m_subscribedBoost = m_targetBoost;
        m_subscribedBoost!.onCollect += OnCollect;
    }

    protected override void OnDestroy()
    {
        if (m_subscribedBoost != null) m_subscribedBoost!.onCollect -= OnCollect;
        m_subscribedBoost = null;
        if (m_showingTarget) CameraManager.StopShowTarget();
        m_showingTarget = false;
    }

    /// <summary>
    /// Over the game panel: frames the pick-up with no time limit (the joystick stops) and opens the boost popup.
    /// Otherwise the pick-up is despawned at once.
    /// </summary>
    public virtual void OnCollect(Boost boost)
    {
        if (boost != m_targetBoost)
        {
            Debug.LogError("UNMATCH BOOST??");
            m_targetBoost = boost;
        }
        IBoostScreens? screens = BoostScreens.screens;
        if (screens is null || !screens.gamePanelIsCurrent)
        {
            boost.OnDespawn();
            return;
        }
        m_cameraTarget = new CameraTarget(boost.transform.position, CameraTransformCoef, CameraPlayerCoef, CameraZoomCoef);
        m_showingTarget = true;
        CameraManager.ShowTargetNoTimeLimit(m_cameraTarget);
        screens.OpenBoostPopup(this, false);
    }

    /// <summary>Stops framing the pick-up (the joystick comes back) and despawns it.</summary>
    public virtual void OnCollectEnd()
    {
        StopShowingTarget();
        if (m_targetBoost != null) m_targetBoost!.OnDespawn();
    }

    protected void StopShowingTarget()
    {
        m_showingTarget = false;
        CameraManager.StopShowTarget();
    }
}

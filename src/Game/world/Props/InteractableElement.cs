namespace Tarvo;

/// <summary>
/// A loose prop on a tile (a crate) the player can push about. It stays frozen until its tile has appeared, so it
/// never falls through ground that has no colliders yet. Pushed into water it splashes, then floats at the surface
/// or sinks, shrinks away and is destroyed.
/// </summary>
public sealed class InteractableElement : MonoBehaviour
{
    /// <summary>Seconds a sinking prop stays whole, then the seconds it takes to shrink away.</summary>
    public const float SinkDelay = 3f;
    public const float ShrinkDuration = 3f;
    /// <summary>How far the splash sound carries.</summary>
    public const float SplashSoundDistance = 10f;

    [Tooltip("The tile the prop stands on; found among the ancestors when not set.")]
    [SerializeField] private Tile? m_linkedTile;
    [Tooltip("Floats at the water surface instead of sinking.")]
    [SerializeField] private bool m_floatOnWater;
    [SerializeField] private Rigidbody? m_rigidbody;
    [SerializeField] private Collider? m_collider;

    [NonSerialized] private float m_surface;
    [NonSerialized] private bool m_despawned;
    [NonSerialized] private bool m_subscribed;
    [NonSerialized] private Tween? m_shrinkTween;

    public Tile? linkedTile => m_linkedTile;
    public bool floatOnWater { get => m_floatOnWater; set => m_floatOnWater = value; }
    public bool despawned => m_despawned;
    /// <summary>Whether physics moves the prop (its tile has appeared).</summary>
    public bool interactive => m_rigidbody != null && !m_rigidbody!.isKinematic && m_collider != null && m_collider!.enabled;

    /// <summary>Authoring: the body and collider the prop is handed to physics with.</summary>
    public void Wire(Rigidbody body, Collider collider)
    {
        m_rigidbody = body;
        m_collider = collider;
    }

    public void InitLinkedTile(Tile tile) => m_linkedTile = tile;

    protected override void Awake()
    {
        if (m_collider != null) m_collider!.enabled = false;
        if (m_rigidbody != null) m_rigidbody!.isKinematic = true;
        if (m_linkedTile == null) m_linkedTile = GetComponentInParent<Tile>(true);
        if (m_linkedTile == null)
        {
            // Nothing gates a prop without a tile.
            EnableInteraction();
            return;
        }
        if (m_linkedTile!.appeared)
        {
            EnableInteraction();
            return;
        }
        m_linkedTile.onAppeared += EnableInteraction;
        m_subscribed = true;
    }

    /// <summary>Hands the prop to physics.</summary>
    public void EnableInteraction()
    {
        Unsubscribe();
        if (m_collider != null) m_collider!.enabled = true;
        if (m_rigidbody != null) m_rigidbody!.isKinematic = false;
    }

    private void Unsubscribe()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        if (m_linkedTile != null) m_linkedTile!.onAppeared -= EnableInteraction;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_despawned || other == null) return;
        int waterMask = GameServices.config?.game.waterLayer ?? 0;
        if ((waterMask & (1 << other.gameObject.layer)) == 0) return;
        float surface = other.transform.position.y;
        m_surface = surface;
        Vector3 closest = other.ClosestPoint(transform.position);
        Sink(new Vector3(closest.x, surface, closest.z));
    }

    /// <summary>The water entry at <paramref name="point"/>: splash, then float or sink.</summary>
    public void Sink(Vector3 point)
    {
        m_despawned = true;
        FxSpawner.PlayEffect(FxKeys.Splash, point);
        IdleArcade? arcade = GameServices.config?.idleArcade;
        if (m_rigidbody != null)
        {
            Rigidbody body = m_rigidbody!;
            body.angularDrag += 1f;
            if (m_floatOnWater) body.drag += arcade?.waterFloatDrag ?? 0f;
            else body.drag = arcade?.waterSinkDrag ?? body.drag;
        }
        if (!m_floatOnWater)
            m_shrinkTween = transform.DOScale(Vector3.zero, ShrinkDuration).SetDelay(SinkDelay).SetEase(Ease.InSine).OnComplete(() =>
            {
                m_shrinkTween = null;
                if (this != null) Destroy(gameObject);
            });
        SoundManager? sounds = SoundManager.Instance;
        if (sounds != null && SoundKeys.Sfx.WaterSplash is { } splash)
        {
            PlaySoundOptions options = PlaySoundOptions.ThreeDimensional;
            options.Location = point;
            options.MaxDistance = SplashSoundDistance;
            sounds!.PlaySound(splash, options, 1f, 1f);
        }
    }

    protected override void FixedUpdate()
    {
        if (!m_despawned || !m_floatOnWater || m_rigidbody == null) return;
        if (m_surface - transform.position.y <= 0f) return;
        float buoyancy = GameServices.config?.idleArcade.buoyancyAmount ?? 0f;
        m_rigidbody!.AddForce(-buoyancy * Physics.gravity, ForceMode.Acceleration);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (m_despawned || collision.rigidbody == null) return;
        if (collision.rigidbody!.GetComponentInParent<PlayerCharacter>() is { } player && player != null)
            HapticPlayer.PlayGlobalHaptic(HapticTypes.SoftImpact, false);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (m_shrinkTween is { } shrink) shrink.Kill();
        m_shrinkTween = null;
    }
}

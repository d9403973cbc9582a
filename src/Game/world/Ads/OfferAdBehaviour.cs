using System.Collections;

namespace Tarvo;

/// <summary>
/// The money offer: a pile of coins on the ground worth a multiple of the highest tile price met, that the player
/// claims by walking into it and watching a video. Left alone it shrinks away after its despawn time; once touched it
/// stays until the offer popup closes, then leaves so the next offer can come.
/// </summary>
public sealed class OfferAdBehaviour : AWorldAdBehaviour
{
    public const float RevealDuration = 0.4f;
    public const float DespawnDuration = 0.4f;
    /// <summary>How long a claimed or declined offer stays after its popup closes, so the last coins can leave.</summary>
    public const float DestroyDelay = 1f;
    public const float MoneyPieceInterval = 0.2f;
    public const float SoundMaxDistance = 7f;
    public const float BobHeight = 0.25f;
    public const float BobDuration = 0.8f;

    [Tooltip("Shows the revealed item at creation rather than when the player walks in.")]
    [SerializeField] private bool m_appearInstantly;
    [Tooltip("The offer is worth this many times the highest tile price met.")]
    [SerializeField] private float m_highestTilePriceMultiplier = 1f;
    [Tooltip("Seconds an untouched offer waits before it shrinks away.")]
    [SerializeField] private float m_despawnTime = 30f;
    [Tooltip("Where the reward's coins fly from.")]
    [SerializeField] private Transform? m_moneyTransform;
    [Tooltip("The pile's pieces, hidden one after another as the reward is paid.")]
    [SerializeField] private GameObject[] m_moneyObjects = Array.Empty<GameObject>();
    [Tooltip("Shown when the offer is revealed.")]
    [SerializeField] private GameObject? m_itemToEnable;

    [NonSerialized] private bool m_isTriggered;
    [NonSerialized] private bool m_despawned;
    [NonSerialized] private bool m_destroying;
    [NonSerialized] private bool m_listeningToPopup;
    [NonSerialized] private PlaySoundOptions m_playSoundOptions = PlaySoundOptions.ThreeDimensional;
    [NonSerialized] private OfferAdEvent? m_offerEvent;

    public OfferAdBehaviour()
    {
        spawnRadiusNeeded = 1f;
        minDistanceFromPlayer = 3f;
        m_spawnChance = 1f;
    }

    public bool isTriggered => m_isTriggered;
    public bool despawned => m_despawned;
    public float despawnTimeLeft => m_despawnTime;
    public OfferAdEvent? offerEvent => m_offerEvent;
    public IReadOnlyList<GameObject> moneyObjects => m_moneyObjects;
    public GameObject? itemToEnable => m_itemToEnable;

    public void Author(bool appearInstantly, float highestTilePriceMultiplier, float despawnTime, Transform? moneyTransform,
        GameObject[] moneyObjects, GameObject? itemToEnable)
    {
        m_appearInstantly = appearInstantly;
        m_highestTilePriceMultiplier = highestTilePriceMultiplier;
        m_despawnTime = despawnTime;
        m_moneyTransform = moneyTransform;
        m_moneyObjects = moneyObjects;
        m_itemToEnable = itemToEnable;
    }

    public override void Init()
    {
        m_offerEvent = new OfferAdEvent();
        m_adEvent = m_offerEvent;
        m_playSoundOptions = PlaySoundOptions.ThreeDimensional;
        m_playSoundOptions.Location = transform.position;
        m_playSoundOptions.MaxDistance = SoundMaxDistance;
        m_offerEvent.onRewardedBehaviour.Add(RemoveMoney);
        SetupValue();
    }

    /// <summary>Fixes the offer's worth from the highest tile price met; with instant appearance, reveals the item.</summary>
    public void SetupValue()
    {
        if (m_offerEvent is null) return;
        ulong highest = GameServices.datas?.highestTilePriceEncountered ?? 0UL;
        m_offerEvent.Setup(Worth(m_highestTilePriceMultiplier, highest), m_moneyTransform);
        if (m_appearInstantly) RevealItem();
    }

    /// <summary>The multiplier times the price, in single precision and truncated; never negative.</summary>
    public static ulong Worth(float multiplier, ulong highestTilePrice)
    {
        float value = multiplier * highestTilePrice;
        // A negative or non-finite product is worth nothing rather than wrapping.
        if (!(value > 0f)) return 0UL;
        return value >= ulong.MaxValue ? ulong.MaxValue : (ulong)value;
    }

    protected override void Update()
    {
        if (m_despawned || m_isTriggered || m_despawnTime <= 0f) return;
        m_despawnTime -= Time.deltaTime;
        if (m_despawnTime <= 0f) Despawn();
    }

    /// <summary>The first walk-in announces the offer and waits for its popup to close; later ones are ignored.</summary>
    public override void OnAdTriggered()
    {
        if (m_isTriggered || m_despawned) return;
        m_isTriggered = true;
        base.OnAdTriggered();
        if (!m_appearInstantly) RevealItem();
        // Listens only after announcing, so closing a popup that was open before does not take this offer away.
        if (!m_listeningToPopup)
        {
            onAdPopupClosed += DestroyOffer;
            m_listeningToPopup = true;
        }
    }

    /// <summary>An untouched offer's time ran out: it shrinks away, once.</summary>
    public void Despawn()
    {
        if (m_despawned) return;
        m_despawned = true;
        m_isTriggered = true;
        transform.DOKill();
        transform.DOScale(0f, DespawnDuration).SetEase(Ease.InBack).SetLink(gameObject).OnComplete(() => Destroy(gameObject));
        if (SoundKeys.UI.CollectBetter is { } sound && SoundManager.Instance is { } sounds && sounds != null) sounds.PlaySound(sound, m_playSoundOptions);
    }

    /// <summary>The popup of this offer closed: after a moment the offer shrinks away and is destroyed.</summary>
    public void DestroyOffer()
    {
        StopListeningToPopup();
        if (m_destroying) return;
        m_destroying = true;
        transform.DOKill();
        transform.DOScale(0f, DespawnDuration).SetDelay(DestroyDelay).SetEase(Ease.OutQuart).SetLink(gameObject)
            .OnStart(() => SoundManager.PlayUI(SoundKeys.UI.CollectBetter))
            .OnComplete(() => Destroy(gameObject));
    }

    /// <summary>Hides the pile's pieces one after another.</summary>
    public void RemoveMoney()
    {
        if (isActiveAndEnabled) StartCoroutine(RemoveMoneyRoutine());
    }

    private IEnumerator RemoveMoneyRoutine()
    {
        foreach (GameObject piece in m_moneyObjects)
        {
            if (piece != null) piece.SetActive(false);
            yield return new WaitForSeconds(MoneyPieceInterval);
        }
    }

    private void RevealItem()
    {
        if (m_itemToEnable == null) return;
        GameObject item = m_itemToEnable!;
        item.SetActive(true);
        SoundManager.PlayUI(SoundKeys.UI.CollectBetter);
        Vector3 scale = item.transform.localScale;
        item.transform.localScale = Vector3.zero;
        item.transform.DOScale(scale, RevealDuration).SetEase(Ease.OutBack).SetLink(item);
        // Bobs while it waits, so it catches the eye among the scenery.
        item.transform.DOLocalMoveY(item.transform.localPosition.y + BobHeight, BobDuration).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo).SetLink(item);
    }

    private void StopListeningToPopup()
    {
        if (!m_listeningToPopup) return;
        onAdPopupClosed -= DestroyOffer;
        m_listeningToPopup = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopListeningToPopup();
        transform.DOKill();
        if (m_itemToEnable != null) m_itemToEnable!.transform.DOKill();
        StopAllCoroutines();
        m_offerEvent?.onRewardedBehaviour.Remove(RemoveMoney);
    }
}

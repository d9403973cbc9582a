using System.Collections;

namespace Tarvo;

// The paying side of the pad: the trigger volume, the stay routine, payment passes and flying payments.
public sealed partial class CurrencyTileUnlocker
{
    /// <summary>The tag the player character's object carries.</summary>
    public const string PlayerTag = "Player";

    /// <summary>A payment on its way into the pad; settled once it has landed, been credited or been refunded.</summary>
    private sealed class PadPayment
    {
        public ulong amount;
        public Currency.Type currency;
        public float sentAt;
        public bool settled;
        public GameObject? coin;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Transform? player = FindPlayer(other);
        if (player == null) return;
        if (m_stayRoutine is not null) StopCoroutine(m_stayRoutine);
        m_player = player;
        m_stayRoutine = StartCoroutine(StayRoutine(player!));
    }

    protected override void OnTriggerExit(Collider? other)
    {
        // A destroyed or deactivated player arrives as none; only the player we follow counts.
        Transform? player = other != null ? FindPlayer(other!) : null;
        if (other != null && player == null) return;
        if (other == null && m_player != null) return;
        LeaveVolume();
    }

    protected override void Update()
    {
        if (m_paymentsInFlight.Count == 0) return;
        // A flight cut short (its coin destroyed with a pool) still lands, a little late.
        float now = Time.unscaledTime;
        for (int i = m_paymentsInFlight.Count - 1; i >= 0; i--)
        {
            if (i >= m_paymentsInFlight.Count) continue;
            PadPayment payment = m_paymentsInFlight[i];
            if (!payment.settled && now - payment.sentAt > MaxFlightTime) Land(payment);
        }
    }

    protected override void OnDisable()
    {
        RemoveCameraTarget();
        SettlePaymentsInFlight();
        m_stayRoutine = null;
        m_player = null;
        if (m_isTriggered)
        {
            m_isTriggered = false;
            RefreshUnlockDisplayText();
        }
        if (UnlockStatus == UnlockState.Unlocking) UnlockStatus = UnlockState.Waiting;
    }

    protected override void OnDestroy() => SettlePaymentsInFlight();

    /// <summary>
    /// Books every payment still flying at once: credited to the pad while its condition listens, else given back to
    /// the player. Their coins are removed and their later landing does nothing.
    /// </summary>
    public void SettlePaymentsInFlight()
    {
        if (m_paymentsInFlight.Count == 0) return;
        var pending = m_paymentsInFlight.ToArray();
        m_paymentsInFlight.Clear();
        bool credit = onCurrencyRemainingUpdated is not null && m_currencyUnlockerType == CurrencyUnlockerType.Pay;
        ulong total = 0;
        Currency.Type currency = m_currencyTypeToUse;
        foreach (PadPayment payment in pending)
        {
            if (payment.settled) continue;
            payment.settled = true;
            DestroyCoin(payment);
            total += payment.amount;
            currency = payment.currency;
        }
        if (total == 0) return;
        if (credit) CurrentAmount = m_currentAmount > total ? m_currentAmount - total : 0UL;
        else if (GameServices.datas is not null) ApplicationManager.AddCurrency(currency, total, FeedbackFlags.None);
    }

    private void LeaveVolume()
    {
        RemoveCameraTarget();
        if (m_stayRoutine is not null) StopCoroutine(m_stayRoutine);
        m_stayRoutine = null;
        m_player = null;
        if (m_isTriggered)
        {
            m_isTriggered = false;
            RefreshUnlockDisplayText();
        }
        if (UnlockStatus == UnlockState.Unlocking) UnlockStatus = UnlockState.Waiting;
    }

    private IEnumerator StayRoutine(Transform player)
    {
        if (!m_isTriggered)
        {
            m_isTriggered = true;
            RefreshUnlockDisplayText();
        }
        while (UnlockStatus == UnlockState.Waiting)
        {
            if (player == null) yield break;
            Vector2Int p = TilemapUtilities.WorldPosToTilePos(player.position);
            if (!IsNextToPosition(p))
            {
                RemoveCameraTarget();
                yield return null;
                continue;
            }
            AddCameraTarget();
            if (m_currencyUnlockerType == CurrencyUnlockerType.Pay)
            {
                ulong balance = GameServices.Balance(m_currencyTypeToUse);
                if (balance > 0)
                {
                    m_incrementalSpend.Init(balance, m_currentAmount, SpendRampTime, Time.deltaTime);
                    UnlockStatus = UnlockState.Unlocking;
                }
                while (UnlockStatus == UnlockState.Unlocking)
                {
                    IEnumerator pass = Unlocking(player);
                    while (pass.MoveNext()) yield return pass.Current;
                }
            }
            yield return null;
        }
        m_stayRoutine = null;
    }

    /// <summary>One payment pass: sends one payment (or finds nothing to send), then lets the payment size grow.</summary>
    private IEnumerator Unlocking(Transform player)
    {
        Vector2Int p = player != null ? TilemapUtilities.WorldPosToTilePos(player.position) : new Vector2Int(int.MinValue, int.MinValue);
        ulong spendable = Math.Min(m_incrementalSpend.GetCurrentSpend(), GameServices.Balance(m_currencyTypeToUse));
        ulong amount = Math.Min(m_totalCurrencyRemainingToUnlock, spendable);
        if (!IsNextToPosition(p))
        {
            RemoveCameraTarget();
            amount = 0;
        }

        CurrencyAnimation mode = GameServices.config is { } config ? config.idleArcade.unlockTileCurrencyAnimation : CurrencyAnimation.None;
        if (amount > 0)
        {
            ApplicationManager.RemoveCurrency(m_currencyTypeToUse, amount, FeedbackFlags.Haptic | FeedbackFlags.Sound);
            m_totalCurrencyRemainingToUnlock -= amount;
            if (mode == CurrencyAnimation.None)
            {
                HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
                CurrentAmount = m_currentAmount > amount ? m_currentAmount - amount : 0UL;
            }
            else
            {
                Send(amount, player, mode);
            }
        }
        else if (UnlockStatus != UnlockState.Waiting && UnlockStatus != UnlockState.Unlocked)
        {
            UnlockStatus = UnlockState.Waiting;
        }

        if (mode == CurrencyAnimation.None)
        {
            m_incrementalSpend.AddStep(1);
            yield return null;
            yield break;
        }
        for (int i = 0; i * Time.deltaTime < FlyingPassDuration; i++)
        {
            m_incrementalSpend.AddStep(1);
            yield return null;
        }
    }

    /// <summary>
    /// Flies one payment into the pad; it counts when it lands. <see cref="CurrencyAnimation.WorldAndUI"/> flies it
    /// from the screen's counter, <see cref="CurrencyAnimation.WorldAndCharacter"/> from above the player, both
    /// through the currency pools; a scene without the pools flies a coin of the pad's own.
    /// </summary>
    private void Send(ulong amount, Transform? player, CurrencyAnimation mode)
    {
        var payment = new PadPayment { amount = amount, currency = m_currencyTypeToUse, sentAt = Time.unscaledTime };
        m_paymentsInFlight.Add(payment);
        Vector3 to = transform.position + Vector3.up * FlightHeight;
        if (mode == CurrencyAnimation.WorldAndUI && CurrencyUISpawnerPool.Instance is { } screen && screen != null)
        {
            screen.SpawnCurrencyOnce(payment.currency, amount, new FollowingUtility(to), true, _ => Land(payment));
            return;
        }
        if (mode == CurrencyAnimation.WorldAndCharacter && player != null && CurrencySenderPool.Instance is { } world && world != null)
        {
            world.SpawnCurrencyOnce(payment.currency, amount, new FollowingUtility(player, Vector3.up * FlightHeight), new FollowingUtility(to), (_, _) => Land(payment));
            return;
        }
        Vector3 from = (player != null ? player!.position : transform.position) + Vector3.up * FlightHeight;
        if (m_flyingCoinTemplate != null)
        {
            GameObject coin = Instantiate(m_flyingCoinTemplate!, transform.parent);
            coin.SetActive(true);
            payment.coin = coin;
            PadCoinFlight flight = coin.GetComponent<PadCoinFlight>() ?? coin.AddComponent<PadCoinFlight>();
            flight.Launch(player, from, to, () => Land(payment));
            return;
        }
        Invoke(() => Land(payment), PadCoinFlight.DefaultDuration);
    }

    private void Land(PadPayment payment)
    {
        // The pad may be gone by the time a coin lands, and a settled payment has already counted.
        if (this == null || payment.settled) return;
        payment.settled = true;
        m_paymentsInFlight.Remove(payment);
        DestroyCoin(payment);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
        CurrentAmount = m_currentAmount > payment.amount ? m_currentAmount - payment.amount : 0UL;
    }

    private static void DestroyCoin(PadPayment payment)
    {
        if (payment.coin != null) Destroy(payment.coin!);
        payment.coin = null;
    }

    private void AddCameraTarget()
    {
        if (m_hasCameraTarget || CameraManager.Instance == null) return;
        m_hasCameraTarget = true;
        CameraManager.AddTarget(m_cameraTarget);
    }

    private void RemoveCameraTarget()
    {
        if (!m_hasCameraTarget) return;
        m_hasCameraTarget = false;
        if (CameraManager.Instance != null) CameraManager.RemoveTarget(m_cameraTarget);
    }

    /// <summary>
    /// The player character's object when the collider belongs to it (its body or one of its parts), else none. A
    /// body tagged as the player counts too: the player template carries the tag, and so do stand-ins in tests.
    /// </summary>
    private static Transform? FindPlayer(Collider other)
    {
        PlayerCharacter? character = other.GetComponentInParent<PlayerCharacter>();
        if (character != null) return character!.transform;
        Rigidbody? body = other.attachedRigidbody;
        if (body != null && body!.GetComponentInParent<PlayerCharacter>() is { } owner && owner != null) return owner.transform;
        for (Transform? t = other.transform; t != null; t = t!.parent)
            if (t!.gameObject.CompareTag(PlayerTag)) return t;
        return body != null && body!.gameObject.CompareTag(PlayerTag) ? body!.transform : null;
    }
}

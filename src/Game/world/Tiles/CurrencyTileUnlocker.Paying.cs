namespace Tarvo;

// The paying side of the pad: the trigger volume, the stay, payment passes, flying payments and their
// settling.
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
        /// <summary>Where a refund goes.</summary>
        public Inventory? payer;
    }

    // A payment has counted since the last onPaymentSettled; while one has, the pad writes it with the game data.
    [NonSerialized] private bool m_unsettled;
    [NonSerialized] private GameDatas? m_watchedDatas;
    [NonSerialized] private Action? m_onDatasSaving;

    protected override void OnTriggerEnter(Collider other)
    {
        Transform? player = FindPlayer(other);
        if (player == null) return;
        EndStay();
        m_player = player;
        m_payer = InventoryOf(player!);
        BeginStay();
    }

    protected override void OnTriggerExit(Collider? other)
    {
        // A destroyed or deactivated player arrives as none; only the player we follow counts.
        Transform? player = other != null ? FindPlayer(other!) : null;
        if (other != null && player == null) return;
        if (other == null && m_player != null) return;
        LeaveVolume();
    }

    private void LandOverdueFlights()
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

    protected override void Update()
    {
        LandOverdueFlights();
        // The frame the stay began or last stepped in has had its step. While a screen stops the world the pad takes
        // nothing: the player's balance must hold still under that screen, and a frame of no time would pace nothing.
        if (m_staying && Time.frameCount > m_stayFrame && Time.timeScale > 0f) StepStay();
    }

    protected override void OnDisable()
    {
        RemoveCameraTarget();
        SettlePaymentsInFlight();
        EndStay();
        m_player = null;
        m_payer = null;
        if (m_isTriggered)
        {
            m_isTriggered = false;
            RefreshUnlockDisplayText();
        }
        if (UnlockStatus == UnlockState.Unlocking) UnlockStatus = UnlockState.Waiting;
    }

    protected override void OnDestroy()
    {
        SettlePaymentsInFlight();
        StopWatchingSave();
    }

    /// <summary>
    /// Books every payment still flying at once: credited to the pad while its condition listens, else given back to
    /// the inventory that paid it; their later landing does nothing. Then raises <see cref="onPaymentSettled"/> when
    /// anything counted since the last notice.
    /// </summary>
    public void SettlePaymentsInFlight()
    {
        if (m_paymentsInFlight.Count > 0) BookPaymentsInFlight();
        if (m_unsettled) Settle();
    }

    private void BookPaymentsInFlight()
    {
        var pending = m_paymentsInFlight.ToArray();
        m_paymentsInFlight.Clear();
        bool credit = onCurrencyRemainingUpdated is not null && m_currencyUnlockerType == CurrencyUnlockerType.Pay;
        ulong total = 0;
        Inventory? payer = null;
        Currency.Type currency = m_currencyTypeToUse;
        foreach (PadPayment payment in pending)
        {
            if (payment.settled) continue;
            payment.settled = true;
            if (!credit && total > 0 && (!ReferenceEquals(payment.payer, payer) || payment.currency != currency))
            {
                Refund(payer, currency, total);
                total = 0;
            }
            total += payment.amount;
            payer = payment.payer;
            currency = payment.currency;
        }
        if (total == 0) return;
        if (credit) Count(total);
        else Refund(payer, currency, total);
    }

    // A payer destroyed since still takes its refund: the player's inventory keeps nothing itself, it forwards to the
    // saved balances.
    private static void Refund(Inventory? payer, Currency.Type currency, ulong amount)
    {
        if (payer is not null) payer.AddCurrency(currency, amount, FeedbackFlags.None);
    }

    private void LeaveVolume()
    {
        RemoveCameraTarget();
        EndStay();
        m_player = null;
        m_payer = null;
        if (m_isTriggered)
        {
            m_isTriggered = false;
            RefreshUnlockDisplayText();
        }
        if (UnlockStatus == UnlockState.Unlocking) UnlockStatus = UnlockState.Waiting;
    }

    /// <summary>What the player can pay: its inventory's amount of the pad's currency; nothing without an inventory.</summary>
    private ulong PayerBalance() => m_payer != null ? m_payer!.GetCurrency(m_currencyTypeToUse) : 0UL;

    // The stay is a few fields stepped from Update rather than a routine: the player walks over pads all the time,
    // and a routine per visit would allocate each time.
    private void BeginStay()
    {
        m_staying = true;
        m_inPass = false;
        m_stayGeneration++;
        if (!m_isTriggered)
        {
            m_isTriggered = true;
            RefreshUnlockDisplayText();
        }
        StepStay();
    }

    private void EndStay()
    {
        m_staying = false;
        m_inPass = false;
        m_stayGeneration++;
    }

    /// <summary>
    /// Runs the stay from where it last waited up to its next wait of one frame: while the pad waits, a player on a
    /// neighbouring tile with something to pay starts payment passes, one after another while the pad is unlocking.
    /// </summary>
    private void StepStay()
    {
        m_stayFrame = Time.frameCount;
        Transform? player = m_player;
        if (m_inPass)
        {
            if (ResumePass()) return;
            m_inPass = false;
            // After the last pass the stay waits a frame before it looks again.
            RunPasses(player);
            return;
        }
        if (UnlockStatus == UnlockState.Waiting)
        {
            if (player == null)
            {
                m_staying = false;
                return;
            }
            Vector2Int p = TilemapUtilities.WorldPosToTilePos(player!.position);
            if (!IsNextToPosition(p))
            {
                RemoveCameraTarget();
                return;
            }
            AddCameraTarget();
            if (m_currencyUnlockerType == CurrencyUnlockerType.Pay)
            {
                ulong balance = PayerBalance();
                if (balance > 0)
                {
                    m_incrementalSpend.Init(balance, m_currentAmount, SpendRampTime, Time.deltaTime);
                    UnlockStatus = UnlockState.Unlocking;
                }
                RunPasses(player);
            }
            return;
        }
        m_staying = false;
    }

    /// <summary>Starts passes while the pad is unlocking, until one waits for the next frame.</summary>
    private void RunPasses(Transform? player)
    {
        int generation = m_stayGeneration;
        while (UnlockStatus == UnlockState.Unlocking)
        {
            bool waits = BeginPass(player);
            // A callback of the pass ended this stay (or began another): what is left of it is dropped.
            if (generation != m_stayGeneration) return;
            if (!waits) continue;
            m_inPass = true;
            return;
        }
    }

    /// <summary>
    /// One payment pass: sends one payment (or finds nothing to send), then lets the payment size grow each frame the
    /// pass lasts. True while the pass waits for the next frame.
    /// </summary>
    private bool BeginPass(Transform? player)
    {
        Vector2Int p = player != null ? TilemapUtilities.WorldPosToTilePos(player!.position) : new Vector2Int(int.MinValue, int.MinValue);
        ulong spendable = Math.Min(m_incrementalSpend.GetCurrentSpend(), PayerBalance());
        ulong amount = Math.Min(m_totalCurrencyRemainingToUnlock, spendable);
        if (!IsNextToPosition(p))
        {
            RemoveCameraTarget();
            amount = 0;
        }

        CurrencyAnimation mode = GameServices.config is { } config ? config.idleArcade.unlockTileCurrencyAnimation : CurrencyAnimation.None;
        if (amount > 0)
        {
            m_payer!.RemoveCurrency(m_currencyTypeToUse, amount, FeedbackFlags.Haptic | FeedbackFlags.Sound);
            m_totalCurrencyRemainingToUnlock -= amount;
            if (mode == CurrencyAnimation.None)
            {
                HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
                Count(amount);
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

        m_passMode = mode;
        m_passStep = 0;
        return PassFrame();
    }

    private bool ResumePass()
    {
        // A pass without flights lasts one frame.
        if (m_passMode == CurrencyAnimation.None) return false;
        m_passStep++;
        return PassFrame();
    }

    private bool PassFrame()
    {
        if (m_passMode != CurrencyAnimation.None && !(m_passStep * Time.deltaTime < FlyingPassDuration)) return false;
        m_incrementalSpend.AddStep(1);
        return true;
    }

    /// <summary>
    /// Flies one payment into the pad; it counts when it lands. <see cref="CurrencyAnimation.WorldAndUI"/> flies it
    /// as a screen item from the counter; every other kind as a flying item from above the player. A scene without
    /// the currency pools lands it at once.
    /// </summary>
    private void Send(ulong amount, Transform? player, CurrencyAnimation mode)
    {
        var payment = new PadPayment { amount = amount, currency = m_currencyTypeToUse, sentAt = Time.unscaledTime, payer = m_payer };
        m_paymentsInFlight.Add(payment);
        var currency = new Currency(payment.currency, amount);
        var to = new FollowingUtility(transform.position + Vector3.up * FlightHeight);
        if (mode == CurrencyAnimation.WorldAndUI)
        {
            CurrencyTransations.ScreenItem(currency, to, true, _ => Land(payment));
            return;
        }
        FollowingUtility from = player != null ? new FollowingUtility(player, Vector3.up * FlightHeight) : to;
        CurrencyTransations.FlyingItem(currency, from, to, (_, _) => Land(payment));
    }

    private void Land(PadPayment payment)
    {
        // The pad may be gone by the time a payment lands, and a settled payment has already counted.
        if (this == null || payment.settled) return;
        payment.settled = true;
        m_paymentsInFlight.Remove(payment);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, false);
        Count(payment.amount);
        SettleWhenQuiet();
    }

    /// <summary>Takes a payment off what is still to land; the record is written when the payments settle.</summary>
    private void Count(ulong amount)
    {
        m_unsettled = true;
        WatchSave();
        CurrentAmount = m_currentAmount > amount ? m_currentAmount - amount : 0UL;
    }

    private void SettleWhenQuiet()
    {
        if (m_unsettled && m_paymentsInFlight.Count == 0 && m_unlockStatus != UnlockState.Unlocking) Settle();
    }

    private void Settle()
    {
        m_unsettled = false;
        StopWatchingSave();
        SafeInvoke.Run(onPaymentSettled);
    }

    // A save while payments stream in must not leave what has landed out of the record.
    private void WatchSave()
    {
        GameDatas? datas = GameServices.datas;
        if (ReferenceEquals(datas, m_watchedDatas)) return;
        StopWatchingSave();
        if (datas is null) return;
        m_onDatasSaving ??= Settle;
        datas.saving += m_onDatasSaving;
        m_watchedDatas = datas;
    }

    private void StopWatchingSave()
    {
        if (m_watchedDatas is not null && m_onDatasSaving is not null) m_watchedDatas.saving -= m_onDatasSaving;
        m_watchedDatas = null;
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

    /// <summary>The inventory the player pays from: its character's, else one on its object or above.</summary>
    private static Inventory? InventoryOf(Transform player)
    {
        PlayerCharacter? character = player.GetComponent<PlayerCharacter>();
        if (character != null && character!.inventory is Inventory owned && owned != null) return owned;
        return player.GetComponentInParent<Inventory>();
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

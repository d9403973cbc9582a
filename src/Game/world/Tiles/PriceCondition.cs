namespace Tarvo;

/// <summary>
/// Holds once its price has been paid into the tile's pay pad. The price is the authored one, the tile's zone price
/// or the tile's automatic price (scaled for tiles with work spots or trades); what was paid survives a design-version
/// migration. A saved payment above a re-authored price counts as paid in full.
/// </summary>
public sealed class PriceCondition : UnlockCondition
{
    public const int DisplayPriority = 4;

    /// <summary>Where the price comes from.</summary>
    public PriceConditionType unlockType = PriceConditionType.UseZonePrice;
    /// <summary>The currency paid into the pad.</summary>
    public Currency.Type currencyToUse = Currency.Type.Soft;
    /// <summary>The price; authored for a custom price, computed from the zone data otherwise.</summary>
    public ulong price;
    /// <summary>The zone layer whose zone (or automatic price) prices the tile.</summary>
    public int zoneLayer;

    [NonSerialized] private ulong m_paid;
    [NonSerialized] private bool m_computedPrice;
    [NonSerialized] private ulong m_lastRemaining;
    [NonSerialized] private CurrencyTileUnlocker? m_unlocker;
    [NonSerialized] private bool m_unlockerIsInitialized;

    // listens to (on its pad): onCurrencyRemainingUpdated, onPaymentSettled, onTileUnlocked
    [NonSerialized] private Action<ulong>? m_onRemainingUpdated;
    [NonSerialized] private Action? m_onPaymentSettled;
    [NonSerialized] private Action? m_onPadUnlocked;

    public ulong paid => m_paid;
    public bool unlockerIsInitialized => m_unlockerIsInitialized;
    public CurrencyTileUnlocker? unlocker => m_unlocker;

    /// <summary>What is still to pay.</summary>
    public ulong CurrentPrice() => price > m_paid ? price - m_paid : 0UL;

    public override bool CanUnlock()
    {
        if (unlockType != PriceConditionType.UseCustomPrice) ComputePrice();
        ClampPaid();
        if (GameServices.datas is { } datas && price > datas.highestTilePriceEncountered) datas.highestTilePriceEncountered = price;
        return price == m_paid;
    }

    /// <summary>Computes the price from the zone data, once; a tile without a zone on the layer costs nothing.</summary>
    public void ComputePrice()
    {
        if (m_computedPrice) return;
        if (linkedTile == null)
        {
            linkedTile = GetComponentInParent<Tile>();
            Transform? map = linkedTile != null && linkedTile!.tilemap != null ? linkedTile!.tilemap!.transform.parent : null;
            Debug.LogError($"Linkedtile null for {gameObject.name} of {(map != null ? map!.name : "")}");
            if (linkedTile == null) return;
        }
        Tile tile = linkedTile!;
        Tilemap? map2 = tile.tilemap;
        ZonePricingCoef pricing = map2 != null ? map2!.zonesPricing : new ZonePricingCoef();
        float tasksFactor = tile.linkedTaskCount > 0 ? pricing.priceCoefForTasks : 1f;
        float tradesFactor = tile.linkedTradeCount > 0 ? pricing.priceCoefForTrades : 1f;

        if (zoneLayer < 0 || zoneLayer >= tile.zoneInfos.Count || tile.zoneInfos[zoneLayer].zoneIndex < 0)
        {
            price = 0;
            return;
        }
        TileZoneInfos zone = tile.zoneInfos[zoneLayer];
        ulong basePrice;
        switch (unlockType)
        {
            case PriceConditionType.UseAutomaticPrice:
                basePrice = zone.zoneAutoPrice;
                break;
            case PriceConditionType.UseZonePrice:
                basePrice = map2 != null ? map2!.ZonePrice(zoneLayer, zone.zoneIndex) : 0UL;
                break;
            default:
                m_computedPrice = true;
                return;
        }
        float factor = tasksFactor * tradesFactor;
        float scaled = factor * (float)basePrice;
        price = scaled >= 1.8446744E19f ? ulong.MaxValue : (ulong)scaled;
        m_computedPrice = true;
    }

    public override bool UseCurrencyTileUnlocker() => true;

    public override int GetDisplayPriority() => DisplayPriority;

    public override void UpdateCurrencyTileUnlocker(CurrencyTileUnlocker pad)
    {
        if (m_unlocker != null && !ReferenceEquals(m_unlocker, pad)) Unsubscribe(m_unlocker!);
        m_unlocker = pad;
        ClampPaid();
        if (!m_unlockerIsInitialized)
        {
            pad.ClearSubscribers();
            m_unlockerIsInitialized = true;
            m_lastRemaining = CurrentPrice();
            pad.Init(CurrentPrice(), currencyToUse, CurrencyUnlockerType.Pay, 0);
        }
        Subscribe(pad);
        if (tilemap is { } map) map.AddAvailableConditionPrice(this);
    }

    /// <summary>
    /// Pad handler: books the payment that just arrived; the tile's record is written once the payments settle. A
    /// repeated report of the same amount adds nothing.
    /// </summary>
    public void OnCurrencyTileUnlockerUpdated(ulong remaining)
    {
        if (remaining < m_lastRemaining) m_paid += m_lastRemaining - remaining;
        m_lastRemaining = remaining;
        ClampPaid();
        if (linkedTile != null) linkedTile!.MarkDirty();
        if (tilemap is { } map) map.ConditionPriceUpdated();
    }

    /// <summary>Pad handler: what has been paid is written to the tile's record.</summary>
    public void OnCurrencyTileUnlockerSettled()
    {
        if (linkedTile != null) linkedTile!.CheckSave();
    }

    /// <summary>Pad handler: the pad has been paid in full.</summary>
    public void OnCurrencyTileUnlockerUnlocked()
    {
        m_paid = price;
        if (m_unlocker != null) Unsubscribe(m_unlocker!);
        if (linkedTile == null) return;
        linkedTile!.CheckAndUnlock(true);
        // Another condition may still hold the tile shut: what was paid is kept all the same.
        linkedTile.CheckSave();
    }

    public override void Ignore()
    {
        m_registeredEvents = false;
        HideDisplay();
        if (tilemap is { } map) map.RemoveAvailableConditionPrice(this);
    }

    public override void HideDisplay()
    {
        if (tilemap is { } map) map.RemoveAvailableConditionPrice(this);
        if (m_unlocker == null) return;
        CurrencyTileUnlocker pad = m_unlocker!;
        // Coins still flying are booked before the pad goes, so nothing paid is lost.
        pad.SettlePaymentsInFlight();
        Unsubscribe(pad);
        if (pad.gameObject.activeSelf) pad.gameObject.SetActive(false);
        m_unlocker = null;
    }

    public override UnlockConditionSave InitSaveClass() => InitSaveClass<PriceConditionSave>();

    public override UnlockConditionSave GetSaveClass()
    {
        var record = (PriceConditionSave)base.GetSaveClass();
        record.paid = m_paid;
        record.unlockType = (int)unlockType;
        record.price = price;
        return record;
    }

    public override void LoadFromSaveData(UnlockConditionSave saveData, UnlockConditionSave? oldData)
    {
        if (saveData is PriceConditionSave record)
        {
            unlockType = Enum.IsDefined((PriceConditionType)record.unlockType) ? (PriceConditionType)record.unlockType : PriceConditionType.UseZonePrice;
            price = record.price;
            m_paid = oldData is PriceConditionSave old ? old.paid : record.paid;
        }
        base.LoadFromSaveData(saveData, oldData);
    }

    /// <summary>More paid than the price (a price lowered since) counts as the price: the tile stays purchasable.</summary>
    private void ClampPaid()
    {
        if (m_paid > price) m_paid = price;
    }

    private void Subscribe(CurrencyTileUnlocker pad)
    {
        m_onRemainingUpdated ??= OnCurrencyTileUnlockerUpdated;
        m_onPaymentSettled ??= OnCurrencyTileUnlockerSettled;
        m_onPadUnlocked ??= OnCurrencyTileUnlockerUnlocked;
        // Removing first keeps a second showing of the pad from doubling the handlers.
        pad.onCurrencyRemainingUpdated -= m_onRemainingUpdated;
        pad.onPaymentSettled -= m_onPaymentSettled;
        pad.onTileUnlocked -= m_onPadUnlocked;
        pad.onCurrencyRemainingUpdated += m_onRemainingUpdated;
        pad.onPaymentSettled += m_onPaymentSettled;
        pad.onTileUnlocked += m_onPadUnlocked;
    }

    private void Unsubscribe(CurrencyTileUnlocker pad)
    {
        if (m_onRemainingUpdated is not null) pad.onCurrencyRemainingUpdated -= m_onRemainingUpdated;
        if (m_onPaymentSettled is not null) pad.onPaymentSettled -= m_onPaymentSettled;
        if (m_onPadUnlocked is not null) pad.onTileUnlocked -= m_onPadUnlocked;
    }
}

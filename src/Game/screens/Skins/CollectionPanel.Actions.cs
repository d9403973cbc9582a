using System.Collections;
using AdsManagement;
using Tarvo.UI;

namespace Tarvo;

// Taps, buying, videos, and the panel's show and hide.
public sealed partial class CollectionPanel
{
    [NonSerialized] private Action<Currency.Type, ulong>? m_onCurrencyChange;

    /// <summary>The blocker follows <paramref name="value"/>; the buy button takes taps only while clicks do and the coins cover the price.</summary>
    public override bool CanClick
    {
        get => base.CanClick;
        set
        {
            base.CanClick = value;
            if (m_buyBtn != null && GameServices.datas is { } d) m_buyBtn!.isInteractable = value && SoftBalance(d) >= d.currentSkinPrice;
        }
    }

    public void SetCanClick(bool active) => CanClick = active;

    public void OnEquip() => UpdateBottomBtn();

    private static ulong SoftBalance(GameDatas d) => d.currencyDictionary.TryGetValue(Currency.Type.Soft, out ulong soft) ? soft : 0UL;

    private UnlockableContentType? currentType =>
        m_currentTypeIndex >= 0 && m_currentTypeIndex < m_contentInfoArray.Length ? m_contentInfoArray[m_currentTypeIndex].unlockableContentType : null;

    /// <summary>The buy button shows while the tab's type has a locked shop item, with its price ("FREE" at 0).</summary>
    public void UpdateBottomBtn()
    {
        if (m_buyBtn == null || GameServices.datas is not { } d || currentType is not { } type) return;
        bool anyLeft = d.RandomUnlockableContentRemainingCount(type) > 0;
        m_buyBtn!.gameObject.SetActive(anyLeft);
        ulong price = d.currentSkinPrice;
        m_buyBtn.Text = price == 0 ? FreeLabel : MathHelper.ConvertToEngineeringNotation(price, 3, 3);
        m_buyBtn.isInteractable = CanClick && SoftBalance(d) >= price;
    }

    // ----- taps -----

    public void OnClickSkinBtn(SkinBtn button)
    {
        if (button == null || !m_opened) return;
        if (m_currentlyInPreviewBtn != null) m_currentlyInPreviewBtn!.SetHighlighted(false);
        m_currentRVBtn = null;
        if (button.IsUnlocked())
        {
            button.SetHighlighted(true);
            button.EquipItem(true);
            ReloadAccessories();
            m_currentlyInPreviewBtn = button;
            m_currentlyInPreviewUnlockableContent = button.Content;
            return;
        }
        if (button.Content is { claimType: ClaimType.RV })
        {
            m_currentRVBtn = button;
            if (ApplicationManager.currentSceneManager is not { } scene || !scene.ShowRewardedVideo(OnRVUnlockSkin, RVPlacement))
            {
                // No video to show: nothing waits, and the earlier preview keeps its highlight.
                m_currentRVBtn = null;
                if (m_currentlyInPreviewBtn != null) m_currentlyInPreviewBtn!.SetHighlighted(true);
            }
        }
    }

    /// <summary>
    /// One video's result for the waiting item. A reward records one claim; the item that reaches its count plays
    /// its unlock and is worn. An item still short of its count stays previewed, so the next tap asks for the next video.
    /// </summary>
    public void OnRVUnlockSkin(RewardedVideoEvent result)
    {
        SkinBtn? button = m_currentRVBtn;
        m_currentRVBtn = null;
        if (button == null || button!.Content is not { } item) return;
        switch (result)
        {
            case RewardedVideoEvent.Failed:
                if (m_currentlyInPreviewBtn != null) m_currentlyInPreviewBtn!.SetHighlighted(true);
                break;
            case RewardedVideoEvent.Rewarded:
                bool owned = gameData.UnlockContent(item);
                AnalyticsManager.SendEvent(RVUnlockEvent, new Dictionary<string, object> { ["skin_name"] = EventName(item) });
                button.UpdateBtnStatus();
                m_currentlyInPreviewBtn = button;
                m_currentlyInPreviewUnlockableContent = item;
                button.SetHighlighted(true);
                if (owned)
                {
                    CanClick = false;
                    button.UnlockFxAndEquipNewItem();
                    OnClickSkinBtn(button);
                }
                UpdateBottomBtn();
                break;
        }
    }

    /// <summary>Wears the previewed item; nothing without one.</summary>
    public void OnClickEquip()
    {
        if (m_currentlyInPreviewBtn != null) m_currentlyInPreviewBtn!.EquipItem(true);
    }

    /// <summary>
    /// Buys a random locked shop item of the tab's type: nothing when none is left or the coins fall short (the
    /// price is never taken for nothing); otherwise the price is paid, the next price rises, and the item is owned
    /// and, when the tab shows it, unlocked on its page and worn.
    /// </summary>
    public void OnClickBuyBtn()
    {
        if (GameServices.datas is not { } d || currentType is not { } type) return;
        int remaining = d.RandomUnlockableContentRemainingCount(type);
        ulong price = d.currentSkinPrice;
        if (remaining <= 0 || SoftBalance(d) < price) return;

        ApplicationManager.RemoveCurrency(Currency.Type.Soft, price, FeedbackFlags.None);
        d.currentSkinsBoughtAmount += 1;
        if (m_equipPS != null)
        {
            m_equipPS!.gameObject.SetActive(true);
            m_equipPS.Stop(true);
            m_equipPS.Emit(24);
        }
        (UnlockableContent? item, _) = d.SelectRandomUnlockableContent(type, remaining);
        if (item is null || !d.UnlockContent(item)) return;
        d.SaveDatas();

        int slot = SetPageIndexAndReturnSkinBtnIndexInPageFromItem(item);
        AnalyticsManager.SendEvent(BoughtUnlockEvent, new Dictionary<string, object>
        {
            ["skin_name"] = EventName(item),
            ["skin_bought_count"] = d.currentSkinsBoughtAmount,
        });
        UpdateBottomBtn();
        if (slot < 0) return;
        if (m_newRndUnlockedItemIsInAnotherPage)
        {
            CreateAndShowPage(m_currentTypeIndex);
            StartCoroutine(DelayUnlockFromAnotherPage(slot));
        }
        else UnlockAt(slot);
    }

    private IEnumerator DelayUnlockFromAnotherPage(int slot)
    {
        CanClick = false;
        yield return null;
        while (isBuildingPage) yield return null;
        UnlockAt(slot);
    }

    private void UnlockAt(int slot)
    {
        if (slot >= m_skinBtnList.Count || m_skinBtnList[slot] == null) return;
        SkinBtn button = m_skinBtnList[slot];
        button.UnlockFxAndEquipNewItem();
        OnClickSkinBtn(button);
    }

    private static string EventName(UnlockableContent item) => item.displayName.Replace(" ", "_");

    // ----- leaving -----

    /// <summary>The close button: the saved look comes back (dropping a preview) and the manager goes back.</summary>
    public void OnClickClose()
    {
        ReloadAccessories();
        ClearCantWatchAds();
        if (base.UIManager is { } ui) ui.Back(false);
    }

    /// <summary>Back (Escape) leaves as the close button does.</summary>
    public override bool OnBackAction()
    {
        ReloadAccessories();
        ClearCantWatchAds();
        return base.OnBackAction();
    }

    private static void ClearCantWatchAds()
    {
        if (player is { } p) p.cantWatchAds = false;
    }

    private static void ReloadAccessories()
    {
        if (player is { characterSkin: { } skin }) skin.LoadAccessoriesFromDatas();
    }

    // ----- show and hide -----

    protected override void OnEnable()
    {
        base.OnEnable();
        // Built awake before the manager registers it: only an opening through the manager is a visit.
        if (base.UIManager == null) return;
        m_opened = true;
        PlayerJoystick.Stop();
        m_onCurrencyChange ??= (type, _) => { if (type == Currency.Type.Soft) UpdateBottomBtn(); };
        ApplicationManager.onCurrencyChange += m_onCurrencyChange;
        RaiseOpened();
        if (MoneyTopCanvas.Instance is { } money) money.Visible = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_opened) return;
        m_opened = false;
        if (m_onCurrencyChange is not null) ApplicationManager.onCurrencyChange -= m_onCurrencyChange;
        // However the visit ends, the regular interstitials may play again.
        ClearCantWatchAds();
        PlayerJoystick.Restart();
        RaiseClosed();
    }

    protected override IEnumerator ShowPanelCR(float delay, bool instant)
    {
        SoundManager.PlayUI(SoundKeys.UI.SwooshOpen);
        if (delay != 0f) yield return new WaitForSecondsRealtime(delay);
        if (base.UIManager?.sceneManager is { } scene) scene.HideBanner();
        CameraManager.ShowCamera(CameraType.Shop, player != null ? player!.transform : null);
        IEnumerator show = Transition(true, 0f, instant, blockClicks: false);
        while (show.MoveNext()) yield return show.Current;
    }

    protected override IEnumerator HidePanelCR(float delay, bool instant)
    {
        CanClick = false;
        SoundManager.PlayUI(SoundKeys.UI.SwooshClose);
        if (delay != 0f) yield return new WaitForSecondsRealtime(delay);
        if (base.UIManager?.sceneManager is { } scene) scene.ShowBanner();
        CameraManager.ReturnToGameCamera();
        m_playerRotateTween?.Kill();
        IEnumerator hide = Transition(false, 0f, instant, blockClicks: true);
        while (hide.MoveNext()) yield return hide.Current;
    }

    protected override void OnHideFinished()
    {
        base.OnHideFinished();
        if (m_currentlyInPreviewBtn != null) m_currentlyInPreviewBtn!.SetHighlighted(false);
        m_currentlyInPreviewBtn = null;
        m_currentlyInPreviewUnlockableContent = null;
        m_currentRVBtn = null;
        if (m_createBtnCoroutine is not null) StopCoroutine(m_createBtnCoroutine);
        m_createBtnCoroutine = null;
        DestroyBtns();
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onCollectionPanelOpened = null;
        onCollectionPanelClosed = null;
    }

    // The player's idle timer hears the seam's notices.
    internal static void RaiseOpened()
    {
        SafeInvoke.Run(onCollectionPanelOpened);
        ScreenNotices.RaiseCollectionPanelOpened();
    }

    internal static void RaiseClosed()
    {
        SafeInvoke.Run(onCollectionPanelClosed);
        ScreenNotices.RaiseCollectionPanelClosed();
    }
}

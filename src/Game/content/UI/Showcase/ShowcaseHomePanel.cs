using Tarvo.UI;

namespace Tarvo.Content;

/// <summary>
/// The showcase's root panel: a coin counter with buttons that earn a little (shown at once) or a lot (counted),
/// spend (locked while the balance is short, under its grey veil), shake the counter, open the two popups (the
/// second one waits for the first), show the loading screen and go to the shop panel.
/// </summary>
public sealed partial class ShowcaseHomePanel : AUIPanel
{
    public const ulong SmallGain = 2;
    public const ulong BigGain = 500;
    public const ulong SpendPrice = 200;
    /// <summary>Real seconds the loading screen stays up.</summary>
    public const float LoadingTime = 2f;

    [NonSerialized] private ulong m_balance = 100;

    public CurrencyCounter? counter { get; set; }
    public PushButton? earnSmallButton { get; set; }
    public PushButton? earnBigButton { get; set; }
    public PushButton? spendButton { get; set; }
    public PushButton? shakeButton { get; set; }
    public PushButton? infoButton { get; set; }
    public PushButton? twoPopupsButton { get; set; }
    public PushButton? loadingButton { get; set; }
    public PushButton? shopButton { get; set; }

    public ulong balance => m_balance;

    protected override void Start()
    {
        if (counter != null) counter!.SetCurrencyInstant(m_balance);
        Wire(earnSmallButton, () => Earn(SmallGain));
        Wire(earnBigButton, () => Earn(BigGain));
        Wire(spendButton, Spend);
        Wire(shakeButton, () => { if (counter != null) counter!.ShakeFx(); });
        Wire(infoButton, () => OpenInfo("Hello!", "Popups wait in line: the next one opens when this one closes."));
        Wire(twoPopupsButton, () =>
        {
            OpenInfo("First", "Close me, and the second popup follows.");
            if (UIManager != null) UIManager!.OpenPopup<ShowcaseLeavePopup>();
        });
        Wire(loadingButton, ShowLoading);
        Wire(shopButton, () => { if (UIManager != null) UIManager!.OpenPanel<ShowcaseShopPanel>(); });
        RefreshSpend();
    }

    private static void Wire(PushButton? button, Action action)
    {
        if (button != null) button!.onClick += action;
    }

    private void Earn(ulong amount)
    {
        m_balance += amount;
        if (counter != null) counter!.UpdateDisplay(m_balance);
        RefreshSpend();
    }

    private void Spend()
    {
        if (m_balance < SpendPrice) return;
        m_balance -= SpendPrice;
        if (counter != null) counter!.UpdateDisplay(m_balance);
        RefreshSpend();
    }

    private void RefreshSpend()
    {
        if (spendButton != null) spendButton!.isInteractable = m_balance >= SpendPrice;
    }

    private void OpenInfo(string title, string message)
    {
        if (UIManager == null) return;
        var popup = UIManager!.OpenPopup<ShowcaseInfoPopup>();
        if (popup == null) return;
        popup.title = title;
        popup.message = message;
    }

    private void ShowLoading()
    {
        if (UIManager == null) return;
        var manager = UIManager!;
        manager.OpenProcessingPopup(ProcessingPopup.Type.LoadingAd);
        Invoke(() => { if (manager != null) manager.CloseProcessingPopup(); }, LoadingTime, TimeBase.Unscaled);
    }
}

/*
 * Tests the GameUpgrade widget, which offers a paid button or a video button depending on the soft
 * currency balance. Build starts the game, sets the balance and wires a widget to a stub element
 * priced at 150. The tests then change the balance or click, and check the visible button, the
 * money left and the requests gathered from onUpgradeRequested.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.ui.Upgrade;

public sealed class GameUpgradeTests : HeadlessTest
{
    /// <summary>
    /// Stub with fixed answers. Upgrade does nothing, so a test sees only that an upgrade was
    /// requested, and the displayed values do not move by themselves.
    /// </summary>
    private sealed class Element : IUpgradable
    {
        /// <summary>
        /// Can be changed, but a test has to do so before Build, which is where the widget first
        /// shows the price.
        /// </summary>
        public ulong price = 150;
        public ulong GetUpgradablePrice() => price;
        public string GetUpgradeName() => "SELL PRICE";
        /// <summary>
        /// At progress 0 this is 10; with the per-level value of 1 the stats line reads "10 +1".
        /// </summary>
        public int GetUpgradeTotalValueFromProgress(int progress) => 10 + progress;
        public int GetUpgradeValueByLevel() => 1;
        public void Upgrade() { }
        public int GetUpgradeProgress() => 0;
    }

    private readonly Element m_element = new();
    private readonly List<IUpgradable> m_requests = new();
    private GameUpgrade m_widget = null!;
    private PushButton m_pay = null!;
    private PushButton m_video = null!;
    private Text m_stats = null!;

    /// <summary>
    /// Looked up anew on each read, so it shows the balance after a payment.
    /// </summary>
    private static ulong soft => ApplicationManager.datas.currencyDictionary[Currency.Type.Soft];

    /// <summary>
    /// The order matters: the game must be started before SetCurrency has data to write to, and the
    /// balance must be set before the widget is initialised, so that its first display already
    /// matches it.
    /// </summary>
    private void Build(ulong balance, int progress = 0)
    {
        StartEngine();
        StartScene.Register(new StepLog(), withAgent: false);
        StartScene.Start(host);
        ApplicationManager.SetCurrency(Currency.Type.Soft, balance, FeedbackFlags.None);

        var canvas = UIKit.Canvas("Canvas");
        var row = UIKit.Rect("Upgrade", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(900f, 300f));
        m_pay = UIKit.Button("PayButton", row, "", Palette.ButtonGreen);
        m_video = UIKit.Button("VideoButton", row, "", Palette.ButtonOrange);
        m_stats = UIKit.Label("Stats", row, "");
        var bar = UIKit.Rect("Bar", row, new Vector2(0.5f, 0f), Vector2.zero, new Vector2(600f, 40f)).gameObject.AddComponent<ProgressBar>();
        var segment = UIKit.Image("Segment", bar.transform, Color.white);
        // The segment serves only as a template, so it is hidden to keep it from showing as a
        // piece of the bar.
        segment.gameObject.SetActive(false);
        bar.progressImgTemplate = segment;
        m_widget = UIKit.AddConfigured<GameUpgrade>(row.gameObject, w =>
        {
            w.moneyUpgradeButton = m_pay;
            w.rvUpgradeButton = m_video;
            w.statsUpgrade = m_stats;
            w.progressBar = bar;
        });
        // Subscribed before the widget is initialised, so a request raised during set-up would
        // also be recorded and fail the tests.
        GameUpgrade.onUpgradeRequested += m_requests.Add;
        m_widget.InitUpgradableDisplay(null, m_element, 0);
        m_widget.ComputeLevel(progress);
        m_widget.SetUpgradeProgress(progress, canUpgrade: true);
    }

    [Fact]
    public void A_short_balance_offers_the_video_and_earning_the_rest_switches_to_paying()
    {
        Build(balance: 120);
        Assert.False(m_pay.gameObject.activeSelf);
        Assert.True(m_video.gameObject.activeSelf);

        // 120 + 30 = 150, exactly the price, so this also pins the boundary: a balance equal to
        // the price is enough to pay.
        ApplicationManager.AddCurrency(Currency.Type.Soft, 30, FeedbackFlags.None);
        Assert.True(m_pay.gameObject.activeSelf);
        Assert.False(m_video.gameObject.activeSelf);
        Assert.Equal("150", m_pay.Text);
        Assert.Equal("SELL PRICE: 10 <color=green>+1</color>", m_stats.text);
    }

    [Fact]
    public void Paying_takes_the_price_once_and_asks_the_host_for_the_upgrade()
    {
        Build(balance: 400);
        var driver = new UITestDriver(host);
        Assert.True(driver.Click("PayButton"));
        // The second click still reaches the button, yet must not pay again: 400 - 150 = 250,
        // where two payments would leave 100.
        Assert.True(driver.Click("PayButton"));
        Assert.Equal(250UL, soft);
        Assert.Equal(new IUpgradable[] { m_element }, m_requests);
        // The stub never completes the upgrade, and the widget stays locked after the request.
        Assert.False(m_widget.CanClick);
    }

    [Fact]
    public void A_pay_click_with_too_little_money_pays_nothing_and_offers_the_video()
    {
        Build(balance: 400);
        // The balance drops without the widget hearing of it; the pay button is still up.
        ApplicationManager.datas.currencyDictionary[Currency.Type.Soft] = 100;
        Assert.True(m_pay.gameObject.activeSelf);
        // Invokes the handler directly. The button is still shown from the old balance of 400, so
        // the price has to be compared again at click time.
        m_pay.InvokeOnClick();
        Assert.Equal(100UL, soft);
        Assert.Empty(m_requests);
        Assert.True(m_video.gameObject.activeSelf);
        Assert.False(m_pay.gameObject.activeSelf);
        // A refused payment must not lock the widget, or the player could not go on to the video.
        Assert.True(m_widget.CanClick);
    }

    [Fact]
    public void A_free_upgrade_says_so_and_a_refused_video_leaves_the_widget_clickable()
    {
        // Set before Build so that the first display already uses the zero price.
        m_element.price = 0;
        Build(balance: 0);
        Assert.Equal(GameUpgrade.FreeLabel, m_pay.Text);
        Assert.Equal(GameUpgrade.FreeLabel, m_video.Text);

        m_video.InvokeOnClick();
        // Nothing was granted, so there is no request and the player can try again.
        Assert.True(m_widget.CanClick);
        Assert.Empty(m_requests);
    }
}

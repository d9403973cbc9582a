using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.UI;

namespace Tarvo.Tests.content.UI;

/// <summary>The showcase driven as a player would, through clicks and Escape.</summary>
public sealed class UIShowcaseTests : HeadlessTest
{
    private readonly ShowcaseUIManager m_manager;
    private readonly UITestDriver m_driver;

    public UIShowcaseTests()
    {
        StartEngine();
        m_manager = UIShowcase.Build();
        m_driver = new UITestDriver(host);
        host.RunFor(0.5f);
    }

    private void Click(string nameOrText)
    {
        Assert.True(m_driver.Click(nameOrText), $"click {nameOrText}");
        host.RunFor(0.5f);
    }

    private void Escape()
    {
        m_driver.PressKey(KeyCode.Escape);
        host.RunFor(0.5f);
    }

    [Fact]
    public void A_player_opens_the_panels_and_popups_and_walks_back_out_with_escape()
    {
        Click(ShowcaseMenuPanel.ButtonLabel);
        var home = m_manager.GetPanel<ShowcaseHomePanel>()!;
        Assert.Same(home, m_manager.currentPanel);
        Assert.Equal("100", home.counter!.CounterText);

        // Spending is locked until the balance covers it.
        Assert.False(home.spendButton!.isInteractable);
        Click("+500");
        host.RunFor(1.5f);
        Assert.Equal("600", home.counter.CounterText);
        Assert.True(home.spendButton.isInteractable);
        Click("-200");
        host.RunFor(1.5f);
        Assert.Equal("400", home.counter.CounterText);

        // The second popup waits for the first.
        Click("Two popups");
        Assert.IsType<ShowcaseInfoPopup>(m_manager.activePopup);
        Click("Close");
        Assert.IsType<ShowcaseLeavePopup>(m_manager.activePopup);
        // It opened when the first one had finished hiding; clickable once its own show is over.
        host.RunFor(0.4f);
        Click("Stay");
        Assert.Null(m_manager.activePopup);

        Click("Shop");
        Assert.IsType<ShowcaseShopPanel>(m_manager.currentPanel);
        Click("Step");
        Escape();
        Assert.Same(home, m_manager.currentPanel);
        Escape();
        Assert.IsType<ShowcaseMenuPanel>(m_manager.currentPanel);

        // Back on the root panel asks whether to leave.
        Escape();
        Assert.IsType<ShowcaseLeavePopup>(m_manager.activePopup);
        Escape();
        Assert.Null(m_manager.activePopup);
        Assert.False(Application.quitRequested);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void The_loading_screen_holds_every_click_for_its_time_even_with_the_game_paused()
    {
        Click(ShowcaseMenuPanel.ButtonLabel);
        Click("Loading");
        Assert.True(m_manager.isProcessingPopupOpen);
        Time.timeScale = 0f;
        m_driver.Click("Shop");
        Assert.IsType<ShowcaseHomePanel>(m_manager.currentPanel);
        host.RunFor(2f);
        Assert.False(m_manager.isProcessingPopupOpen);
    }
}

/*
 * Tests the clickable offers on the game panel, both the buff offer with its emptying ring and the
 * flying coin that crosses the screen. Most tests call OpenPanel, copy a template with Place and
 * step the host until the offer is claimed, runs out or is hidden; one lets the real offer manager
 * do the placing. WatchVideo plays or skips the video that a tap starts. Destroyed offers compare
 * equal to null, so a test can keep its reference and wait for that.
 */
using Engine;
using Engine.Testing;
using AdsManagement;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Ads;

/// <summary>The clickable offers on the real game panel, placed the way the offer manager places them.</summary>
public sealed class ClickAdSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;
    private UITestDriver? m_driver;
    /// <summary>
    /// Created on first use, which in these tests comes after OpenPanel has started the scene.
    /// </summary>
    private UITestDriver driver => m_driver ??= new UITestDriver(host);

    private static GameDatas datas => GameServices.datas!;

    private GamePanel OpenPanel()
    {
        // A returning player: consent answered and a starter in the team, so the scene opens the game panel itself.
        StartScene.StartReturningPlayer(host);
        // The instance is checked for null first because the condition is already polled while the
        // scene is loading.
        Steps.Until(host, "the scene opens the game panel", () => MainSceneUIManager.Instance != null && MainSceneUIManager.Instance!.currentPanel is GamePanel, 600);
        GamePanel panel = MainSceneUIManager.Instance!.GetPanel<GamePanel>()!;
        Steps.Until(host, "the game panel is shown and clickable", () => panel.isActiveAndEnabled && panel.CanClick, 120);
        return panel;
    }

    // What the offer manager does: a copy of the template under the game panel, then Init with the interface manager.
    private static T Place<T>(string template, GamePanel panel) where T : AClickAdBehaviour
    {
        GameObject go = Templates.Instantiate(template, panel.transform)!;
        T offer = go.GetComponent<T>()!;
        // Init comes after the copy is parented under the panel, and the offer is ready for a test
        // only once it has run.
        offer.Init(MainSceneUIManager.Instance!);
        return offer;
    }

    /// <summary>
    /// Follows a video from its appearance to its end, by the close button when watched through or
    /// by the skip button. The offer must have been tapped first, or the first wait runs out.
    /// </summary>
    private void WatchVideo(bool toTheEnd)
    {
        var agent = (EditorAdAgent)ApplicationManager.adsAgent!;
        Steps.Until(host, "the video stand-in shows", () => agent.currentRewardedVideo != null, 120);
        EditorAgentRewardedVideo video = agent.currentRewardedVideo!.GetComponent<EditorAgentRewardedVideo>()!;
        if (toTheEnd)
        {
            // The 3600 steps are a ceiling and not a fixed wait; the click follows as soon as
            // canClose is set.
            Steps.Until(host, "the video can be closed", () => video.canClose, 3600);
            Assert.True(driver.Click(AdScreens.CloseButtonName), "close the finished video");
        }
        else Assert.True(driver.Click(AdScreens.SkipButtonName), "skip the video");
        // A running time scale is awaited too, so that whatever the caller steps next does not
        // start in paused time.
        Steps.Until(host, "the video stand-in goes", () => agent.currentRewardedVideo == null && Time.timeScale > 0f, 120);
    }

    [Fact]
    public void The_real_offer_manager_holds_both_clickable_templates_and_the_flying_one_is_worth_coins()
    {
        OpenPanel();
        RVEventManager manager = Engine.Object.FindObjectOfType<RVEventManager>()!;
        Assert.True(manager != null, "the main scene holds the offer manager");
        Assert.Equal(ClickAdTemplates.All, manager!.clickableAdBehaviours);
        // With buff offers off the manager takes the first template alone, so it must not be a buff offer.
        Assert.IsType<FlyingClickAdBehaviour>(Templates.Get<AClickAdBehaviour>(manager.clickableAdBehaviours[0]));
        foreach (string name in manager.clickableAdBehaviours)
            Assert.True(Templates.Get<AClickAdBehaviour>(name) is { } t && t.spawnChance > 0f && t.CanSpawn(), name);
        FlyingClickAdBehaviour flying = Templates.Get<FlyingClickAdBehaviour>(ClickAdTemplates.FlyingTemplate)!;
        // Fixes the price from which the coin's worth is computed: 0.3 times 1000 gives the 300
        // checked below.
        datas.highestTilePriceEncountered = 1000UL;
        Assert.Equal(300UL, flying.ComputeAdValue());
    }

    [Fact]
    public void The_real_offer_manager_places_a_clickable_offer_on_the_game_panel_after_its_interval_and_the_next_after_it_goes()
    {
        GamePanel panel = OpenPanel();
        RVEventManager manager = Engine.Object.FindObjectOfType<RVEventManager>()!;
        // The camp's open tiles alone start no offers; the map counts its open tiles once it has loaded.
        Steps.Until(host, "the map counts the camp's tiles", () => GameServices.Balance(Currency.Type.Tile) > 0UL, 600);
        Assert.False(manager.HasEnoughTiles());
        // Raises the tile balance to exactly the configured minimum, which is enough for the
        // manager to start placing offers.
        ApplicationManager.SetCurrency(Currency.Type.Tile, (ulong)ApplicationManager.config.ads.tilesCountBeforeClickableAds, FeedbackFlags.None);
        float interval = ApplicationManager.config.ads.randomClickableAdsTimeInterval;
        // Coarser than the 60 per second used elsewhere, to get through the manager's long
        // interval in fewer frames. Limits are seconds divided by this step: an interval of 30
        // would allow (30 + 5) * 20 = 700 steps.
        const float step = 1f / 20f;
        Steps.Until(host, "the manager places a clickable offer", () => manager.lastClickableAd != null, (int)((interval + 5f) / step), step);
        AClickAdBehaviour offer = manager.lastClickableAd!;
        Assert.True(offer.isInit && offer.transform.IsChildOf(panel.transform), "under the game panel, set up with the interface manager");
        // The manager may pick either template, so the test accepts both kinds.
        Assert.True(offer is FlyingClickAdBehaviour or BuffClickAdBehaviour, offer.name);
        Assert.Single(panel.GetComponentsInChildren<AClickAdBehaviour>());

        // The offer goes by itself (ring or flight time), and the manager places another one after its interval.
        Steps.Until(host, "the first offer goes", () => offer == null, (int)(20f / step), step);
        // The first offer is destroyed by now and reads as null, so a non-null value here must be
        // a new offer.
        Steps.Until(host, "the manager places the next offer", () => manager.lastClickableAd != null, (int)((interval + 5f) / step), step);
    }

    [Fact]
    public void A_buff_offer_slots_in_after_the_money_display_a_skipped_video_grants_nothing_and_a_watched_one_grants_the_buff_once()
    {
        GamePanel panel = OpenPanel();
        BuffDisplay display = panel.buffRow!.GetBuffDisplay(BuffType.Money)!;
        BuffClickAdBehaviour template = Templates.Get<BuffClickAdBehaviour>(ClickAdTemplates.MoneyBuffTemplate)!;
        Assert.True(template.CanSpawn());

        BuffClickAdBehaviour offer = Place<BuffClickAdBehaviour>(ClickAdTemplates.MoneyBuffTemplate, panel);
        // Runs slightly past the appearing animation, so the scale check below sees the final size
        // of 1.
        host.RunFor(AClickAdBehaviour.AppearDuration + 0.1f, Frame);
        Assert.Same(display.transform.parent, offer.transform.parent);
        // Sharing the parent and taking the next sibling index puts the offer directly after the
        // money display in the row.
        Assert.Equal(display.transform.GetSiblingIndex() + 1, offer.transform.GetSiblingIndex());
        Assert.Equal("Double Coins", offer.rvButton!.Text);
        Assert.Equal(1f, offer.transform.localScale.x, 3);
        // The launch fade still covers the screen for a moment after the panel opens.
        Steps.Until(host, "nothing covers the offer", () => driver.IsReachable(offer.rvButton.gameObject), 300);

        Assert.True(driver.Click(offer.rvButton), "tap the offer");
        // The tap blocks further taps at once; a skipped video lifts the block again, while a
        // granted one sets clicked for good.
        Assert.False(offer.canClick, "no second tap while the video runs");
        WatchVideo(toTheEnd: false);
        Assert.False(BuffManager.HasBuffOfType(BuffType.Money));
        Assert.True(offer.canClick && !offer.clicked, "a skipped video leaves the offer clickable");

        Assert.True(driver.Click(offer.rvButton), "tap the offer again");
        WatchVideo(toTheEnd: true);
        Buff buff = BuffManager.GetBuffOfType(BuffType.Money)!;
        float baseTime = ApplicationManager.config.idleArcade.buffBaseTime;
        Assert.Equal(baseTime, buff.totalDuration);
        Assert.True(offer.clicked && offer.radialLifetimeFilled!.despawning);
        // The display of a rewarded buff shows at full size at once instead of growing.
        Assert.Equal(display.height, display.GetComponent<LayoutElement>()!.preferredHeight);
        // The flag is shared by all buff displays, so it must be cleared once used or it would
        // carry over to the next one.
        Assert.False(BuffDisplay.buffRewarded);
        Assert.False(template.CanSpawn(), "no buff offer while the buff runs");

        // Repeats the reward by both routes, the direct call and the video's callback. A second
        // grant that added time would push the remaining duration above the base time.
        offer.GetReward();
        offer.OnRewardedVideoEnd(AdsManagement.RewardedVideoEvent.Rewarded);
        Assert.True(BuffManager.GetBuffOfType(BuffType.Money)!.remaingDuration <= baseTime, "a second reward is ignored");
        Steps.Until(host, "the claimed offer is destroyed", () => offer == null, 180);
    }

    [Fact]
    public void A_refused_video_leaves_the_offer_clickable_at_once()
    {
        GamePanel panel = OpenPanel();
        FlyingClickAdBehaviour offer = Place<FlyingClickAdBehaviour>(ClickAdTemplates.FlyingTemplate, panel);
        host.StepFrames(2, Frame);
        // With ads turned off the request is refused, so no video ever appears to hand the tap
        // back later; the offer has to free itself within the same call.
        ApplicationManager.config.application.enableAds = false;

        // Calls the handler directly, so the test need not wait for the launch fade to uncover the
        // offer.
        offer.OnClickRVClaimBtn();
        Assert.True(offer.canClick);
        Assert.Null(((EditorAdAgent)ApplicationManager.adsAgent!).currentRewardedVideo);
        Assert.False(offer.clicked);
    }

    [Fact]
    public void An_untouched_buff_offer_gives_its_place_back_when_its_ring_empties_and_a_hidden_one_waits()
    {
        GamePanel panel = OpenPanel();
        BuffClickAdBehaviour offer = Place<BuffClickAdBehaviour>(ClickAdTemplates.MoneyBuffTemplate, panel);
        RadialLifetimeFilled ring = offer.radialLifetimeFilled!;
        host.RunFor(2f, Frame);
        float fill = ring.fillImage!.fillAmount;
        // Two seconds must use up between 28 and 40 percent of the ring.
        Assert.InRange(fill, 0.6f, 0.72f);

        // Hidden, the ring stops; shown again, it goes on from where it was.
        offer.gameObject.SetActive(false);
        // Long enough to empty a ring that kept running: at 0.28 or more per two seconds, ten
        // seconds would take at least 1.4.
        host.RunFor(10f, Frame);
        offer.gameObject.SetActive(true);
        host.StepFrames(1, Frame);
        Assert.False(ring.despawning);
        // The single frame stepped after showing it again may take off a little, at most 0.02, and
        // the fill must not go up.
        Assert.InRange(ring.fillImage.fillAmount, fill - 0.02f, fill);

        // The limit covers a whole lifetime plus 30 frames, although part of the ring is already
        // gone.
        Steps.Until(host, "the ring empties", () => ring.despawning, (int)(ring.lifeTime * 60f) + 30);
        // Leaving the layout while still fading lets the neighbours move up before the object is
        // destroyed.
        Assert.True(offer.GetComponent<LayoutElement>()!.ignoreLayout, "the neighbours close the gap");
        Assert.False(offer.rvButton!.gameObject.activeSelf, "no tap on a despawning offer");
        Steps.Until(host, "the emptied offer is destroyed", () => offer == null, 180);
    }

    [Fact]
    public void An_offer_hidden_while_it_despawns_is_destroyed_at_once()
    {
        GamePanel panel = OpenPanel();
        BuffClickAdBehaviour buff = Place<BuffClickAdBehaviour>(ClickAdTemplates.MoneyBuffTemplate, panel);
        FlyingClickAdBehaviour flying = Place<FlyingClickAdBehaviour>(ClickAdTemplates.FlyingTemplate, panel);
        host.StepFrames(2, Frame);
        buff.Despawn();
        flying.Despawn();
        host.StepFrames(2, Frame);
        // Confirms that both offers are in the middle of despawning and still exist, so their end
        // below comes from being hidden and not from a finished animation.
        Assert.True(buff.radialLifetimeFilled!.despawning && flying.flight!.despawning);

        buff.gameObject.SetActive(false);
        flying.gameObject.SetActive(false);
        // One frame is all they get: hidden objects cannot play out the rest of their despawn, so
        // they must go at once.
        host.StepFrames(1, Frame);
        Assert.True(buff == null && flying == null);
    }

    [Fact]
    public void The_flying_offer_crosses_leftwards_first_then_back_and_its_video_grants_its_share_of_the_highest_tile_price()
    {
        GamePanel panel = OpenPanel();
        datas.highestTilePriceEncountered = 1000UL;
        // A small known balance makes the payout exact: 5 + 300 = 305, and a second reward would
        // show as 605.
        datas.currencyDictionary[Currency.Type.Soft] = 5UL;
        FlyingClickAdBehaviour offer = Place<FlyingClickAdBehaviour>(ClickAdTemplates.FlyingTemplate, panel);
        FlyingOverScreenRectTfm flight = offer.flight!;
        var rect = (RectTransform)offer.transform;
        host.StepFrames(1, Frame);

        // The screen in canvas units: the 540-pixel headless window shows the 1080-unit reference width.
        Assert.Equal(1080f, flight.screenWidth, 1);
        // Half the width plus the sprite's offset is the turning point on either side. At a width
        // of 1080 that is 540 plus the offset, so the coin starts and ends beyond the visible
        // edge.
        float edge = flight.screenWidth * 0.5f + flight.spriteXOffset;
        Assert.True(flight.goingLeft);
        Assert.Equal(-edge, flight.targetPos.x, 1);
        // One frame has already moved the coin, hence a band of 30 units inside the right edge and
        // not an exact position.
        Assert.InRange(rect.anchoredPosition.x, edge - 30f, edge);
        // The target height stays within the middle half of the screen, a quarter of its height
        // above or below the centre.
        Assert.InRange(flight.targetPos.y, -0.25f * flight.screenHeight, 0.25f * flight.screenHeight);
        // The listed transforms are mirrored while flying left and turned back to 1 for the way
        // right.
        Assert.All(flight.invertXArray, t => Assert.Equal(-1f, t.localScale.x));

        Steps.Until(host, "the second crossing turns back", () => !flight.goingLeft, 300);
        Assert.InRange(rect.anchoredPosition.x, -edge, -edge + 30f);
        Assert.Equal(edge, flight.targetPos.x, 1);
        Assert.All(flight.invertXArray, t => Assert.Equal(1f, t.localScale.x));

        // At the turn the coin is beyond the edge, so it needs time to fly into view before it can
        // be tapped.
        host.RunFor(0.5f, Frame);
        Assert.True(driver.Click(offer.rvButton!), "tap the flying coin");
        WatchVideo(toTheEnd: true);
        Assert.Equal(305UL, datas.currencyDictionary[Currency.Type.Soft]);
        Assert.True(flight.despawning);
        offer.GetReward();
        Assert.Equal(305UL, datas.currencyDictionary[Currency.Type.Soft]);
        Steps.Until(host, "the claimed coin is destroyed", () => offer == null, 120);
    }

    [Fact]
    public void An_untouched_flying_offer_despawns_when_its_flight_time_runs_out()
    {
        GamePanel panel = OpenPanel();
        FlyingClickAdBehaviour offer = Place<FlyingClickAdBehaviour>(ClickAdTemplates.FlyingTemplate, panel);
        FlyingOverScreenRectTfm flight = offer.flight!;
        // Stops half a second before the flight time ends, to show that the offer does not leave
        // early.
        host.RunFor(ClickAdTemplates.FlyingDuration - 0.5f, Frame);
        Assert.False(flight.despawning);
        Assert.True(flight.timeLeft > 0f);
        Steps.Until(host, "the flight time runs out", () => flight.despawning, 60);
        Assert.True(flight.timeLeft <= 0f);
        Steps.Until(host, "the coin is destroyed", () => offer == null, 60);
    }

    [Fact]
    public void A_frozen_flight_stays_put_and_resumes_with_a_new_crossing_from_the_side_it_was_heading_for()
    {
        GamePanel panel = OpenPanel();
        FlyingClickAdBehaviour offer = Place<FlyingClickAdBehaviour>(ClickAdTemplates.FlyingTemplate, panel);
        FlyingOverScreenRectTfm flight = offer.flight!;
        var rect = (RectTransform)offer.transform;
        host.RunFor(1f, Frame);
        // The side the coin is flying towards when it is frozen; after resuming, it becomes the
        // starting side.
        float heading = flight.targetPos.x;

        flight.StopMoveOnClick();
        Vector2 frozenAt = rect.anchoredPosition;
        float timeLeft = flight.timeLeft;
        host.RunFor(3f, Frame);
        Assert.Equal(frozenAt, rect.anchoredPosition);
        // The remaining time is frozen along with the position, so a long video does not use up
        // the flight.
        Assert.Equal(timeLeft, flight.timeLeft);

        // Resuming does not continue the old path: the coin jumps to the side it was heading for
        // and sets off for the opposite one.
        flight.ResumeMove();
        Assert.False(flight.goingLeft, "the next crossing goes the other way");
        Assert.Equal(heading, rect.anchoredPosition.x, 1);
        Assert.Equal(-heading, flight.targetPos.x, 1);
    }

    /// <summary>
    /// The cases cover the edges of the product: 0.3 * 7 = 2.1 drops to 2, a price of zero gives 0,
    /// a negative multiplier gives 0 and not a wrapped huge number, and a result beyond the range
    /// stops at the largest ulong.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1000UL, 300UL)]
    [InlineData(0.3f, 7UL, 2UL)]
    [InlineData(0.3f, 0UL, 0UL)]
    [InlineData(-1f, 1000UL, 0UL)]
    [InlineData(1e30f, ulong.MaxValue, ulong.MaxValue)]
    public void The_flying_offer_is_worth_its_multiplier_times_the_highest_tile_price_truncated(float multiplier, ulong price, ulong expected) =>
        Assert.Equal(expected, FlyingClickAdBehaviour.ComputeAdValue(multiplier, price));
}

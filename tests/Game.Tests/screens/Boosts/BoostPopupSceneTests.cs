/*
 * Plays boost pick-ups through the real main scene, from touching one to the popup's end. Boot
 * fills the shared fields, PlaceBoost builds a pick-up, WalkInto moves the player onto it, and
 * WaitShown and WaitClosed bracket the choice made in the popup. Which button is on offer depends
 * on datas.freeRVSaves, where a spent free use is stored as the boost's name plus "_RV". An open
 * popup sets the time scale to 0 and stops the stick, so tests finish with AssertWorldGivenBack,
 * which must come after WaitClosed.
 */
using AdsManagement;
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.InputControllers;
using Tarvo.Tests.core;
using Tarvo.UI;
using BoostType = Tarvo.BoostCollectBehaviour.BoostType;

namespace Tarvo.Tests.screens.Boosts;

/// <summary>
/// Boosts collected in the real main scene: the player walks into a pick-up, the popup offers the free first use or a
/// video, the grant applies and the player gets the stick back however the popup ends.
/// </summary>
public sealed class BoostPopupSceneTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private PlayerCharacter m_player = null!;
    private MainSceneUIManager m_ui = null!;
    private UITestDriver m_driver = null!;
    private BoostPopup m_popup = null!;

    private GameDatas datas => ApplicationManager.datas;
    private static bool stickFree => InputManager.singleton!.joystick!.canInput;

    /// <summary>
    /// Has to run first, since PlaceBoost and WalkInto need m_player and the waits need m_popup.
    /// The last check ties m_popup to the static BoostScreens.screens, so the tests watch the same
    /// popup that is reached through it.
    /// </summary>
    private void Boot()
    {
        (m_player, m_ui) = StartScene.StartReturningPlayerToGamePanel(host);
        m_driver = new UITestDriver(host);
        m_popup = m_ui.GetPopup<BoostPopup>()!;
        Assert.Same(m_popup, BoostScreens.screens);
    }

    /// <summary>A pick-up of the kind a few steps from the player, as the reward spawner places them.</summary>
    private TriggerBoost PlaceBoost(BoostType kind)
    {
        var go = new GameObject("TestBoost " + kind) { layer = Layers.Boost };
        // Kept inactive while it is built, so the components wake only at SetActive(true), when
        // the collider, layer mask, target and kind are all set.
        go.SetActive(false);
        // Three units away with a trigger radius of 0.7, so the pick-up does not touch the player
        // yet and is collected only when a test calls WalkInto.
        go.transform.position = m_player.transform.position + new Vector3(3f, 0f, 0f);
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.7f;
        TriggerBoost boost = go.AddComponent<TriggerBoost>();
        boost.layersThatTriggerReward = LayerMask.GetMask("Player");
        BoostCollectBehaviour collect = go.AddComponent<BoostCollectBehaviour>();
        collect.targetBoost = boost;
        collect.boostType = kind;
        go.SetActive(true);
        return boost;
    }

    /// <summary>
    /// Teleports instead of walking, then steps two frames so that the trigger overlap can be
    /// noticed. It does not wait for a popup; callers do that with WaitShown.
    /// </summary>
    private void WalkInto(Vector3 position)
    {
        m_player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(position);
        host.StepFrames(2, Frame);
    }

    /// <summary>
    /// Being active is not enough: the popup must also accept clicks, or a press made right after
    /// this wait could be lost.
    /// </summary>
    private void WaitShown(string step) => Steps.Until(host, step, () => m_popup.gameObject.activeInHierarchy && m_popup.CanClick, 120);

    private void WaitClosed(string step) => Steps.Until(host, step, () => !m_popup.gameObject.activeSelf, 180);

    /// <summary>
    /// The paid button and the free one. Both are read from the popup at each use, and the tests
    /// expect one or the other to be on offer, not both.
    /// </summary>
    private PushButton video => m_popup.collectButtons[0];
    private PushButton free => m_popup.freeCollectButtons[0];

    /// <summary>
    /// Waits for the ad agent to create its video, then returns the component through which a test
    /// skips or closes it. The cast requires the editor ad agent to be the active one.
    /// </summary>
    private EditorAgentRewardedVideo WaitForVideo(string step)
    {
        var agent = (EditorAdAgent)ApplicationManager.adsAgent!;
        Steps.Until(host, step, () => agent.currentRewardedVideo != null, 120);
        return agent.currentRewardedVideo!.GetComponent<EditorAgentRewardedVideo>()!;
    }

    private void AssertWorldGivenBack()
    {
        Assert.Equal(1f, Time.timeScale);
        Assert.True(stickFree, "the stick is back");
        Assert.Null(m_ui.activePopup);
    }

    [Fact]
    public void A_money_coin_is_free_the_first_time_then_paid_by_a_video_that_may_be_refused_or_skipped_and_the_save_keeps_the_free_use()
    {
        Boot();
        // An odd price lets the truncation show. With a multiplier of 1.5, for example, 1001 gives
        // 1501.5 and the coin is worth 1501.
        datas.highestTilePriceEncountered = 1001UL;
        float multiplier = datas.config.wendor.boostMoneyCoinMultiplier;
        ulong worth = (ulong)MathF.Truncate(1001UL * multiplier);

        TriggerBoost first = PlaceBoost(BoostType.MoneyCoin);
        WalkInto(first.transform.position);
        Assert.True(first.collected);
        WaitShown("the collected coin opens the boost popup");
        Assert.Equal(0f, Time.timeScale);
        Assert.False(stickFree, "the stick stops while the boost is framed");
        Assert.True(m_popup.containers[(int)BoostType.MoneyCoin].activeInHierarchy);
        // Containers are indexed by the BoostType value, and only the one of the collected kind
        // may be active.
        Assert.Single(m_popup.containers, c => c.activeSelf);
        Assert.Equal($"Claim {MathHelper.ConvertToEngineeringNotation(worth, 3, 2)}", m_popup.coinText!.text);
        Assert.True(m_driver.IsReachable(free.gameObject), "the free use is offered");
        Assert.False(video.gameObject.activeSelf);
        Assert.False(m_popup.noThanksButton!.gameObject.activeInHierarchy, "no decline before its delay");

        // Collects soft currency gains only. The list is compared as a whole, so a second or
        // missing payment fails as well as a wrong amount.
        var gains = new List<ulong>();
        ApplicationManager.onCurrencyAdded += (type, amount) => { if (type == Currency.Type.Soft) gains.Add(amount); };
        Assert.True(m_driver.Click(free), "take it free");
        Assert.Equal(new[] { worth }, gains);
        Assert.Contains("MoneyCoin_RV", datas.freeRVSaves);
        WaitClosed("the popup closes after the grant");
        AssertWorldGivenBack();
        // The variable is never reassigned; the wait ends because the engine's == treats a
        // destroyed object as null.
        Steps.Until(host, "the collected coin leaves the world", () => first == null, 60);

        // The saved game keeps the spent free use.
        ApplicationManager.SaveGameDatas();
        // Polls the file until it parses and holds the key, since the save may not be on disk as
        // soon as SaveGameDatas returns.
        Steps.Until(host, "the save file records the spent free use", () =>
            SavedDatas.TryParse(File.ReadAllBytes(SavedDatas.path), out SavedDatas? saved, out _) && saved!.freeRVSaves.Contains("MoneyCoin_RV"), 600);

        TriggerBoost second = PlaceBoost(BoostType.MoneyCoin);
        WalkInto(second.transform.position);
        WaitShown("the second coin opens the popup");
        Assert.True(m_driver.IsReachable(video.gameObject), "now only a video takes it");
        Assert.False(free.gameObject.activeSelf);

        // With ads off the request is refused within the click itself, so the popup is clickable
        // on the very next line. Ads go back on before the next request, which has to produce a
        // video.
        ApplicationManager.config.application.enableAds = false;
        Assert.True(m_driver.Click(video), "ask for a video that is refused");
        Assert.True(m_popup.CanClick, "a refused video leaves the popup clickable");
        ApplicationManager.config.application.enableAds = true;

        Assert.True(m_driver.Click(video), "ask for a video and skip it");
        // An accepted request locks the popup at once and holds it until the video has been
        // skipped or watched.
        Assert.False(m_popup.CanClick);
        Assert.True(m_driver.Click(video) == false || !m_popup.CanClick, "a second click while waiting does nothing");
        WaitForVideo("the skipped video shows").OnClickSkip();
        Steps.Until(host, "the skipped video makes the popup clickable again", () => m_popup.CanClick, 60);
        Assert.True(m_popup.gameObject.activeSelf);
        // Still a single gain: skipping pays nothing, and the popup stays open with the world
        // paused so the player can choose again.
        Assert.Equal(new[] { worth }, gains);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(stickFree, "the stick stays stopped under the popup after the video");

        // CanClick alone does not prove that the button can be pressed, so this also waits until
        // nothing covers it.
        Steps.Until(host, "the video button can be reached again", () => m_driver.IsReachable(video.gameObject), 60);
        Assert.True(m_driver.Click(video), "ask for a video and watch it");
        EditorAgentRewardedVideo watched = WaitForVideo("the watched video shows");
        Steps.Until(host, "the video can be closed", () => watched.canClose, 3600);
        watched.OnClickClose();
        // The grant follows the closing of the video by some frames, hence a wait and not a direct
        // check.
        Steps.Until(host, "the watched video grants the coin", () => gains.Count == 2, 60);
        Assert.Equal(new[] { worth, worth }, gains);
        WaitClosed("the popup closes after the paid grant");
        AssertWorldGivenBack();
    }

    [Fact]
    public void A_boost_the_spawner_places_near_the_player_opens_its_popup_and_its_free_first_use_is_granted_and_recorded()
    {
        Boot();
        // Moves the player one past the configured objective minimum before the spawner is
        // awaited.
        datas.ObjectiveIndex = datas.config.ads.minPlayerObjectiveIndexForInterstitial + 1;
        datas.highestTilePriceEncountered = 240UL;
        var spawned = new List<Boost>();
        RewardSpawner.onRewardSpawn += spawned.Add;
        // Steps of 0.25 s instead of single frames let the spawn timer run out quickly: 400 of
        // them cover up to 100 simulated seconds.
        Steps.Until(host, "the spawner places a boost near the player on its timer", () => spawned.Count > 0, 400, 0.25f);
        // Stops further spawns, so the player meets no other spawned boost during the rest of the
        // test.
        RewardSpawner.canSpawn = false;
        Boost boost = spawned[0];
        // The spawner picks the kind, so the checks below have to work for whichever one it
        // placed.
        BoostType kind = boost.GetComponent<BoostCollectBehaviour>()!.boostType;
        var gains = new List<ulong>();
        ApplicationManager.onCurrencyAdded += (type, amount) => { if (type == Currency.Type.Soft) gains.Add(amount); };

        WalkInto(boost.transform.position);
        WaitShown("the collected boost opens its popup");
        Assert.True(m_popup.containers[(int)kind].activeSelf, $"the {kind} container shows");
        Assert.True(m_driver.Click(free), "take it free");
        Assert.Contains(kind + "_RV", datas.freeRVSaves);
        // A coin pays its amount at once and a timed kind fills its own slot in boostTimerArray.
        // For other kinds, the recorded free use is the only evidence checked.
        if (kind == BoostType.MoneyCoin) Assert.Equal(new[] { BoostPopup.MoneyCoinAmount(240UL, datas.config.wendor.boostMoneyCoinMultiplier) }, gains);
        else if (BoostTimers.IsTimed(kind)) Assert.Equal(datas.config.wendor.BoostTime, datas.boostTimerArray[(int)kind], 3);
        WaitClosed("the popup closes after the grant");
        AssertWorldGivenBack();
        Steps.Until(host, "the granted boost leaves the world", () => boost == null, 60);
    }

    [Theory]
    [InlineData(BoostType.Damage)]
    [InlineData(BoostType.Money)]
    [InlineData(BoostType.Hoverboard)]
    public void A_timed_boost_taken_free_starts_its_timer_and_tells_the_listeners(BoostType kind)
    {
        Boot();
        // Subscribed before the pick-up is placed, so the later comparison proves that one
        // notification was sent, for this kind alone.
        var heard = new List<BoostType>();
        ApplicationManager.onBoostBonusStateChanged += heard.Add;
        TriggerBoost boost = PlaceBoost(kind);
        WalkInto(boost.transform.position);
        WaitShown("the boost opens its popup");
        Assert.True(m_popup.containers[(int)kind].activeSelf);
        Assert.True(m_driver.Click(free), "take it free");
        Assert.Equal(datas.config.wendor.BoostTime, datas.boostTimerArray[(int)kind], 3);
        Assert.Equal(new[] { kind }, heard);
        WaitClosed("the popup closes");
        AssertWorldGivenBack();
    }

    [Fact]
    public void Declining_over_a_pending_video_ends_the_boost_and_a_late_reward_grants_nothing()
    {
        Boot();
        // Marks the free use as spent before the popup opens, which makes it offer the video that
        // this test needs.
        datas.freeRVSaves.Add("Damage_RV");
        TriggerBoost boost = PlaceBoost(BoostType.Damage);
        WalkInto(boost.transform.position);
        WaitShown("the boost opens its popup");
        Steps.Until(host, "the decline button shows after its delay", () => m_driver.IsReachable(m_popup.noThanksButton!.gameObject), 60 * 4);

        // The popup's click blocker, up as while a request waits, leaves the decline button on top.
        m_popup.CanClick = false;
        Assert.False(m_driver.IsReachable(video.gameObject), "the overlay holds the video button");
        Assert.True(m_driver.IsReachable(m_popup.noThanksButton!.gameObject), "decline is reachable over the overlay");
        // Taken down again, because the click on the video button below has to get through.
        m_popup.CanClick = true;

        Assert.True(m_driver.Click(video), "ask for a video");
        Assert.False(m_popup.CanClick, "the overlay is up");
        EditorAgentRewardedVideo pending = WaitForVideo("the video shows");
        Steps.Until(host, "the video can be closed", () => pending.canClose, 3600);
        // The video's screen covers the popup; declining is a call of the decline button's handler.
        m_popup.NoThanksCB();
        // The video is closed only after the decline, so its reward arrives for a boost that has
        // already ended. The timer checked below must stay at 0.
        pending.OnClickClose();
        WaitClosed("the declined popup closes");
        Assert.Equal(0f, datas.boostTimerArray[(int)BoostType.Damage]);
        Steps.Until(host, "the declined boost leaves the world", () => boost == null, 60);
        AssertWorldGivenBack();
    }

    [Fact]
    public void A_popup_closed_by_another_one_ends_its_boost_and_one_queued_behind_another_keeps_its_choices()
    {
        Boot();
        TriggerBoost first = PlaceBoost(BoostType.Heal);
        WalkInto(first.transform.position);
        WaitShown("the heal opens its popup");
        // A world offer replaces the active popup the way the game panel does it.
        m_ui.CloseActivePopup();
        WaitClosed("the replaced popup closes");
        Assert.True(stickFree, "the stick is back after a forced close");
        Assert.Equal(1f, Time.timeScale);
        // A forced close counts as the end of the boost: the pick-up is removed although nobody
        // chose anything.
        Steps.Until(host, "the unserved boost leaves the world", () => first == null, 60);

        TeamSlotUnlockPopup other = m_ui.OpenPopup<TeamSlotUnlockPopup>()!;
        Steps.Until(host, "another popup is in front", () => other.CanClick, 120);
        TriggerBoost queued = PlaceBoost(BoostType.Heal);
        WalkInto(queued.transform.position);
        Assert.False(m_popup.gameObject.activeSelf, "the boost popup waits in the queue");
        // The collected boost is not dropped while another popup is in front. It waits in the
        // queue and opens when that one closes.
        Assert.Contains(m_popup, m_ui.queuedPopups);
        m_ui.ClosePopup<TeamSlotUnlockPopup>();
        WaitShown("the queued boost popup shows once the other has closed");
        Assert.True(m_popup.containers[(int)BoostType.Heal].activeSelf);
        // Waiting in the queue must not have added or lost a container: the heal's is still the
        // only active one.
        Assert.Single(m_popup.containers, c => c.activeSelf);
        Assert.True(m_driver.IsReachable(free.gameObject), "the free use chosen at Init is still offered");
        Assert.True(m_driver.Click(free), "take it free");
        WaitClosed("the heal popup closes");
        AssertWorldGivenBack();
    }

    [Fact]
    public void The_hoverboard_stand_offers_its_free_use_even_when_first_uses_are_paid_and_always_gives_the_stick_back()
    {
        Boot();
        // Turns off the general free first use, so a free button here can only come from the
        // stand's own offer.
        datas.config.wendor.skipRVOnFirstTimeBoost = false;
        HoverboardInteractBehaviour stand = Engine.Object.FindObjectOfType<HoverboardInteractBehaviour>()!;
        Assert.NotNull(stand);
        Assert.True(stand.gameObject.activeInHierarchy, "the stand's tile is open from the start");

        // Two units from the stand along z is close enough to trigger it; the later -8 is far
        // enough to count as having left.
        WalkInto(stand.transform.position + new Vector3(0f, 0f, -2f));
        WaitShown("walking up to the stand opens the popup");
        Assert.Same(stand.hoverboardStaticBoost, m_popup.activeBoost);
        Assert.True(m_popup.containers[(int)BoostType.Hoverboard].activeSelf);
        Assert.True(m_driver.IsReachable(free.gameObject), "the stand offers its free use");
        Assert.False(stickFree);
        Steps.Until(host, "the decline button shows", () => m_driver.IsReachable(m_popup.noThanksButton!.gameObject), 60 * 4);
        Assert.True(m_driver.Click(m_popup.noThanksButton!), "decline");
        WaitClosed("the declined stand popup closes");
        AssertWorldGivenBack();
        // Unlike a placed pick-up, which is destroyed once its popup ends, the stand must survive
        // a decline.
        Assert.True(stand != null && stand.gameObject.activeInHierarchy, "the stand stays in the world");

        // Leave and come back: the free use, still unspent, is taken now.
        WalkInto(stand.transform.position + new Vector3(0f, 0f, -8f));
        // Returning from -8 to -2 is a new approach, and that is what opens the popup a second
        // time.
        WalkInto(stand.transform.position + new Vector3(0f, 0f, -2f));
        WaitShown("coming back opens the popup again");
        Assert.True(m_driver.Click(free), "take the board free");
        Assert.Equal(datas.config.wendor.BoostTime, datas.boostTimerArray[(int)BoostType.Hoverboard], 3);
        // Recorded only now that the board has been taken. The earlier decline left the free use
        // available, as the click just above shows.
        Assert.Contains("Hoverboard_RV", datas.freeRVSaves);
        WaitClosed("the stand popup closes");
        AssertWorldGivenBack();
    }
}

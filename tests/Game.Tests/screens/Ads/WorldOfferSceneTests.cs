/*
 * Follows world offers through the started main scene. Boot edits the config, starts the game and
 * then sets the tile price and the number of opened tiles, which decide what an offer is worth and
 * whether one comes at all. WaitForOffer steps the host until an OfferAdBehaviour turns up, and
 * the tests follow that object through its claim or despawn until it is destroyed. Tests that
 * check the timer read Time.time before they wait, to prove that no offer comes early.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.UI;

namespace Tarvo.Tests.screens.Ads;

/// <summary>
/// World offers in the real main scene: placed near the player on their timer, walked into, claimed through their
/// popup, gone once it closes, and followed by the next one. The intervals are shortened to a few seconds.
/// </summary>
public sealed class WorldOfferSceneTests : HeadlessTest
{
    private const float Interval = 3f;
    private const float ClickableInterval = 100000f;
    /// <summary>
    /// Makes the money offer in these tests worth 500, half of this price.
    /// </summary>
    private const ulong HighestTilePrice = 1000;

    private PlayerCharacter m_player = null!;
    private MainSceneUIManager m_ui = null!;
    private UITestDriver m_driver = null!;

    private void Boot(ulong openedTiles, bool clickableOffers = true)
    {
        // The config must be edited before the scene starts, while the price and tile balance
        // below are changed on the data of the running game.
        StartScene.UseEditedConfig(dataPath, c =>
        {
            var ads = (JsonObject)c["ads"]!;
            ads["randomOfferTimeInterval"] = Interval;
            // Only the world offers here: the clickable ones stay due far later.
            ads["randomClickableAdsTimeInterval"] = ClickableInterval;
            ads["useClickableUIAds"] = clickableOffers;
        });
        m_player = StartScene.StartToPlayer(host);
        m_ui = (MainSceneUIManager)((MainSceneManager)ApplicationManager.currentSceneManager!).UI!;
        m_driver = new UITestDriver(host);
        GamePanel panel = m_ui.GetPanel<GamePanel>()!;
        Steps.Until(host, "the game panel is shown and its cover open", () => m_ui.currentPanel is GamePanel && panel.CanClick && StartScene.CoverOpen(), 300);
        GameDatas datas = ApplicationManager.datas;
        datas.highestTilePriceEncountered = HighestTilePrice;
        // Brings the balance to exactly openedTiles. With 8 wanted, a balance of 3 gains 5 and one
        // of 10 loses 2. The amounts are unsigned, so the smaller is always taken from the larger
        // to keep the difference from wrapping.
        ulong tiles = GameServices.Balance(Currency.Type.Tile);
        if (tiles < openedTiles) ApplicationManager.AddCurrency(Currency.Type.Tile, openedTiles - tiles, FeedbackFlags.None);
        else if (tiles > openedTiles) ApplicationManager.RemoveCurrency(Currency.Type.Tile, tiles - openedTiles, FeedbackFlags.None);
    }

    private static RVEventManager manager => Engine.Object.FindObjectOfType<RVEventManager>()!;

    /// <summary>
    /// Polls until an offer other than previous exists, so a claimed offer that is still around is
    /// not taken for its successor. The default limit of 900 frames is 15 seconds at 60 frames a
    /// second, five times the interval.
    /// </summary>
    private OfferAdBehaviour WaitForOffer(string step, OfferAdBehaviour? previous = null, int frames = 900)
    {
        OfferAdBehaviour? offer = null;
        Steps.Until(host, step, () => (offer = Engine.Object.FindObjectOfType<OfferAdBehaviour>()) != null && offer != previous, frames);
        return offer!;
    }

    /// <summary>
    /// Drops the height, so that distances are measured along the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);

    [Fact]
    public void An_offer_is_placed_near_the_player_walked_into_claimed_and_followed_by_the_next_one()
    {
        Boot(openedTiles: 8);
        Assert.Equal(WorldAdTemplates.All, manager.adsBehaviours);
        float start = Time.time;
        OfferAdBehaviour offer = WaitForOffer("a money offer is placed near the player");

        Assert.True(Time.time - start >= Interval, "not before its interval");
        // The place is measured from the centre of the player's tile, not from the player: up to a
        // third of the tile size on each axis, with 0.01 allowed for rounding.
        Vector3 tileCentre = TilemapUtilities.TilePosToWorldPos(ApplicationManager.datas.playerTilePosition);
        float third = TilemapUtilities.GetConfig().tileSize / 3f;
        Vector3 offset = offer.transform.position - tileCentre;
        Assert.True(Mathf.Abs(offset.x) <= third + 0.01f && Mathf.Abs(offset.z) <= third + 0.01f, $"within a third of a tile of the player's tile, got {offset}");
        Assert.True(Mathf.Abs(offer.transform.position.y) < 0.01f, "on the ground");
        Assert.True(Vector3.Distance(Flat(offer.transform.position), Flat(m_player.transform.position)) >= offer.minDistanceFromPlayer - 0.01f, "clear of the player");
        Assert.Same(GameManager.Instance!.level!.transform, offer.transform.parent);
        Assert.Equal(HighestTilePrice / 2, offer.offerEvent!.currencyAmount);
        Assert.True(offer.itemToEnable!.activeInHierarchy, "its video badge shows from the start");

        PlayerCharacterMovement movement = m_player.GetComponent<PlayerCharacterMovement>()!;
        Vector3 home = m_player.transform.position;
        movement.TeleportInstantly(offer.transform.position);
        AdPopup popup = m_ui.GetPopup<AdPopup>()!;
        Steps.Until(host, "walking in opens the offer popup", () => popup.gameObject.activeInHierarchy && popup.CanClick, 120);
        Assert.Same(offer.offerEvent, popup.AdEvent);
        Assert.True(offer.isTriggered);
        // Back to the middle of the tile, so no pay pad beside the offer takes the coins as they arrive.
        movement.TeleportInstantly(home);
        // Read after the walk and just before the claim, so the later difference is the offer's
        // payment.
        ulong before = GameServices.Balance(Currency.Type.Soft);

        Assert.True(popup.fakeRvBtn!.gameObject.activeInHierarchy, "the first offer is free");
        Assert.True(m_driver.Click(popup.fakeRvBtn!), "claim it");
        Steps.Until(host, "the popup closes", () => !popup.gameObject.activeSelf, 120);
        Assert.Contains(OfferAdEvent.EventName, ApplicationManager.datas.freeRVSaves);
        Steps.Until(host, "the pile empties", () => offer.moneyObjects.All(piece => !piece.activeSelf), 180);
        // The coins arrive over time. This wait ends at 500 or more, and the exact check after
        // another 120 frames then catches any coin paid beyond that.
        Steps.Until(host, "every coin of the offer reaches the player", () => GameServices.Balance(Currency.Type.Soft) >= before + HighestTilePrice / 2, 600);
        host.StepFrames(120, Steps.Frame);
        Assert.Equal(before + HighestTilePrice / 2, GameServices.Balance(Currency.Type.Soft));
        // The local reference itself does not change; the comparison turns true through the
        // engine's equality once the object is destroyed.
        Steps.Until(host, "the claimed offer leaves", () => offer == null, 180);

        OfferAdBehaviour next = WaitForOffer("the next offer is placed", offer, frames: 1200);
        Assert.False(next.isTriggered);
        Assert.Same(next, manager.lastAdBehaviour);
    }

    [Fact]
    public void An_untouched_offer_shrinks_away_after_its_time_and_walking_through_it_then_opens_nothing()
    {
        Boot(openedTiles: 8);
        OfferAdBehaviour offer = WaitForOffer("a money offer is placed");
        Vector3 spot = offer.transform.position;
        // The despawn time is in seconds, so it is multiplied by 60 to get frames, with one more
        // second to spare.
        Steps.Until(host, "the untouched offer despawns", () => offer.despawned, (int)(WorldAdTemplates.MoneyOfferDespawnTime * 60f) + 60);
        // Enters the spot while the offer is despawned but not yet known to be destroyed, when its
        // trigger might still answer.
        m_player.GetComponent<PlayerCharacterMovement>()!.TeleportInstantly(spot);
        host.StepFrames(10, Steps.Frame);
        Assert.False(m_ui.GetPopup<AdPopup>()!.gameObject.activeSelf, "a despawning offer opens no popup");
        Steps.Until(host, "the offer is destroyed", () => offer == null, 60);
    }

    [Fact]
    public void Too_few_opened_tiles_place_no_offer_and_the_first_comes_a_full_interval_after_the_last_tile()
    {
        Boot(openedTiles: 7);
        // Four intervals, 3 × 60 × 4 = 720 frames, in which an offer would have come if seven
        // tiles were enough.
        host.StepFrames((int)(Interval * 60f * 4f), Steps.Frame);
        Assert.Null(Engine.Object.FindObjectOfType<OfferAdBehaviour>());

        ApplicationManager.AddCurrency(Currency.Type.Tile, 1, FeedbackFlags.None);
        // Taken right after the eighth tile. Had the timer gone on counting while offers were
        // blocked, one would come at once and the check below would fail.
        float enough = Time.time;
        WaitForOffer("the eighth tile lets offers come");
        Assert.True(Time.time - enough >= Interval, "a full interval after the block ended");
    }

    [Fact]
    public void World_offers_still_come_with_the_clickable_offers_switched_off()
    {
        // Tiles and interval are as in the first test and only the clickable switch differs, so a
        // missing offer points to that switch.
        Boot(openedTiles: 8, clickableOffers: false);
        float start = Time.time;
        WaitForOffer("a money offer is placed while clickable offers may never come");
        Assert.True(Time.time - start >= Interval, "not before its interval");
    }
}

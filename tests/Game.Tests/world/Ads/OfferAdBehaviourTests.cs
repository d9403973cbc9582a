/*
 * Tests the money offer placed in the world: when it is announced, when it leaves and how its
 * reward is paid. Boot must come before Place, since it registers the templates that Place
 * instantiates and sets the tile price behind the offer's amount. Announcements arrive through the
 * static onAdEventTriggered event and are gathered in m_announced, while RaiseAdPopupClosed plays
 * the part of the popup.
 */
using Engine.Testing;
using Engine;
using Tarvo.Content;
using Tarvo.Tests.core;

namespace Tarvo.Tests.world.Ads;

/// <summary>The money offer on its own: announced once, and gone only when the popup it opened closes.</summary>
public sealed class OfferAdBehaviourTests : HeadlessTest
{
    private readonly List<IAdEvent> m_announced = new();

    private OfferAdBehaviour Place(Vector3 position)
    {
        GameObject made = Templates.Instantiate(WorldAdTemplates.MoneyOffer)!;
        made.transform.position = position;
        return made.GetComponent<OfferAdBehaviour>()!;
    }

    private void Boot()
    {
        // The callback sets the highest tile price to 300, from which the offer comes out at 150
        // coins.
        StartScene.StartWithMainScene(host, WorldAdTemplates.Register, () => ApplicationManager.datas.highestTilePriceEncountered = 300);
        AWorldAdBehaviour.onAdEventTriggered += m_announced.Add;
    }

    [Fact]
    public void A_second_walk_in_announces_nothing_and_only_the_touched_offer_leaves_when_the_popup_closes()
    {
        Boot();
        OfferAdBehaviour touched = Place(new Vector3(20f, 0f, 0f));
        OfferAdBehaviour other = Place(new Vector3(-20f, 0f, 0f));
        Assert.Equal(150UL, touched.offerEvent!.currencyAmount);

        // A popup closing before the walk-in (one that was already open) does not take the offer away.
        AWorldAdBehaviour.RaiseAdPopupClosed();
        touched.OnAdTriggered();
        // The repeated trigger must add no second entry to m_announced.
        touched.OnAdTriggered();
        Assert.Equal(new IAdEvent[] { touched.offerEvent }, m_announced);

        // A full second passes, so an offer that had wrongly reacted to the earlier close would
        // have had time to begin leaving.
        host.StepFrames(60, Steps.Frame);
        Assert.True(touched != null, "the touched offer waits for its popup");
        AWorldAdBehaviour.RaiseAdPopupClosed();
        // A second close must neither break the departure under way nor reach the untouched offer.
        AWorldAdBehaviour.RaiseAdPopupClosed();
        Steps.Until(host, "the touched offer is destroyed after its delay and shrink",
            () => touched == null, (int)((OfferAdBehaviour.DestroyDelay + OfferAdBehaviour.DespawnDuration) * 60f) + 30);
        Assert.True(other != null && !other.despawned, "the untouched offer stays");
    }

    [Fact]
    public void A_claimed_reward_empties_the_pile_piece_by_piece_and_pays_at_once_without_a_pile()
    {
        Boot();
        OfferAdBehaviour offer = Place(Vector3.zero);
        offer.OnAdTriggered();
        ulong before = GameServices.Balance(Currency.Type.Soft);
        // With null for the pile there are no pieces to hide, and all 42 coins are paid within the
        // call.
        var bare = new OfferAdEvent();
        bare.Setup(42, null);
        bare.RewardedBehaviour();
        Assert.Equal(before + 42, GameServices.Balance(Currency.Type.Soft));

        offer.offerEvent!.RewardedBehaviour();
        host.StepFrames(1, Steps.Frame);
        // One frame after the claim exactly one piece is hidden, so the pile does not vanish at
        // once.
        Assert.Equal(1, offer.moneyObjects.Count(piece => !piece.activeSelf));
        // The frame limit is the interval times 60 frames times the number of stacks, plus 30
        // spare frames.
        Steps.Until(host, "every piece of the pile is hidden", () => offer.moneyObjects.All(piece => !piece.activeSelf),
            (int)(OfferAdBehaviour.MoneyPieceInterval * 60f * WorldAdTemplates.CoinStacks) + 30);
    }
}

/*
 * Checks guidance arrows without the main scene: the off-screen rule as a pure calculation, and
 * the life of arrows held by a manager built from templates. Arrows are created for plain objects,
 * then lose them through destruction, a timer, a player coming near or a direct call. The
 * manager's list shows when an arrow is given up; its object is destroyed later, after a delay.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;

namespace Tarvo.Tests.screens;

/// <summary>The guidance arrows: which face shows, when an arrow removes itself, and arrows whose target goes away.</summary>
public sealed class GuidanceArrowTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// On a 1080 by 1920 screen, x = 170 is off and 180 is on, while y = 300 is off and 310 is on,
    /// so the margins differ per axis. The last two rows mirror this: x = 910 and y = 1620 are off
    /// too.
    /// </summary>
    [Theory]
    [InlineData(170f, 1000f, true)]
    [InlineData(180f, 1000f, false)]
    [InlineData(540f, 300f, true)]
    [InlineData(540f, 310f, false)]
    [InlineData(1080f - 170f, 1000f, true)]
    [InlineData(540f, 1920f - 300f, true)]
    public void A_target_within_the_screen_margins_counts_as_off_screen(float x, float y, bool off) =>
        Assert.Equal(off, ArrowInstance.IsOffScreen(new Vector3(x, y, 10f), 1080f, 1920f, ArrowInstance.BorderSize));

    [Fact]
    public void An_arrow_whose_target_is_destroyed_stops_and_is_destroyed_without_reading_the_target_again()
    {
        ArrowInstanceManager manager = ArrowTemplates.Build();
        var target = new GameObject("WildMimlet");
        ArrowInstance arrow = manager.CreateNewArrow(target.transform, false, true, false)!;
        host.StepFrames(5, Frame);
        Assert.True(arrow.isShowing);

        Engine.Object.Destroy(target);
        // Destruction takes effect as frames pass, so the arrow gets two to notice that its target
        // has gone.
        host.StepFrames(2, Frame);
        Assert.False(arrow.isShowing);
        Assert.DoesNotContain(arrow, manager.arrowInstances);
        Assert.Null(arrow.GetTargetTransform());

        host.RunFor(ArrowInstanceManager.DestroyDelay + 0.1f, Frame);
        // The comparison uses the engine's equality, which is true for a destroyed object although
        // the C# reference still exists; Assert.Null would look at the reference.
        Assert.True(arrow == null);
        Assert.Empty(log.errors);
        Assert.Empty(log.warnings);
    }

    [Fact]
    public void Marked_targets_lose_their_arrows_after_the_set_time_and_a_dead_one_at_once()
    {
        creatures.CreatureFixture.Start(host, withPlayer: false);
        ApplicationManager.config.game.secondsBeforeDestroyArrows = 2f;
        ArrowInstanceManager manager = ArrowTemplates.Build();
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.transform.position = new Vector3(20f, 0f, 0f);
        b.transform.position = new Vector3(-20f, 0f, 0f);
        ObjectiveArrows.MarkForAWhile(new[] { a.transform, b.transform });
        Assert.Equal(2, manager.arrowInstances.Count);

        // B goes well before the two seconds are over, so the drop from two arrows to one comes
        // from its death and not from the timer.
        Engine.Object.Destroy(b);
        host.StepFrames(3, Frame);
        Assert.Single(manager.arrowInstances);

        host.RunFor(2.1f, Frame);
        Assert.Empty(manager.arrowInstances);
        Assert.Empty(log.errors);
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3f, false)]
    public void A_self_removing_arrow_measures_the_player_distance_on_the_ground_only(float distance, bool removed)
    {
        ArrowInstanceManager manager = ArrowTemplates.Build();
        var player = new GameObject("Player").AddComponent<TestPlayer>();
        GameManager.player = player;
        var target = new GameObject("Target");
        // The height of 10 puts the target over 10 units from the player at the origin, yet the
        // 2.9 row must remove the arrow, so height cannot count. At 3 the arrow stays.
        target.transform.position = new Vector3(distance, 10f, 0f);
        ArrowInstance arrow = manager.CreateNewArrow(target.transform, true, true, false)!;
        host.StepFrames(2, Frame);
        Assert.Equal(removed, !manager.arrowInstances.Contains(arrow));
    }

    [Fact]
    public void Destroying_an_arrow_twice_does_nothing_the_second_time()
    {
        ArrowInstanceManager manager = ArrowTemplates.Build();
        ArrowInstance arrow = manager.CreateNewArrow(new GameObject("T").transform, false, true, false)!;
        manager.DestroyArrow(arrow);
        manager.DestroyArrow(arrow);
        // Indexes outside the list, here -1 and 5 on an empty one, are ignored without an error,
        // and GetArrow returns null.
        manager.DestroyArrow(-1);
        manager.DestroyArrow(5);
        Assert.Empty(manager.arrowInstances);
        Assert.Null(manager.GetArrow(0));
        Assert.Empty(log.errors);
    }

    private sealed class TestPlayer : MonoBehaviour, IPlayer
    {
        public bool isInFight => false;
        public bool cantWatchAds => false;
        public void SetColliderEnabled(bool enabled) { }
        public void ArriveInWorld(bool useHelicopterPoint, Action onArrived) => onArrived();
    }
}

/*
 * Checks that changing world returns markers to their pools even when their holder never hands
 * them back. The test boots the real game, takes one marker of each type by hand and ties it to
 * the level being left, then travels on. After arrival it compares each pool's active elements
 * with the markers held by the new world's creatures, and looks at the three old markers one by
 * one.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;

namespace Tarvo.Tests.creatures.Markers;

/// <summary>The real main scene going to another world while markers follow things of the world left.</summary>
public sealed class MarkerWorldChangeTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Going_to_another_world_takes_every_marker_back_to_its_pool()
    {
        PlayerPrefs.UseMemoryStore();
        // The consent answer has to be stored before the start, and the memory store keeps it out
        // of the machine's real preferences.
        PlayerPrefs.SetInt(ApplicationManager.GDPRAnsweredKey, 1);
        GameScenes.Register();
        core.StartScene.Start(host);
        Steps.Until(host, "the saved world loads", () => Tilemap.current is Tilemap { loaded: true }, 600);
        host.RunFor(2f, Frame);

        // The level's own transform serves as the target because it belongs to the world being
        // left. No Mimlet holds these markers, so none can release them.
        Transform inWorld = GameManager.Instance!.level!.transform;
        LevelAndHealthBar bar = LevelAndHealthBarDisplayPool.Instance!.GetElement()!;
        bar.Init(inWorld, 1.8f, LevelAndHealthBar.ColorType.Enemy, 5, 1f);
        bar.SetActive(true);
        bar.SetVisible(true, 0f);
        BossIndicator boss = BossIndicatorDisplayPool.Instance!.GetElement()!;
        boss.Init(inWorld, 2.4f, 2.5f);
        NewIndicator fresh = NewIndicatorDisplayPool.Instance!.GetElement()!;
        fresh.Init(inWorld, 1.8f);
        Assert.True(bar.GetComponentInParent<Canvas>()!.sortingOrder < TopBarLayout.SortingOrder, "the markers draw below the heads-up display");

        int arrivals = 0;
        // Subscribed once the first world has loaded, so the count rises only for the journey
        // below.
        GameManager.onWorldChange += () => arrivals++;
        GameManager.Instance!.GoToWorld(GameManager.Instance!.currentLevelIndex + 1, false);
        Steps.Until(host, "the player arrives in the next world", () => arrivals > 0, 600);

        // A player still at level 1 meets the next world's first wild Mimlet, which takes its own markers; nothing
        // else may still be handed out.
        Mimlet[] arrived = Engine.Object.FindObjectsOfType<Mimlet>();
        // Creatures left over from the old world would make the pool comparisons below
        // meaningless, so they are ruled out first.
        Assert.All(arrived, m => Assert.True(m.transform.IsChildOf(GameManager.Instance!.level!.transform), $"{m.name} belongs to the next world"));
        Assert.Equal(arrived.Where(m => m.levelAndHealthBar != null).Select(m => m.levelAndHealthBar), LevelAndHealthBarDisplayPool.Instance!.activeElements);
        Assert.Equal(arrived.Where(m => m.bossIndicator != null).Select(m => m.bossIndicator), BossIndicatorDisplayPool.Instance!.activeElements);
        Assert.Equal(arrived.Where(m => m.newIndicator != null).Select(m => m.newIndicator), NewIndicatorDisplayPool.Instance!.activeElements);
        Assert.DoesNotContain(bar, LevelAndHealthBarDisplayPool.Instance!.activeElements);
        Assert.DoesNotContain(boss, BossIndicatorDisplayPool.Instance!.activeElements);
        Assert.DoesNotContain(fresh, NewIndicatorDisplayPool.Instance!.activeElements);
        // Leaving the active list is not enough: a returned marker must also be hidden or have let
        // go of its target.
        Assert.False(bar.gameObject.activeSelf);
        Assert.Equal(0f, bar.canvasGroup!.alpha);
        Assert.False(boss.container!.gameObject.activeSelf);
        Assert.Null(fresh.uiFollower!.transformToFollow);
        Assert.Empty(log.errors);
    }
}

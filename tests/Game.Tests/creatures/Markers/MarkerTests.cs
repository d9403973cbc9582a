/*
 * Exercises the health bar, the boss indicator and the new indicator through their display pools,
 * without any real creature. The constructor builds a main scene with a camera, a canvas and one
 * pool per marker type; the tests take a marker, point it at a bare transform and step the engine
 * by fixed frames. Timing tests compare values just before and after an animation should end. With
 * one element in a pool, a marker that was handed back is the one handed out next, which the reuse
 * tests rely on.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;
using Tarvo.Tests.core;
using Tarvo.Tests.world.Currencies;

namespace Tarvo.Tests.creatures.Markers;

/// <summary>The three markers as authored, from pools of one over a main scene with a camera and the real configuration.</summary>
public sealed class MarkerTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    public MarkerTests()
    {
        StartScene.StartWithMainScene(host, () =>
        {
            CurrencyFixture.MainCamera();
            // The templates must be registered before the pools are built, since Pool looks them
            // up by name.
            MarkerTemplates.Register();
            Canvas canvas = UIKit.Canvas("Markers");
            Pool<LevelAndHealthBar, LevelAndHealthBarDisplayPool>(canvas, MarkerTemplates.LevelAndHealthBarElement);
            Pool<BossIndicator, BossIndicatorDisplayPool>(canvas, MarkerTemplates.BossIndicatorElement);
            Pool<NewIndicator, NewIndicatorDisplayPool>(canvas, MarkerTemplates.NewIndicatorElement);
        });
    }

    /// <summary>
    /// The second type parameter is the pool class itself, so one helper can build all three pools
    /// and name their objects after the class.
    /// </summary>
    private static void Pool<T, Y>(Canvas canvas, string template) where T : Component, IPooledElement where Y : Pool<T, Y>
    {
        RectTransform rt = UIKit.Stretched(typeof(Y).Name, canvas.transform);
        UIKit.AddConfigured<Y>(rt.gameObject, p =>
        {
            p.poolTemplate = Templates.Get<T>(template);
            p.poolStartSize = 1;
        });
    }

    private static LevelAndHealthBarDisplayPool bars => LevelAndHealthBarDisplayPool.Instance!;
    /// <summary>
    /// The colour array is indexed by the enum's number, so its order in the configuration has to
    /// match ColorType.
    /// </summary>
    private static Color SideColor(LevelAndHealthBar.ColorType type) => ApplicationManager.config.wendor.healthBarColorArray![(int)type];
    private static Transform Target(string name = "Mimlet") => new GameObject(name).transform;

    /// <summary>A bar as a fight shows it: visible, gauge open.</summary>
    private LevelAndHealthBar FightingBar(float ratio = 1f)
    {
        LevelAndHealthBar bar = bars.GetElement()!;
        bar.Init(Target(), 1.8f, LevelAndHealthBar.ColorType.Enemy, 7, 1f);
        bar.SetActive(true);
        bar.SetVisible(true, 0f);
        bar.SetHealthVisible(true, 0f);
        bar.UpdateHealthBar(ratio);
        // One second outlasts the fill animations, the longest of which takes half a second, so
        // tests start from a gauge at rest at the given ratio.
        host.RunFor(1f, Frame);
        return bar;
    }

    [Fact]
    public void A_returned_bar_is_hidden_transparent_and_closed_and_keeps_its_level_and_colour_until_Init()
    {
        LevelAndHealthBar bar = FightingBar();
        Assert.Equal("7", bar.levelTMP!.text);
        Assert.Equal(SideColor(LevelAndHealthBar.ColorType.Enemy), bar.levelFill!.color);

        bars.HideElement(bar);
        Assert.False(bar.container!.gameObject.activeSelf);
        Assert.Equal(0f, bar.canvasGroup!.alpha);
        Assert.Equal(LevelAndHealthBar.HealthWidthHidden, bar.healthBarContainer!.sizeDelta.x);
        Assert.Equal(LevelAndHealthBar.LevelHeightHidden, bar.levelContainer!.localPosition.y);

        // The bar is inspected between GetElement and Init to show that taking it from the pool
        // resets neither level nor colour; only Init replaces them.
        Assert.Same(bar, bars.GetElement());
        Assert.Equal("7", bar.levelTMP.text);
        Assert.Equal(SideColor(LevelAndHealthBar.ColorType.Enemy), bar.healthGaugeFill!.color);

        bar.Init(Target(), 1.4f, LevelAndHealthBar.ColorType.Ally, 3, 1f);
        Assert.Equal("3", bar.levelTMP.text);
        Assert.Equal(SideColor(LevelAndHealthBar.ColorType.Ally), bar.healthGaugeFill.color);
        Assert.Equal(SideColor(LevelAndHealthBar.ColorType.Ally), bar.levelFill!.color);
    }

    [Theory]
    [InlineData(false, 0.5f, 1.5f, LevelAndHealthBar.HealthWidthHidden, LevelAndHealthBar.LevelHeightHidden)]
    [InlineData(true, 0.5f, 0.5f, LevelAndHealthBar.HealthWidthVisible, LevelAndHealthBar.LevelHeightVisible)]
    public void Closing_the_gauge_takes_three_times_the_time_asked_and_opening_the_time_asked(
        bool visible, float time, float takes, float width, float badgeY)
    {
        LevelAndHealthBar bar = FightingBar();
        // An opening can only be timed from a closed gauge, so it is first closed with time 0,
        // which takes effect at once.
        if (visible) bar.SetHealthVisible(false, 0f);

        bar.SetHealthVisible(visible, time);
        // Looking 0.1 s early catches an animation that is too fast, and looking one frame late
        // catches one that is too slow. For closing in 0.5 s the looks fall at 1.4 s and just
        // after 1.5 s.
        host.RunFor(takes - 0.1f, Frame);
        Assert.NotEqual(width, bar.healthBarContainer!.sizeDelta.x);
        host.RunFor(0.1f + Frame, Frame);

        Assert.Equal(width, bar.healthBarContainer.sizeDelta.x);
        Assert.Equal(badgeY, bar.levelContainer!.localPosition.y, 3);
        Assert.Equal(MarkerTemplates.GaugeHeight, bar.healthBarContainer.sizeDelta.y);
    }

    [Fact]
    public void A_heal_raises_both_fills_together_over_half_a_second()
    {
        LevelAndHealthBar bar = FightingBar(0.2f);

        bar.UpdateHealthBar(0.8f);
        var samples = new List<(float fill, float sub)>();
        // Thirty frames of 1/60 s make the half second. Sample 14 is taken after 15 frames, at
        // half time, where the fill is midway between 0.2 and 0.8, about 0.5.
        for (int i = 0; i < 30; i++)
        {
            host.Step(Frame);
            samples.Add((bar.healthGaugeFill!.fillAmount, bar.healthGaugeSubFill!.fillAmount));
        }

        Assert.All(samples, s => Assert.Equal(s.fill, s.sub, 4));
        Assert.InRange(samples[14].fill, 0.45f, 0.55f);
        Assert.Equal(0.8f, samples[^1].fill, 4);
    }

    [Fact]
    public void Damage_drops_the_fill_in_a_tenth_of_a_second_and_the_trailing_fill_follows_slowly_at_first()
    {
        LevelAndHealthBar bar = FightingBar(1f);

        bar.UpdateHealthBar(0.4f);
        host.RunFor(0.1f + Frame, Frame);
        Assert.Equal(0.4f, bar.healthGaugeFill!.fillAmount, 4);
        // The trailing fill runs for 0.5 s on a cubic curve. After about 0.117 s it has covered
        // only 1.3% of the 0.6 drop and stands near 0.992.
        Assert.True(bar.healthGaugeSubFill!.fillAmount > 0.98f, "the lost chunk still shows");

        host.RunFor(0.15f, Frame);
        // InCubic at half time: an eighth of the way down.
        Assert.Equal(1f - 0.6f * 0.125f, bar.healthGaugeSubFill.fillAmount, 1);
        host.RunFor(0.25f + Frame, Frame);
        Assert.Equal(0.4f, bar.healthGaugeSubFill.fillAmount, 4);
    }

    public enum Kind { Bar, Boss, New }

    /// <summary>
    /// Wraps one element of the chosen kind in delegates, so a single test body can drive three
    /// unrelated types. A bar also needs SetActive and SetVisible after Init, while the two
    /// indicators show themselves from Init alone.
    /// </summary>
    private static (GameObject marker, Action<Transform> init, Func<bool> hidden, Action release) Take(Kind kind)
    {
        switch (kind)
        {
            case Kind.Bar:
                LevelAndHealthBar bar = bars.GetElement()!;
                return (bar.gameObject, t => { bar.Init(t, 1.8f, LevelAndHealthBar.ColorType.Enemy, 4, 1f); bar.SetActive(true); bar.SetVisible(true, 0f); },
                    () => bar.hiddenForLostTarget, () => bars.HideElement(bar));
            case Kind.Boss:
                BossIndicator boss = BossIndicatorDisplayPool.Instance!.GetElement()!;
                return (boss.gameObject, t => boss.Init(t, 1.8f, 2.5f), () => boss.hiddenForLostTarget, () => BossIndicatorDisplayPool.Instance!.HideElement(boss));
            default:
                NewIndicator fresh = NewIndicatorDisplayPool.Instance!.GetElement()!;
                return (fresh.gameObject, t => fresh.Init(t, 1.8f), () => fresh.hiddenForLostTarget, () => NewIndicatorDisplayPool.Instance!.HideElement(fresh));
        }
    }

    [Theory]
    [InlineData(Kind.Bar)]
    [InlineData(Kind.Boss)]
    [InlineData(Kind.New)]
    public void A_marker_whose_Mimlet_is_destroyed_hides_and_a_new_Init_shows_it_over_the_new_one(Kind kind)
    {
        var (marker, init, hidden, release) = Take(kind);
        Transform doomed = Target("Doomed");
        init(doomed);
        host.StepFrames(2, Frame);
        Assert.True(marker.activeSelf);

        Engine.Object.Destroy(doomed.gameObject);
        // Destroy takes effect at the end of a frame, so the marker needs a further frame to
        // notice that its target is gone.
        host.StepFrames(2, Frame);
        Assert.False(marker.activeSelf);
        Assert.True(hidden());
        Assert.Null(marker.GetComponent<UIFollower>()!.transformToFollow);

        Transform next = Target("Next");
        next.position = new Vector3(3f, 0f, 2f);
        init(next);
        host.StepFrames(2, Frame);
        Assert.True(marker.activeSelf);
        // The 1.8 is the height passed to Init in Take; the two must agree or the expected screen
        // position is wrong.
        Vector2 screen = IndicatorsUtilities.WorldToUI(next.position + new Vector3(0f, 1.8f, 0f));
        Assert.Equal(screen.x, marker.transform.position.x, 1);
        Assert.Equal(screen.y, marker.transform.position.y, 1);

        release();
        Assert.False(marker.activeSelf);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void The_new_marker_bobs_ten_units_from_its_rest_height_however_often_it_is_set_up()
    {
        NewIndicator marker = NewIndicatorDisplayPool.Instance!.GetElement()!;
        RectTransform container = marker.container!;
        // Read before Init starts the bob, as the height is moving afterwards.
        float rest = container.localPosition.y;
        marker.Init(Target(), 1.8f);

        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            // Set up again mid-bob, as a respawned Mimlet does.
            if (i % 37 == 20) marker.Init(Target(), 1.8f);
            host.Step(Frame);
            low = MathF.Min(low, container.localPosition.y);
            high = MathF.Max(high, container.localPosition.y);
        }

        // Frames rarely land on the turning points; what matters is that the bob never leaves its ten units.
        Assert.InRange(low, rest - 1e-3f, rest + 1f);
        Assert.InRange(high, rest + NewIndicator.BobHeight - 1f, rest + NewIndicator.BobHeight + 1e-3f);
    }
}

/*
 * Checks the fade covers at three levels: requests through the static fade manager, a logo fade
 * driven directly, and the effects manager that calls fades for the game. In the fade manager and
 * the effects themselves, fading in closes the cover and fading out opens it. The effects manager
 * uses the words the other way round. The engine must be started before any object is built, which
 * the Fade helper does for the tests that need a simple fade.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Tarvo.Content;

namespace Tarvo.Tests.core.Scenes;

public class FadeTests : HeadlessTest
{
    private const float Frame = SceneFixtures.Frame;

    /// <summary>
    /// Returns the effect that the static fade calls act on, so that a test can read the cover's
    /// image and its touch blocker.
    /// </summary>
    private SimpleFade Fade()
    {
        StartEngine();
        FadeManager manager = MainSceneBuilder.BuildFade();
        return (SimpleFade)manager.fadeEffect!;
    }

    [Fact]
    public void A_new_request_stops_the_running_fade_and_its_completion_is_never_called()
    {
        SimpleFade fade = Fade();
        var done = new List<string>();

        // The first fade is cut off at 0.2 s of 0.5 s. The following full second runs past the
        // moment it would have ended, so a late completion would appear in the list.
        FadeManager.FadeIn(0.5f, () => done.Add("in"), true);
        host.RunFor(0.2f, Frame);
        FadeManager.FadeOut(0.5f, () => done.Add("out"), true);
        host.RunFor(1f, Frame);

        Assert.Equal(new[] { "out" }, done);
        Assert.Equal(0f, fade.image!.color.a);
        Assert.False(fade.blockModal!.activeSelf, "an open cover lets touches through again");
        Assert.False(fade.image.raycastTarget);
    }

    /// <summary>
    /// The subscription is used up by the first fade-out: a second one does not raise it again, and
    /// a fade-in does not raise it at all. Code that wants the notice each time must subscribe
    /// again.
    /// </summary>
    [Fact]
    public void The_fade_out_start_notice_is_raised_once_by_the_next_fade_out()
    {
        Fade();
        int raised = 0;
        FadeManager.OnFadeOutStart += () => raised++;

        FadeManager.FadeIn(0f, null, true);
        Assert.Equal(0, raised);
        FadeManager.FadeOut(0f, null, true);
        FadeManager.FadeOut(0f, null, true);

        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Covers two cases, first no fade manager at all and then one without an effect. Both
    /// completions run inside the call, so a caller waiting for a transition is not left hanging.
    /// </summary>
    [Fact]
    public void Without_a_fade_effect_transitions_complete_at_once()
    {
        StartEngine();
        int done = 0;
        FadeManager.FadeIn(0.5f, () => done++, true);
        new GameObject(nameof(FadeManager)).AddComponent<FadeManager>();
        FadeManager.FadeOut(0.5f, () => done++, true);
        Assert.Equal(2, done);
    }

    [Fact]
    public void A_logo_fade_on_a_tall_screen_closes_its_hole_from_six_screens_to_nothing()
    {
        // The hole starts at six times the screen height, here 6 x 1920 = 11520, which is the
        // value expected below.
        CreateHost(new EngineOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var root = UIBuilder.CreateCanvas("Logo", 0);
        RectTransform vertical = UIBuilder.CreateRect("Vertical", root.transform);
        UIBuilder.Stretch(vertical);
        LayoutElement row = UIBuilder.CreateObject("Row", vertical).AddComponent<LayoutElement>();
        LayoutElement hole = UIBuilder.CreateObject("Hole", row.transform).AddComponent<LayoutElement>();
        LogoFade fade = root.gameObject.AddComponent<LogoFade>();
        fade.Author(vertical, row, hole);
        float first = -1f;
        bool closed = false;

        fade.FadeIn(0.5f, () => closed = true, true);
        first = fade.holeSize;
        host.RunFor(0.25f, Frame);
        // Halfway through, the size must lie strictly between the two ends, so the hole shrinks
        // gradually instead of jumping.
        Assert.InRange(fade.holeSize, 1f, 11519f);
        host.RunFor(0.3f, Frame);

        Assert.Equal(11520f, first);
        Assert.Equal(0f, fade.holeSize);
        Assert.True(closed);
        Assert.True(fade.gameObject.activeSelf, "a closed cover stays on screen");

        // Fading out accepts a null completion, and the cover's object is switched off once the
        // fade has ended.
        fade.FadeOut(0.5f, null, false);
        host.RunFor(0.6f, Frame);
        Assert.False(fade.gameObject.activeSelf);
    }

    [Fact]
    public void The_effects_manager_reveals_at_once_for_no_delay_and_calls_its_one_shot_hooks_once()
    {
        SimpleFade fade = Fade();
        FXManager fx = new GameObject(nameof(FXManager)).AddComponent<FXManager>();
        host.Step(Frame);
        // One frame after it is created, the effects manager has closed the cover, so the game
        // starts hidden.
        Assert.Equal(1f, fade.image!.color.a);
        int shown = 0, hidden = 0;
        FXManager.onFadeInFinishedAction = () => shown++;
        FXManager.onFadeOutFinishedAction = () => hidden++;

        // Here FadeIn reveals the game and FadeOut hides it again, which is why the opacity is 1
        // at the end.
        fx.FadeIn(0f);
        host.RunFor(0.6f, Frame);
        // The hook is not set again before this second reveal, so a count of 1 shows that it is
        // cleared after use.
        fx.FadeIn(0f);
        host.RunFor(0.6f, Frame);
        fx.FadeOut();
        host.RunFor(0.6f, Frame);

        Assert.Equal(1, shown);
        Assert.Equal(1, hidden);
        Assert.Equal(1f, fade.image.color.a);
    }

    [Fact]
    public void A_splash_lands_on_the_water_level()
    {
        StartEngine();
        var splash = new GameObject("Splash");
        splash.AddComponent<ParticleSystem>();
        FXManager fx = new GameObject(nameof(FXManager)).AddComponent<FXManager>();
        fx.Author(null, null, splash, null);

        FXManager.SpawnSplash(new Vector3(1f, 5f, 2f));

        // The splash template also has a particle system but was created earlier, so the last
        // match is the spawned copy.
        GameObject made = SceneManager.GetActiveScene().GetRootGameObjects().Last(g => g.GetComponent<ParticleSystem>() != null);
        // Height 5 is replaced by the water level of -2.6, while x and z are kept.
        Assert.Equal(new Vector3(1f, -2.6f, 2f), made.transform.position);
    }
}

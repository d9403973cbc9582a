/*
 * Runs the real main scene and checks the effects and services it sets up. Each test calls Boot
 * first, because the effects are reached through FXManager's static instance, which exists only
 * once the scene has loaded; it then finds spawned particle systems by their template's name
 * prefix.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core;

namespace Tarvo.Tests.content;

/// <summary>The real main scene's effects manager, click sound and notification scheduler.</summary>
public sealed class MainSceneEffectsTests : HeadlessTest
{
    private void Boot()
    {
        StartScene.StartReturningPlayer(host);
        // Allows 600 frames, 10 seconds of game time, for both conditions to hold.
        Steps.Until(host, "the main scene loads its first world", () => GameManager.levelLoaded && FXManager.Instance != null, 600);
    }

    [Fact]
    public void A_splash_lands_at_the_water_level_plays_once_and_removes_itself()
    {
        Boot();

        FXManager.SpawnSplash(new Vector3(2f, 5f, 3f));
        ParticleSystem splash = Engine.Object.FindObjectsOfType<ParticleSystem>().Single(p => p.name.StartsWith(EffectTemplates.Splash));
        // The requested height of 5 is replaced by the water level; x and z are kept.
        Assert.Equal(new Vector3(2f, FXManager.Instance!.waterLevel, 3f), splash.transform.position);
        Assert.True(splash.isPlaying);

        host.RunFor(2f, 1f / 60f);
        // The variable still holds its reference, so this relies on the engine's comparison
        // treating a destroyed object as null.
        Assert.True(splash == null, "the splash is gone once its particles are");
    }

    [Fact]
    public void Smoke_and_confetti_spawn_from_their_templates_and_confetti_rides_the_camera()
    {
        Boot();

        FXManager.SpawnSmoke(Vector3.one);
        FXManager.Instance!.SpawnConffetiOnCameraPos();
        ParticleSystem[] made = Engine.Object.FindObjectsOfType<ParticleSystem>();
        Assert.Contains(made, p => p.name.StartsWith(EffectTemplates.Smoke) && p.transform.position == Vector3.one);
        ParticleSystem confetti = made.Single(p => p.name.StartsWith(EffectTemplates.Confetti));
        Assert.Same(Camera.main!.transform, confetti.transform.parent);
    }

    [Fact]
    public void The_scene_holds_one_click_sound_and_the_notification_scheduler()
    {
        Boot();
        host.StepFrames(2, 1f / 60f);

        Assert.NotNull(UISounds.singleton);
        Assert.NotNull(UISounds.singleton!.clickSound);
        Assert.NotNull(LocalNotificationManager.Instance);
    }
}

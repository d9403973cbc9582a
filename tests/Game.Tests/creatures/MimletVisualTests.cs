/*
 * Tests what is seen and heard of a Mimlet: animation control, hit feedback, the evolution glow
 * and outlines. Look starts the engine, registers the looks and instantiates one of them, in that
 * order. Where a second visual is needed it is instantiated directly from the registered
 * templates, since another call to Look would start the engine again.
 */
using Engine;
using Engine.Testing;
using Tarvo.Content;
using Tarvo.Tests.core.Audio;

namespace Tarvo.Tests.creatures;

public sealed class MimletVisualTests : HeadlessTest
{
    private const float Frame = 1f / 60f;

    private MimletVisual Look(string stage)
    {
        StartEngine();
        MimletLooks.Register();
        return Templates.Instantiate(MimletLooks.TemplateName(stage))!.GetComponent<MimletVisual>()!;
    }

    [Fact]
    public void A_visual_without_an_animator_ignores_attack_speed_and_cancel()
    {
        StartEngine();
        var go = new GameObject("Bare");
        MimletVisual visual = go.AddComponent<MimletVisual>();
        // With no animator to drive, the three calls below must simply pass, yet the requested
        // speed is still stored and read back as 0.7.
        visual.Author(Array.Empty<Renderer>(), null, Vector3.zero);

        visual.LaunchAttack();
        visual.SyncAnimSpeed(0.7f);
        visual.CancelAllAnim();
        host.Step(Frame);

        Assert.False(visual.IsAttacking());
        Assert.Equal(0.7f, visual.speed);
        Assert.Empty(log.errors);
        Assert.Empty(log.warnings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_landed_hit_is_always_raised_and_plays_the_hit_sound_and_burst_only_with_the_hit_effect_on(bool playHitEffect)
    {
        MimletVisual visual = Look("Zappit");
        SoundManager sounds = AudioFixtures.Manager(AudioFixtures.Library(AudioFixtures.Sound("Hit", 0.09f)));
        host.Step(Frame);
        // Confirms that the hit sound has a key, so that a count of zero queues further down comes
        // from the switch and not from a sound that cannot be found.
        Assert.True(SoundKeys.Sfx.Hit is not null);
        visual.playHitEffect = playHitEffect;
        int raised = 0;
        visual.onAttackLanded += () => raised++;

        visual.OnAttackLanded();
        host.Step(Frame);

        // The event does not depend on playHitEffect; whatever listens for a landed hit is told in
        // both rows.
        Assert.Equal(1, raised);
        Assert.Equal(playHitEffect ? 1 : 0, sounds.openQueueCount);
        Assert.Equal(playHitEffect, visual.hitPs!.particleCount > 0);
    }

    [Fact]
    public void Hits_in_a_burst_share_one_sound_queue()
    {
        MimletVisual a = Look("Zappit");
        MimletVisual b = Templates.Instantiate(MimletLooks.TemplateName("Sproutle"))!.GetComponent<MimletVisual>()!;
        SoundManager sounds = AudioFixtures.Manager(AudioFixtures.Library(AudioFixtures.Sound("Hit", 0.09f)));
        host.Step(Frame);

        a.OnAttackLanded();
        b.OnAttackLanded();
        // Three hits from two visuals fall in the same frame, and together they take one queue and
        // one audio source.
        a.OnAttackLanded();

        Assert.Equal(1, sounds.openQueueCount);
        Assert.Equal(1, AudioFixtures.TakenSources(sounds));
    }

    [Fact]
    public void The_evolution_glow_swells_on_this_Mimlets_own_materials_and_fades_out_on_real_time()
    {
        MimletVisual evolving = Look("Bramblet");
        MimletVisual other = Templates.Instantiate(MimletLooks.TemplateName("Bramblet"))!.GetComponent<MimletVisual>()!;
        host.Step(Frame);
        // Scaled time stands still from here on, so the glow can move only if it runs on unscaled
        // time.
        Time.timeScale = 0f;

        evolving.EvolveSequence();
        host.RunFor(0.5f, Frame);
        Material own = evolving.renderers[0].sharedMaterial!;
        // Half a second brings the scale close to its peak of 2, the value SetEvolved applies
        // directly at the end of the test.
        Assert.InRange(own.GetFloat(MimletVisual.FresnelScaleProperty), 1.9f, 2f);
        Assert.Equal(2.5f, own.GetFloat(MimletVisual.FresnelPowerProperty));
        Assert.Equal(Color.white, own.GetColor(MimletVisual.FresnelColorProperty));
        // The second Bramblet stays at 0, which shows that the glow is not written to a material
        // both of them use.
        Assert.Equal(0f, other.renderers[0].sharedMaterial!.GetFloat(MimletVisual.FresnelScaleProperty));

        evolving.EndEvolved();
        host.RunFor(0.6f, Frame);
        Assert.Equal(0f, own.GetFloat(MimletVisual.FresnelScaleProperty));

        evolving.SetEvolved();
        Assert.Equal(2f, own.GetFloat(MimletVisual.FresnelScaleProperty));
    }

    [Fact]
    public void Every_renderer_of_a_woken_look_gets_an_outline()
    {
        MimletVisual visual = Look("Thornox");
        // No frame is stepped after Look, so the outlines must exist as soon as the template has
        // been instantiated.
        Assert.All(visual.renderers, r => Assert.True(r.outline != null, r.name));
    }
}

/*
 * Runs particle effects in fixed time steps and checks emission, lifetime, stopping, seeding and
 * what reaches the rendered frame. Effect supplies a short, non-looping system with no emission,
 * lets the test adjust it, then activates it. The step counts are chosen against its 0.2 s
 * duration and 0.5 s lifetime, so changing those defaults shifts what the tests expect. Counts and
 * states are read from the system, while positions and colours in one test come from the frame's
 * particle list.
 */
using Engine.Testing;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests : HeadlessTest
{
    /// <summary>Built inactive so it is configured before it plays on awake.</summary>
    private ParticleSystem Effect(Action<ParticleSystem> setup)
    {
        StartEngine();
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.loop = false;
        main.duration = 0.2f;
        main.startLifetime = 0.5f;
        main.startSpeed = 1f;
        // With the rate at zero, an effect emits nothing unless the test adds a burst or a rate.
        ps.emission.rateOverTime = 0f;
        // The test's setup runs after the defaults, so it can override them, and before
        // activation, so settings such as the seed and playOnAwake are in place when the system
        // wakes.
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_destroy_on_stop_effect_is_gone_after_its_last_particle_and_not_before()
    {
        var ps = Effect(p =>
        {
            p.main.stopAction = ParticleSystemStopAction.Destroy;
            p.emission.bursts.Add(new ParticleSystem.Burst(0f, 5));
        });
        var go = ps.gameObject;

        host.Step(0.1f);
        Assert.Equal(5, ps.particleCount);
        host.StepFrames(3, 0.1f);   // 0.4 s: emission over, particles alive
        Assert.True(go != null);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);

        // This brings the total to 0.7 s, past the 0.5 s lifetime of particles emitted in the
        // first step.
        host.StepFrames(3, 0.1f);
        // The local still holds its reference, so this comparison is true because a destroyed
        // engine object compares equal to null. A plain reference check would not detect the
        // destruction.
        Assert.True(go == null);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_while_stop_and_clear_ends_at_once()
    {
        var looping = Effect(p =>
        {
            p.main.loop = true;
            p.main.stopAction = ParticleSystemStopAction.Disable;
            p.emission.rateOverTime = 20f;
        });
        host.StepFrames(10, 0.05f);
        int alive = looping.particleCount;
        Assert.True(alive > 0);

        // A plain Stop ends emission only. The Disable action must wait until the last particle
        // has died.
        looping.Stop();
        host.Step(0.05f);
        Assert.True(looping.particleCount > 0);
        Assert.True(looping.gameObject.activeSelf);
        // 12 steps of 0.05 s make 0.6 s, longer than the 0.5 s a particle lives.
        host.StepFrames(12, 0.05f);
        Assert.False(looping.gameObject.activeSelf);

        var cleared = Effect(p => p.emission.bursts.Add(new ParticleSystem.Burst(0f, 3)));
        host.Step(0.05f);
        cleared.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // No step is taken between the stop and these checks, so clearing has to take effect
        // within the call.
        Assert.Equal(0, cleared.particleCount);
        Assert.False(cleared.isPlaying);
    }

    [Fact]
    public void Emission_follows_rate_bursts_and_the_particle_cap()
    {
        var ps = Effect(p =>
        {
            p.main.loop = true;
            p.main.duration = 1f;
            // Particles outlive the whole test, so the count equals everything emitted so far.
            p.main.startLifetime = 100f;
            p.main.maxParticles = 100;
            p.emission.rateOverTime = 10f;
            p.emission.bursts.Add(new ParticleSystem.Burst(0.5f, 7));
        });
        host.StepFrames(4, 0.1f);
        // 0.4 s at 10 per second gives 4. By 0.6 s the rate has given 6 and the burst at 0.5 s has
        // added 7.
        Assert.Equal(4, ps.particleCount);
        host.StepFrames(2, 0.1f);
        Assert.Equal(6 + 7, ps.particleCount);
        // Ten more seconds would add 100 from the rate alone, so the count must stop at
        // maxParticles.
        host.StepFrames(100, 0.1f);
        Assert.Equal(100, ps.particleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_children_play_along()
    {
        Vector3[] Run(uint seed)
        {
            var ps = Effect(p =>
            {
                p.randomSeed = seed;
                // The speed range and the sphere shape give the seed something to vary. With fixed
                // values, different seeds could yield equal positions.
                p.main.startSpeed = new ParticleSystem.MinMaxCurve(1f, 4f);
                p.shape.shapeType = ParticleSystemShapeType.Sphere;
                p.emission.bursts.Add(new ParticleSystem.Burst(0f, 4));
            });
            host.Step(0.1f);
            var buffer = new ParticleSystem.Particle[8];
            int n = ps.GetParticles(buffer);
            Object.DestroyImmediate(ps.gameObject);
            // The buffer is larger than the burst, so only the first n entries, those GetParticles
            // filled, are kept.
            return buffer.Take(n).Select(b => b.position).ToArray();
        }
        var a = Run(42);
        Assert.Equal(4, a.Length);
        Assert.Equal(a, Run(42));
        Assert.NotEqual(a, Run(7));

        var parent = Effect(p => p.main.playOnAwake = false);
        var child = new GameObject("child");
        child.SetActive(false);
        var childPs = child.AddComponent<ParticleSystem>();
        // Neither system plays on awake, so it is the parent's Play call that starts the child.
        childPs.main.playOnAwake = false;
        child.transform.SetParent(parent.transform, false);
        child.SetActive(true);
        parent.Play();
        Assert.True(childPs.isPlaying);
        // Stopping without children must leave the child playing, although Play had reached it.
        parent.Stop(withChildren: false);
        Assert.True(childPs.isPlaying);
    }

    [Fact]
    public void Unscaled_particles_keep_moving_when_time_is_frozen()
    {
        var scaled = Effect(p => p.emission.bursts.Add(new ParticleSystem.Burst(0f, 1)));
        var unscaled = Effect(p => { p.main.useUnscaledTime = true; p.emission.bursts.Add(new ParticleSystem.Burst(0f, 1)); });
        host.Step(0.05f);
        // Time is frozen only after a step in which both effects have emitted, so each has a
        // particle to compare.
        Time.timeScale = 0f;
        var before = new ParticleSystem.Particle[1];
        scaled.GetParticles(before);
        host.StepFrames(3, 0.05f);
        var now = new ParticleSystem.Particle[1];
        scaled.GetParticles(now);
        // The scaled particle must not age at all, so the lifetimes are compared exactly.
        Assert.Equal(before[0].remainingLifetime, now[0].remainingLifetime);
        unscaled.GetParticles(now);
        Assert.True(now[0].remainingLifetime < 0.5f - 0.15f);
    }

    [Fact]
    public void Particles_reach_the_frame_in_world_space_with_their_lifetime_colour()
    {
        _ = new GameObject("cam").AddComponent<Camera>();
        var gradient = new Gradient();
        gradient.SetKeys(new[] { new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        var ps = Effect(p =>
        {
            p.transform.position = new Vector3(0f, 0f, 10f);
            // With no speed and no shape, the particles stay at the emitter, so their world
            // position is known exactly.
            p.main.startSpeed = 0f;
            p.main.startLifetime = 1f;
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = gradient;
            p.shape.enabled = false;
            p.emission.bursts.Add(new ParticleSystem.Burst(0f, 2));
        });
        host.Step(0.5f);
        var frame = ((NullRenderBackend)host.renderer).frame;
        var draw = frame.GetPass(0).draws.ToArray().Single(d => d.kind == DrawKind.Particles);
        Assert.Equal(2, draw.particleCount);
        // The frame keeps particles in one list, and each draw marks its own range by start and
        // count.
        var inst = frame.particles[draw.particleStart];
        Assert.Equal(new Vector3(0f, 0f, 10f), inst.position);
        // Emitted at the end of the first step, so a quarter of its life has gone now: a quarter of the way to blue.
        host.Step(0.25f);
        // The draw is looked up again because the range belongs to the newly rendered frame.
        inst = frame.particles[frame.GetPass(0).draws.ToArray().Single(d => d.kind == DrawKind.Particles).particleStart];
        Assert.Equal(0.75f, inst.color.r, 2);
        Assert.Equal(0.25f, inst.color.b, 2);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Copies_of_an_effect_template_keep_its_settings_and_play_on_their_own()
    {
        var template = Effect(p =>
        {
            // Off during setup so that Effect's activation does not start the template. It is
            // switched on below, once the template has woken, so that copies play when activated.
            p.main.playOnAwake = false;
            p.main.startColor = Color.cyan;
            p.main.stopAction = ParticleSystemStopAction.Destroy;
            p.emission.bursts.Add(new ParticleSystem.Burst(0f, 3));
        });
        template.main.playOnAwake = true;
        template.gameObject.SetActive(false);

        var copy = Object.Instantiate(template.gameObject).GetComponent<ParticleSystem>()!;
        // The template was deactivated before cloning, so the copy has to be activated here, and
        // that starts it.
        copy.gameObject.SetActive(true);
        Assert.True(copy.isPlaying);
        Assert.NotSame(template.main, copy.main);
        Assert.Equal(Color.cyan, copy.main.startColor.color);
        host.Step(0.05f);
        Assert.Equal(3, copy.particleCount);
        Assert.Equal(0, template.particleCount);
        // A further second exceeds the 0.2 s duration plus the 0.5 s lifetime, so the copy's stop
        // action destroys it. The template never played and must survive.
        host.StepFrames(20, 0.05f);
        Assert.True(copy == null);
        Assert.True(template != null);
    }
}

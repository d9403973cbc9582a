namespace Tarvo.Content;

/// <summary>
/// The effects manager's one-shot particle effects as authored: a water splash, a smoke puff and a confetti burst in
/// front of the camera. Each plays once and removes its own copy when its last particle is gone.
/// </summary>
public static class EffectTemplates
{
    public const string Splash = "FX_Splash";
    public const string Smoke = "FX_Smoke";
    public const string Confetti = "FX_Confetti";
    public const string Sparkle = "FX_Sparkle";
    /// <summary>Metres in front of the camera the confetti bursts from.</summary>
    public const float ConfettiDistance = 4f;

    public static void Register()
    {
        Templates.Register(Splash, BuildSplash);
        Templates.Register(Smoke, BuildSmoke);
        Templates.Register(Confetti, BuildConfetti);
        Templates.Register(Sparkle, BuildSparkle);
    }

    /// <summary>
    /// The world's keyed effects: the spawner the behaviour trees, task spots and crates play them through, switched
    /// off by the configuration along with the world's other signs.
    /// </summary>
    public static FxSpawner BuildSpawner()
    {
        var go = new GameObject(nameof(FxSpawner));
        FxSpawner spawner = go.AddComponent<FxSpawner>();
        (string key, string template)[] table =
        {
            (FxKeys.Splash, Splash), (FxKeys.Smoke, Smoke), (FxKeys.Sparkle, Sparkle), (FxKeys.Confetti, Confetti), (FxKeys.Heal, Sparkle),
        };
        foreach (var (key, template) in table)
        {
            ParticleSystem? effect = Templates.Get(template)?.GetComponent<ParticleSystem>();
            if (effect == null) continue;
            spawner.keys.Add(key);
            spawner.effects.Add(effect!);
        }
        return spawner;
    }

    /// <summary>A short rise of golden specks: something was done or earned here.</summary>
    private static GameObject BuildSparkle()
    {
        ParticleSystem ps = Burst(Sparkle, 16, new Color(1f, 0.85f, 0.3f, 1f), new Color(1f, 1f, 0.8f, 1f));
        ParticleSystem.MainModule main = ps.main;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.5f, 0.9f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(1.5f, 3f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.1f, 0.2f);
        main.gravityModifier = -0.2f;
        ps.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        ps.shape.radius = 0.4f;
        return ps.gameObject;
    }

    private static GameObject BuildSplash()
    {
        ParticleSystem ps = Burst(Splash, 18, new Color(0.55f, 0.8f, 1f, 0.9f), new Color(0.9f, 0.97f, 1f, 0.9f));
        ParticleSystem.MainModule main = ps.main;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.45f, 0.7f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(2.5f, 4.5f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.12f, 0.25f);
        main.gravityModifier = 1f;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.radius = 0.3f;
        return ps.gameObject;
    }

    private static GameObject BuildSmoke()
    {
        ParticleSystem ps = Burst(Smoke, 12, new Color(0.75f, 0.75f, 0.78f, 0.8f), new Color(0.95f, 0.95f, 0.95f, 0.8f));
        ParticleSystem.MainModule main = ps.main;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.6f, 1f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(0.4f, 1.2f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.4f, 0.8f);
        main.gravityModifier = -0.05f;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.4f;
        return ps.gameObject;
    }

    private static GameObject BuildConfetti()
    {
        ParticleSystem ps = Burst(Confetti, 60, new Color(1f, 0.3f, 0.45f, 1f), new Color(0.3f, 0.8f, 1f, 1f));
        ps.transform.localPosition = new Vector3(0f, 1.5f, ConfettiDistance);
        ParticleSystem.MainModule main = ps.main;
        main.startLifetime = new ParticleSystem.MinMaxCurve(1.2f, 1.8f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(2f, 5f);
        main.startSize = new ParticleSystem.MinMaxCurve(0.05f, 0.1f);
        main.startRotation = new ParticleSystem.MinMaxCurve(0f, 360f);
        main.gravityModifier = 0.35f;
        // Bursts where the camera was and falls through the world.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        ps.shape.radius = 0.5f;
        return ps.gameObject;
    }

    private static ParticleSystem Burst(string name, int count, Color min, Color max)
    {
        var go = new GameObject(name);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = ps.main;
        main.loop = false;
        main.duration = 0.2f;
        main.playOnAwake = false;
        main.startColor = new ParticleSystem.MinMaxGradient(min, max);
        main.maxParticles = count;
        main.stopAction = ParticleSystemStopAction.Destroy;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleSystem.Burst(0f, count));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new ParticleSystem.MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0.2f));
        go.AddComponent<ParticleSystemRenderer>();
        return ps;
    }
}

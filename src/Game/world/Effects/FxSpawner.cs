namespace Tarvo;

/// <summary>
/// Plays a keyed one-shot particle effect anywhere in the world. Keys and templates are parallel lists authored with
/// the scene; the spawner removes itself when diegetic signs are switched off, so every later request plays nothing.
/// </summary>
public sealed class FxSpawner : Singleton<FxSpawner>
{
    [Tooltip("Effect keys, parallel to the effect templates.")]
    public List<string> keys = new();
    [Tooltip("Particle templates, one per key.")]
    public List<ParticleSystem> effects = new();

    [NonSerialized] private bool m_removed;

    /// <summary>Whether a live spawner exists to play effects.</summary>
    public static bool activated => Instance is { } spawner && spawner != null && !spawner.m_removed;

    protected override void Start()
    {
        if (GameServices.useDiegeticSign) return;
        m_removed = true;
        Destroy(this);
    }

    /// <summary>
    /// Plays the effect of <paramref name="key"/> at <paramref name="position"/> (world space) under
    /// <paramref name="transformSpawn"/>, or under the spawner when none is given; the copy destroys itself when its
    /// particles are done. An unknown key, or no spawner, plays nothing.
    /// </summary>
    public static void PlayEffect(string key, Vector3 position, Transform? transformSpawn = null)
    {
        if (!activated) return;
        FxSpawner spawner = Instance!;
        int index = spawner.keys.IndexOf(key);
        if (index < 0 || index >= spawner.effects.Count || spawner.effects[index] == null) return;
        ParticleSystem template = spawner.effects[index];
        Transform parent = transformSpawn != null ? transformSpawn! : spawner.transform;
        ParticleSystem copy = Instantiate(template, position, template.transform.rotation, parent);
        ParticleSystem.MainModule main = copy.main;
        main.stopAction = ParticleSystemStopAction.Destroy;
        copy.Play(true);
    }
}

/// <summary>The effect keys the world's code asks <see cref="FxSpawner"/> for.</summary>
public static class FxKeys
{
    public const string Splash = "Splash";
    public const string Smoke = "Smoke";
    public const string Sparkle = "Sparkle";
    public const string Confetti = "Confetti";
    public const string Heal = "Heal";
}

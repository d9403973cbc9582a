namespace Tarvo;

/// <summary>
/// An authored special attack: how many landed basic attacks fill the gauge, and the effect steps that play out on
/// the fighters once the close-up is over, in list order.
/// </summary>
public sealed class ArenaSpecialAttack : ScriptableObject
{
    [Tooltip("Landed basic attacks that fill the energy gauge.")]
    public int hitsBeforeReady = 5;
    [Tooltip("The effect steps, started after their own delays from the start of the effect phase.")]
    public List<EffectDescriptor> effects = new();

    public static ArenaSpecialAttack Create(string attackName, params EffectDescriptor[] effects)
    {
        var attack = CreateInstance<ArenaSpecialAttack>();
        attack.name = attackName;
        attack.effects.AddRange(effects);
        return attack;
    }

    /// <summary>The time from the start of the effect phase to the last step's hit.</summary>
    public float GetEndTime()
    {
        float end = 0f;
        foreach (EffectDescriptor effect in effects) end = MathF.Max(end, effect.GetTotalDuration());
        return end;
    }

    /// <summary>One step of a special attack: its timing, its start particles and the effects applied at its hit.</summary>
    [Serializable]
    public sealed class EffectDescriptor
    {
        [Tooltip("A label for designers.")]
        public string effectNickname = "Untitled";
        [Tooltip("Start particles on the attacked side (true) or on the attacker's side.")]
        public bool playFxOnOpponent = true;
        [Tooltip("Seconds from the start of the effect phase to this step's start.")]
        public float delayBeforeStarting;
        [Tooltip("Particles created when the step starts; none plays nothing.")]
        public ParticleSystem? VfxToSpawnOnStart;
        [Tooltip("Seconds from the step's start to its hit.")]
        public float timeBeforeHit = 0.15f;
        [Tooltip("Shake the screen at the hit.")]
        public bool shakeOnHit = true;
        [Tooltip("Applied at the hit, in list order.")]
        public List<AttackEffect> effectsOnHit = new();

        public float GetTotalDuration() => delayBeforeStarting + timeBeforeHit;

        /// <summary>Every effect in list order; <paramref name="fromAlly"/> is true when the ally launched the attack.</summary>
        public void ApplyEffects(bool fromAlly)
        {
            foreach (AttackEffect effect in effectsOnHit)
                if (effect != null) effect.ApplyEffect(fromAlly);
        }
    }
}

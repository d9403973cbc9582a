namespace Tarvo.Content;

/// <summary>
/// The element special attacks the catalogue names: one step each, hitting 0.15 s after it starts, with a damage
/// share of the target's maximum life, the element's lasting effect and a soft flash of the element's tint.
/// </summary>
public static class ArenaSpecialAttacks
{
    public const string ThornSnare = "Thorn Snare";
    public const string EmberBurst = "Ember Burst";
    public const string TideMend = "Tide Mend";
    public const string HexMist = "Hex Mist";
    public const string StaticShock = "Static Shock";
    public const float TimeBeforeHit = 0.15f;
    /// <summary>
    /// Both sides fight with the player's statistics, so at similar levels a fighter falls after about four blows:
    /// three fill the gauge in time for a close-up in most matches.
    /// </summary>
    public const int HitsBeforeReady = 3;
    /// <summary>Opacity of the flash: bright enough to read as a hit, never a white-out.</summary>
    public const float FlashAlpha = 0.6f;

    public static ArenaSpecialAttack[] Build() => new[]
    {
        Attack(ThornSnare, new Color(0.6f, 1f, 0.55f), DamageAE.Create(DamageAE.DamageType.TargetLifePercent, 0.12f), SlowAE.Create(4f)),
        Attack(EmberBurst, new Color(1f, 0.7f, 0.45f), DamageAE.Create(DamageAE.DamageType.TargetLifePercent, 0.10f), BurnAE.Create(4f)),
        Attack(TideMend, new Color(0.55f, 0.8f, 1f), DamageAE.Create(DamageAE.DamageType.TargetLifePercent, 0.15f),
            HealAE.Create(HealAE.HealType.TargetLifePercent, 0.10f, selfHeal: true)),
        Attack(StaticShock, new Color(1f, 0.95f, 0.5f), DamageAE.Create(DamageAE.DamageType.TargetLifePercent, 0.08f), StunAE.Create(2f)),
        Attack(HexMist, new Color(0.85f, 0.6f, 1f), DamageAE.Create(DamageAE.DamageType.TargetLifePercent, 0.10f), PoisonAE.Create(4f)),
    };

    private static ArenaSpecialAttack Attack(string name, Color tint, params AttackEffect[] effects)
    {
        var step = new ArenaSpecialAttack.EffectDescriptor { effectNickname = name, timeBeforeHit = TimeBeforeHit };
        step.effectsOnHit.Add(FlashAE.Create(new Color(tint.r, tint.g, tint.b, FlashAlpha)));
        step.effectsOnHit.AddRange(effects);
        ArenaSpecialAttack attack = ArenaSpecialAttack.Create(name, step);
        attack.hitsBeforeReady = HitsBeforeReady;
        return attack;
    }
}

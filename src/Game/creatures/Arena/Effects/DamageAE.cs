/*
 * Turns one hit of a special attack into a single damage call on the running match. Create builds
 * a configured instance in code, and ApplyEffect later reads those settings without changing them.
 * The side is resolved first from who launched the attack, then the damage type picks the match
 * call and how the amount is read.
 */
namespace Tarvo;

/// <summary>Damages the other side, or the attacker itself when self-damage is set.</summary>
public sealed class DamageAE : AttackEffect
{
    public enum DamageType { TargetLifePercent = 0, CustomAmount = 1, BasicAttackRatio = 2 }

    [Tooltip("A fraction of the target's maximum life, a fixed amount, or a multiple of the other fighter's attack.")]
    [SerializeField] private DamageType m_damageIsMaxLifePercent = DamageType.TargetLifePercent;
    /// <summary>
    /// Its unit follows the damage type: 0.25 is a quarter of maximum life under TargetLifePercent,
    /// but a quarter of a point under CustomAmount.
    /// </summary>
    [SerializeField] private float m_damageAmount = 10f;
    [SerializeField] private bool m_selfDamage;
    [SerializeField] private bool m_ignoreType;
    [SerializeField] private bool m_playHaptic = true;

    public static DamageAE Create(DamageType type, float amount, bool selfDamage = false, bool playHaptic = true, bool ignoreType = false)
    {
        DamageAE effect = Create<DamageAE>(nameof(DamageAE));
        effect.m_damageIsMaxLifePercent = type;
        effect.m_damageAmount = amount;
        effect.m_selfDamage = selfDamage;
        effect.m_playHaptic = playHaptic;
        effect.m_ignoreType = ignoreType;
        return effect;
    }

    public override void ApplyEffect(bool fromAlly)
    {
        if (Arena is not { } arena) return;
        bool onAlly = TargetIsAlly(fromAlly, m_selfDamage);
        // Self-damage forces this on, whatever the authored flag says.
        bool ignoreType = m_ignoreType || m_selfDamage;
        switch (m_damageIsMaxLifePercent)
        {
            case DamageType.TargetLifePercent:
                if (onAlly) arena.DamageAllyPercent(m_damageAmount, ignoreType, m_playHaptic);
                else arena.DamageOpponentPercent(m_damageAmount, ignoreType, m_playHaptic);
                break;
            case DamageType.CustomAmount:
                if (onAlly) arena.DamageAlly(m_damageAmount, ignoreType, m_playHaptic);
                else arena.DamageOpponent(m_damageAmount, ignoreType, m_playHaptic);
                break;
            case DamageType.BasicAttackRatio:
                // The blow's strength is that of the fighter facing the target.
                if (onAlly) arena.DamageAlly(m_damageAmount * arena.CalculateOpponentDamage(), ignoreType, m_playHaptic);
                else arena.DamageOpponent(m_damageAmount * arena.CalculateAllyDamage(), ignoreType, m_playHaptic);
                break;
        }
    }
}

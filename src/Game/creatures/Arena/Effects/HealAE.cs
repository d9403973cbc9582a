/*
 * Restores life to one fighter through the running match when a special attack's step hits. Create
 * stores the settings, and ApplyEffect resolves the side from them and from who launched the
 * attack. The heal type then decides whether the amount goes out as a fraction, as points or
 * scaled by an attack value.
 */
namespace Tarvo;

/// <summary>Heals the attacker's own side (or the other side when self-heal is off).</summary>
public sealed class HealAE : AttackEffect
{
    public enum HealType { TargetLifePercent = 0, CustomAmount = 1, BasicAttackRatio = 2 }

    [Tooltip("A fraction of the target's maximum life, a fixed amount, or a multiple of the target's own attack.")]
    [SerializeField] private HealType m_healIsMaxLifePercent = HealType.TargetLifePercent;
    [SerializeField] private float m_healAmount = 10f;
    [SerializeField] private bool m_selfHeal = true;

    public static HealAE Create(HealType type, float amount, bool selfHeal = true)
    {
        HealAE effect = Create<HealAE>(nameof(HealAE));
        effect.m_healIsMaxLifePercent = type;
        effect.m_healAmount = amount;
        effect.m_selfHeal = selfHeal;
        return effect;
    }

    public override void ApplyEffect(bool fromAlly)
    {
        if (Arena is not { } arena) return;
        // Self-heal returns the launcher's own side, so an ally's attack gives true and an
        // opponent's gives false.
        bool onAlly = TargetIsAlly(fromAlly, m_selfHeal);
        switch (m_healIsMaxLifePercent)
        {
            case HealType.TargetLifePercent:
                if (onAlly) arena.HealAllyPercent(m_healAmount);
                else arena.HealOpponentPercent(m_healAmount);
                break;
            case HealType.CustomAmount:
                if (onAlly) arena.HealAlly(m_healAmount);
                else arena.HealOpponent(m_healAmount);
                break;
            case HealType.BasicAttackRatio:
                // The multiplier uses the healed fighter's attack, whereas DamageAE uses the
                // attack of the one facing the target: 0.5 with an ally attack of 20 heals 10.
                if (onAlly) arena.HealAlly(m_healAmount * arena.CalculateAllyDamage());
                else arena.HealOpponent(m_healAmount * arena.CalculateOpponentDamage());
                break;
        }
    }
}

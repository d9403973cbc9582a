namespace Tarvo;

/// <summary>Poisons the other side (or the attacker itself) for a while; a shorter application never shortens a running one.</summary>
public sealed class PoisonAE : AttackEffect
{
    [Tooltip("Seconds of the effect.")]
    [SerializeField] private float m_duration = 4f;
    [SerializeField] private bool m_selfPoison;

    public static PoisonAE Create(float duration, bool self = false)
    {
        PoisonAE effect = Create<PoisonAE>(nameof(PoisonAE));
        effect.m_duration = duration;
        effect.m_selfPoison = self;
        return effect;
    }

    public override void ApplyEffect(bool fromAlly)
    {
        if (Arena is { } arena) arena.SetPoison(TargetIsAlly(fromAlly, m_selfPoison), m_duration);
    }
}

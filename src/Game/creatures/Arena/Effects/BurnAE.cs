namespace Tarvo;

/// <summary>Burns the other side (or the attacker itself) for a while; a shorter application never shortens a running one.</summary>
public sealed class BurnAE : AttackEffect
{
    [Tooltip("Seconds of the effect.")]
    [SerializeField] private float m_duration = 4f;
    [SerializeField] private bool m_selfBurn;

    public static BurnAE Create(float duration, bool self = false)
    {
        BurnAE effect = Create<BurnAE>(nameof(BurnAE));
        effect.m_duration = duration;
        effect.m_selfBurn = self;
        return effect;
    }

    public override void ApplyEffect(bool fromAlly)
    {
        if (Arena is { } arena) arena.SetBurn(TargetIsAlly(fromAlly, m_selfBurn), m_duration);
    }
}

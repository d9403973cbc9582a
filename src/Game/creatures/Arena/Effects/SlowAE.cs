namespace Tarvo;

/// <summary>Slows the other side (or the attacker itself) for a while; a shorter application never shortens a running one.</summary>
public sealed class SlowAE : AttackEffect
{
    [Tooltip("Seconds of the effect.")]
    [SerializeField] private float m_duration = 4f;
    [SerializeField] private bool m_selfSlow;

    public static SlowAE Create(float duration, bool self = false)
    {
        SlowAE effect = Create<SlowAE>(nameof(SlowAE));
        effect.m_duration = duration;
        effect.m_selfSlow = self;
        return effect;
    }

    public override void ApplyEffect(bool fromAlly)
    {
        if (Arena is { } arena) arena.SetSlow(TargetIsAlly(fromAlly, m_selfSlow), m_duration);
    }
}

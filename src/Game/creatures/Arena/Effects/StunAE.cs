namespace Tarvo;

/// <summary>Stuns the other side (or the attacker itself) for a while; a shorter application never shortens a running one.</summary>
public sealed class StunAE : AttackEffect
{
    [Tooltip("Seconds of the effect.")]
    [SerializeField] private float m_duration = 4f;
    [SerializeField] private bool m_selfStun;

    public static StunAE Create(float duration, bool self = false)
    {
        StunAE effect = Create<StunAE>(nameof(StunAE));
        effect.m_duration = duration;
        effect.m_selfStun = self;
        return effect;
    }

    public override void ApplyEffect(bool fromAlly)
    {
        if (Arena is { } arena) arena.SetStun(TargetIsAlly(fromAlly, m_selfStun), m_duration);
    }
}

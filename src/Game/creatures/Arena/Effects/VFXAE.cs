/*
 * Hands a configured particle system to the running match, together with the side to play it on,
 * when the step hits.
 */
namespace Tarvo;

/// <summary>Plays particles on the attacked side, or on the attacker's side.</summary>
public sealed class VFXAE : AttackEffect
{
    [SerializeField] private ParticleSystem? m_particleSystemToSpawn;
    [SerializeField] private bool m_playOnSelf;

    public static VFXAE Create(ParticleSystem? particles, bool playOnSelf = false)
    {
        VFXAE effect = Create<VFXAE>(nameof(VFXAE));
        effect.m_particleSystemToSpawn = particles;
        effect.m_playOnSelf = playOnSelf;
        return effect;
    }

    public override void ApplyEffect(bool fromAlly)
    {
        // Same side rule as TargetIsAlly: an ally's attack without play-on-self passes false.
        if (Arena is { } arena) arena.PlayParticles(m_particleSystemToSpawn, m_playOnSelf ? fromAlly : !fromAlly);
    }
}

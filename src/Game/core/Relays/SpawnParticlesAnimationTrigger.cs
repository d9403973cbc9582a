namespace Tarvo.Relays;

/// <summary>A particle template and where animation clips spawn it.</summary>
[Serializable]
public sealed class ParticleSystemInfo
{
    public GameObject? particlesTemplate;
    public Transform? positionTransform;
}

/// <summary>Spawns authored particle effects for animation clips, by index, at their transform and without a parent.</summary>
public sealed class SpawnParticlesAnimationTrigger : MonoBehaviour
{
    [SerializeField] private ParticleSystemInfo[] m_particles = Array.Empty<ParticleSystemInfo>();

    internal void Configure(ParticleSystemInfo[] particles) => m_particles = particles;

    public GameObject? PlayParticles(int index)
    {
        if (index < 0 || index >= m_particles.Length || m_particles[index]?.particlesTemplate == null)
        {
            Debug.LogWarning($"SpawnParticlesAnimationTrigger - PlayParticles: no particles {index} on '{name}'");
            return null;
        }
        ParticleSystemInfo info = m_particles[index];
        Transform? at = info.positionTransform != null ? info.positionTransform : transform;
        return Instantiate(info.particlesTemplate!, at!.position, at.rotation);
    }
}

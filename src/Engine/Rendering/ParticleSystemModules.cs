namespace Engine;

public enum ParticleSystemSimulationSpace { Local, World }
public enum ParticleSystemStopAction { None, Disable, Destroy, Callback }
public enum ParticleSystemStopBehavior { StopEmittingAndClear, StopEmitting }
public enum ParticleSystemShapeType { Sphere, Hemisphere, Cone, Box, Circle }

public sealed partial class ParticleSystem
{
    /// <summary>Start values and playback of a particle system.</summary>
    [Serializable]
    public sealed class MainModule
    {
        /// <summary>Seconds of one emission cycle.</summary>
        public float duration = 5f;
        public bool loop = true;
        public bool prewarm;
        public MinMaxCurve startDelay = 0f;
        public MinMaxCurve startLifetime = 5f;
        public MinMaxCurve startSpeed = 5f;
        /// <summary>Diameter in world units.</summary>
        public MinMaxCurve startSize = 1f;
        /// <summary>Degrees about the view axis.</summary>
        public MinMaxCurve startRotation = 0f;
        public MinMaxGradient startColor = Color.white;
        /// <summary>Multiplies gravity (0, −9.81, 0).</summary>
        public MinMaxCurve gravityModifier = 0f;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public float simulationSpeed = 1f;
        public int maxParticles = 1000;
        public bool playOnAwake = true;
        public bool useUnscaledTime;
        public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;

        /// <summary>Same as <see cref="loop"/>.</summary>
        public bool looping { get => loop; set => loop = value; }
    }

    /// <summary>Particles emitted at a time in the cycle, repeated <see cref="cycleCount"/> times every <see cref="repeatInterval"/> seconds.</summary>
    [Serializable]
    public struct Burst
    {
        public float time;
        public int count;
        public int cycleCount;
        public float repeatInterval;

        public Burst(float time, int count, int cycleCount = 1, float repeatInterval = 0.01f)
        {
            this.time = time;
            this.count = count;
            this.cycleCount = cycleCount;
            this.repeatInterval = repeatInterval;
        }
    }

    [Serializable]
    public sealed class EmissionModule
    {
        public bool enabled = true;
        /// <summary>Particles per second over the cycle time (evaluated over normalised cycle time).</summary>
        public MinMaxCurve rateOverTime = 10f;
        public List<Burst> bursts = new();

        public int burstCount => bursts.Count;
        public void SetBursts(Burst[] values) { bursts.Clear(); bursts.AddRange(values); }
        public void SetBurst(int index, Burst burst) { if ((uint)index < (uint)bursts.Count) bursts[index] = burst; }
        public Burst GetBurst(int index) => (uint)index < (uint)bursts.Count ? bursts[index] : default;
    }

    /// <summary>
    /// Where particles start and which way they go. Cone and hemisphere open along the shape's +Y (up);
    /// the circle lies in its XZ plane and sends particles outward; box particles travel +Y.
    /// </summary>
    [Serializable]
    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
        public float radius = 1f;
        /// <summary>0 emits from the surface (edge), 1 from the whole volume (area).</summary>
        public float radiusThickness = 1f;
        /// <summary>Cone half-angle in degrees.</summary>
        public float angle = 25f;
        /// <summary>Degrees of the circle (and cone base) used, from +X.</summary>
        public float arc = 360f;
        public Vector3 position;
        public Vector3 rotation;
        public Vector3 scale = Vector3.one;
        /// <summary>Box size (before <see cref="scale"/>).</summary>
        public Vector3 boxSize = Vector3.one;
    }

    [Serializable]
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled;
        public MinMaxGradient color = new(Color.white);
    }

    [Serializable]
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Multiplies the start size over the particle's normalised age.</summary>
        public MinMaxCurve size = new(1f, AnimationCurve.Linear(0f, 1f, 1f, 1f));
    }

    /// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float startLifetime;
        public float remainingLifetime;
        public float startSize;
        public Color startColor;
        /// <summary>Degrees about the view axis.</summary>
        public float rotation;
        /// <summary>Per-particle random fraction for two-value curves and gradients.</summary>
        public float random;

        /// <summary>Normalised age 0..1.</summary>
        public readonly float age01 => startLifetime > 0f ? Mathf.Clamp01(1f - remainingLifetime / startLifetime) : 1f;

        public readonly Color GetCurrentColor(ParticleSystem system)
        {
            var col = system.colorOverLifetime;
            return col.enabled ? startColor * col.color.Evaluate(age01, random) : startColor;
        }

        public readonly float GetCurrentSize(ParticleSystem system)
        {
            var sol = system.sizeOverLifetime;
            return sol.enabled ? startSize * sol.size.Evaluate(age01, random) : startSize;
        }
    }
}

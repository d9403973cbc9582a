namespace Engine;

/// <summary>
/// Perlin shake added to its virtual camera's state (never to its transform): each octave's amplitude ×
/// <see cref="AmplitudeGain"/>, its time running at <see cref="FrequencyGain"/>. Position offsets are in the
/// camera's own axes; rotation offsets are degrees of pitch, yaw and roll. A gain of 0 adds nothing.
/// </summary>
[DisallowMultipleComponent]
public sealed class CameraNoise : Behaviour
{
    public float AmplitudeGain = 1f;
    public float FrequencyGain = 1f;
    public NoiseProfile? Profile;

    [NonSerialized] private float m_time;

    /// <summary>Noise time in seconds (advanced by dt × FrequencyGain).</summary>
    public float noiseTime => m_time;

    /// <summary>Advances the noise clock and gives this frame's offsets.</summary>
    internal void Sample(float dt, out Vector3 positionOffset, out Vector3 rotationOffset)
    {
        if (dt > 0f) m_time += dt * FrequencyGain;
        positionOffset = Vector3.zero;
        rotationOffset = Vector3.zero;
        var profile = Profile;
        if (profile == null || AmplitudeGain == 0f || !isActiveAndEnabled) return;
        positionOffset = Sum(profile!.PositionNoise, m_time, 0f) * AmplitudeGain;
        rotationOffset = Sum(profile.OrientationNoise, m_time, 50f) * AmplitudeGain;
    }

    private static Vector3 Sum(NoiseAxes[]? octaves, float t, float seed)
    {
        var sum = Vector3.zero;
        if (octaves is null) return sum;
        for (int i = 0; i < octaves.Length; i++)
        {
            var o = octaves[i];
            // Each axis and octave reads its own row of the noise field so they do not move together.
            float row = seed + i * 7.31f;
            sum.x += Wave(o.X, t, row + 1.17f);
            sum.y += Wave(o.Y, t, row + 2.53f);
            sum.z += Wave(o.Z, t, row + 3.89f);
        }
        return sum;
    }

    private static float Wave(NoiseOctave o, float t, float row) =>
        o.Amplitude == 0f ? 0f : (Mathf.PerlinNoise(t * o.Frequency + row * 3.7f, row) - 0.5f) * 2f * o.Amplitude;
}

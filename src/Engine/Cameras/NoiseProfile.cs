namespace Engine;

/// <summary>One octave of noise on one axis: cycles per second and amplitude (world units or degrees).</summary>
[Serializable]
public struct NoiseOctave
{
    public float Frequency;
    public float Amplitude;

    public NoiseOctave(float frequency, float amplitude) { Frequency = frequency; Amplitude = amplitude; }
}

/// <summary>One octave on each of the three axes.</summary>
[Serializable]
public struct NoiseAxes
{
    public NoiseOctave X;
    public NoiseOctave Y;
    public NoiseOctave Z;

    public NoiseAxes(NoiseOctave x, NoiseOctave y, NoiseOctave z) { X = x; Y = y; Z = z; }

    /// <summary>Frequency and amplitude for X, then Y, then Z.</summary>
    public NoiseAxes(float fx, float ax, float fy, float ay, float fz, float az)
    {
        X = new NoiseOctave(fx, ax);
        Y = new NoiseOctave(fy, ay);
        Z = new NoiseOctave(fz, az);
    }
}

/// <summary>
/// A shared shake shape: octaves of Perlin noise for position (camera-local units) and rotation (degrees
/// of pitch, yaw, roll). <see cref="CameraNoise"/> scales it by its gains.
/// </summary>
public sealed class NoiseProfile : ScriptableObject
{
    public NoiseAxes[] PositionNoise = Array.Empty<NoiseAxes>();
    public NoiseAxes[] OrientationNoise = Array.Empty<NoiseAxes>();

    public NoiseProfile() { name = "NoiseProfile"; }

    /// <summary>A general shake: three octaves of position and rotation noise.</summary>
    public static NoiseProfile CreateShake()
    {
        var p = new NoiseProfile { name = "Shake" };
        p.PositionNoise =
        [
            new(0.9f, 0.15f, 1.1f, 0.15f, 0.7f, 0.05f),
            new(2.7f, 0.06f, 3.1f, 0.06f, 2.3f, 0.02f),
            new(7.3f, 0.02f, 6.7f, 0.02f, 8.1f, 0.01f),
        ];
        p.OrientationNoise =
        [
            new(0.8f, 0.6f, 1.0f, 0.6f, 0.6f, 0.3f),
            new(3.3f, 0.25f, 2.9f, 0.25f, 3.7f, 0.1f),
            new(8.7f, 0.08f, 9.1f, 0.08f, 7.9f, 0.04f),
        ];
        return p;
    }
}

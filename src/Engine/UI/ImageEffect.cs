/*
 * Packs per-image colour changes into a small value that travels with the vertices: uv1, normal
 * and tangent repack the five fields into the channels listed below. Equality compares the fields
 * one by one, and isIdentity builds on it. A default(ImageEffect) is not identity, because its
 * saturation and value are 0; start from identity instead.
 */
namespace Engine.UI;

/// <summary>
/// Colour adjustments an image passes to the renderer's effect shader through its vertices:
/// uv1.x = outline alpha, normal = outline rgb, tangent = (grayscale, hue, saturation, value).
/// </summary>
[Serializable]
public struct ImageEffect : IEquatable<ImageEffect>
{
    [Tooltip("Hue shift, in turns (0..1 wraps).")]
    public float hue;
    [Tooltip("Saturation multiplier; 1 leaves colours alone.")]
    public float saturation;
    [Tooltip("Brightness multiplier; 1 leaves colours alone.")]
    public float value;
    [Tooltip("0 full colour, 1 fully grey.")]
    public float grayscale;
    [Tooltip("Outline colour; its alpha 0 means no outline.")]
    public Color outline;

    public ImageEffect(float hue, float saturation, float value, float grayscale, Color outline)
    {
        this.hue = hue;
        this.saturation = saturation;
        this.value = value;
        this.grayscale = grayscale;
        this.outline = outline;
    }

    /// <summary>No change: hue 0, saturation 1, value 1, grayscale 0, no outline.</summary>
    public static ImageEffect identity => new(0f, 1f, 1f, 0f, Color.clear);

    /// <summary>
    /// Exact comparison with no tolerance, so an outline of alpha 0 with red 1 draws no outline yet
    /// is not identity.
    /// </summary>
    public readonly bool isIdentity => Equals(identity);

    /// <summary>
    /// Only x carries data; y, z and w stay 0.
    /// </summary>
    public readonly Vector4 uv1 => new(outline.a, 0f, 0f, 0f);
    public readonly Vector3 normal => new(outline.r, outline.g, outline.b);
    /// <summary>
    /// The order must match what the shader reads: identity gives (0, 0, 1, 1), with grayscale
    /// first and hue second.
    /// </summary>
    public readonly Vector4 tangent => new(grayscale, hue, saturation, value);

    public readonly bool Equals(ImageEffect other) =>
        hue.Equals(other.hue) && saturation.Equals(other.saturation) && value.Equals(other.value)
        && grayscale.Equals(other.grayscale) && outline.Equals(other.outline);

    public override readonly bool Equals(object? obj) => obj is ImageEffect e && Equals(e);
    public override readonly int GetHashCode() => HashCode.Combine(hue, saturation, value, grayscale, outline);
    public static bool operator ==(ImageEffect a, ImageEffect b) => a.Equals(b);
    public static bool operator !=(ImageEffect a, ImageEffect b) => !a.Equals(b);
}

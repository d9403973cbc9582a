using N = System.Numerics;

namespace Engine;

/// <summary>
/// System.Numerics matrices in the engine's conventions. Matrices are row-vector style (System.Numerics):
/// a point transforms as <c>p' = p × M</c>, and <c>A × B</c> applies A first. <see cref="TRS"/> scales, then
/// rotates by q (exactly as <c>q * v</c>), then translates — the same local-to-parent matrix a transform uses.
/// </summary>
public static class MathConvert
{
    /// <summary>Scale, then rotate, then translate: <c>TRS(t, q, s).MultiplyPoint3x4(p) == t + q * Scale(s, p)</c>.</summary>
    public static N.Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale) =>
        N.Matrix4x4.CreateScale(scale) * N.Matrix4x4.CreateFromQuaternion(rotation) * N.Matrix4x4.CreateTranslation(position);

    public static N.Matrix4x4 TR(Vector3 position, Quaternion rotation) =>
        N.Matrix4x4.CreateFromQuaternion(rotation) * N.Matrix4x4.CreateTranslation(position);

    /// <summary>The inverse, or the identity when the matrix is singular.</summary>
    public static N.Matrix4x4 Inverse(this N.Matrix4x4 m) => N.Matrix4x4.Invert(m, out var inv) ? inv : N.Matrix4x4.Identity;

    /// <summary>Transforms a point with the projective divide (for view and projection matrices).</summary>
    public static Vector3 MultiplyPoint(this N.Matrix4x4 m, Vector3 point)
    {
        N.Vector4 v = N.Vector4.Transform(new N.Vector4(point.x, point.y, point.z, 1f), m);
        if (v.W == 0f || v.W == 1f) return new Vector3(v.X, v.Y, v.Z);
        return new Vector3(v.X / v.W, v.Y / v.W, v.Z / v.W);
    }

    /// <summary>Transforms a point by an affine matrix (no divide).</summary>
    public static Vector3 MultiplyPoint3x4(this N.Matrix4x4 m, Vector3 point) => N.Vector3.Transform(point, m);

    /// <summary>Transforms a direction: rotation and scale, no translation.</summary>
    public static Vector3 MultiplyVector(this N.Matrix4x4 m, Vector3 vector) => N.Vector3.TransformNormal(vector, m);

    /// <summary>The translation part of an affine matrix.</summary>
    public static Vector3 GetPosition(this N.Matrix4x4 m) => new(m.M41, m.M42, m.M43);

    /// <summary>The rotation of a TRS matrix (identity when it cannot be decomposed).</summary>
    public static Quaternion GetRotation(this N.Matrix4x4 m) =>
        N.Matrix4x4.Decompose(m, out _, out var rotation, out _) ? ((Quaternion)rotation).normalized : Quaternion.identity;

    /// <summary>The per-axis scale of a TRS matrix (the lengths of its basis rows).</summary>
    public static Vector3 GetScale(this N.Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).magnitude,
        new Vector3(m.M21, m.M22, m.M23).magnitude,
        new Vector3(m.M31, m.M32, m.M33).magnitude);
}

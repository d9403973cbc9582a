using System.Globalization;

namespace Engine;

/// <summary>
/// The points p with <c>Dot(normal, p) + distance = 0</c>; the normal is unit length and points to the
/// positive side.
/// </summary>
[Serializable]
public struct Plane : IFormattable
{
    private Vector3 m_normal;
    private float m_distance;

    /// <summary>Through inPoint, facing inNormal.</summary>
    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        m_normal = inNormal.normalized;
        m_distance = -Vector3.Dot(m_normal, inPoint);
    }

    public Plane(Vector3 inNormal, float d)
    {
        m_normal = inNormal.normalized;
        m_distance = d;
    }

    /// <summary>Through three points; the normal follows Cross(b − a, c − a).</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        m_normal = Vector3.Cross(b - a, c - a).normalized;
        m_distance = -Vector3.Dot(m_normal, a);
    }

    public Vector3 normal
    {
        readonly get => m_normal;
        set => m_normal = value.normalized;
    }

    public float distance
    {
        readonly get => m_distance;
        set => m_distance = value;
    }

    public readonly Plane flipped => new(-m_normal, -m_distance);

    public void Flip() { m_normal = -m_normal; m_distance = -m_distance; }

    public void SetNormalAndPosition(Vector3 inNormal, Vector3 inPoint) => this = new Plane(inNormal, inPoint);
    public void Set3Points(Vector3 a, Vector3 b, Vector3 c) => this = new Plane(a, b, c);

    /// <summary>Moves the plane by translation.</summary>
    public void Translate(Vector3 translation) => m_distance -= Vector3.Dot(m_normal, translation);

    /// <summary>Signed distance: positive on the normal's side.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(m_normal, point) + m_distance;

    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly bool SameSide(Vector3 a, Vector3 b)
    {
        float da = GetDistanceToPoint(a), db = GetDistanceToPoint(b);
        return (da > 0f && db > 0f) || (da <= 0f && db <= 0f);
    }

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - m_normal * GetDistanceToPoint(point);

    /// <summary>
    /// Where the ray meets the plane. True only in front of the origin; behind it, enter is negative and the
    /// result false; parallel, enter is 0 and the result false.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.direction, m_normal);
        float toPlane = -Vector3.Dot(ray.origin, m_normal) - m_distance;
        if (Mathf.Approximately(along, 0f))
        {
            enter = 0f;
            return false;
        }
        enter = toPlane / along;
        return enter > 0f;
    }

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider) =>
        $"(normal:{m_normal.ToString(format, formatProvider)}, distance:{m_distance.ToString(format ?? "F2", formatProvider ?? CultureInfo.InvariantCulture)})";
}

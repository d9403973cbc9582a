namespace Engine;

/// <summary>How much of the way a path covers.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path reaches the target.</summary>
    Complete,
    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path: the start or the target is off the surface.</summary>
    Invalid,
}

/// <summary>A path as corner points, the first at the start.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> m_corners = new();

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.Invalid;

    /// <summary>A copy of the corners.</summary>
    public Vector3[] corners => m_corners.ToArray();

    public int cornerCount => m_corners.Count;

    /// <summary>Copies as many corners as fit; returns how many were written.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        if (results is null) return 0;
        int n = Math.Min(results.Length, m_corners.Count);
        m_corners.CopyTo(0, results, 0, n);
        return n;
    }

    public void ClearCorners()
    {
        m_corners.Clear();
        status = NavMeshPathStatus.Invalid;
    }

    /// <summary>The length along the corners.</summary>
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < m_corners.Count; i++) sum += Vector3.Distance(m_corners[i - 1], m_corners[i]);
            return sum;
        }
    }

    internal void CopyFrom(NavMeshPath other)
    {
        m_corners.Clear();
        m_corners.AddRange(other.m_corners);
        status = other.status;
    }
}

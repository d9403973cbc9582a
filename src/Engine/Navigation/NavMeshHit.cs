namespace Engine;

/// <summary>The result of <see cref="NavMesh.SamplePosition"/> or <see cref="NavMesh.Raycast"/>.</summary>
public struct NavMeshHit
{
    public Vector3 position { get; set; }
    public Vector3 normal { get; set; }
    public float distance { get; set; }
    /// <summary>The area mask of the surface at the position (1: walkable).</summary>
    public int mask { get; set; }
    public bool hit { get; set; }
}

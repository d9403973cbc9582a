namespace Engine;

/// <summary>
/// Turns the object to the weighted blend of its sources' world rotations, then by <see cref="rotationOffset"/>.
/// Frozen axes and the part not covered by <see cref="AConstraint.weight"/> come from <see cref="rotationAtRest"/>
/// (local Euler angles).
/// </summary>
public sealed class RotationConstraint : AConstraint
{
    [SerializeField] private Vector3 m_rotationAtRest;
    [SerializeField] private Vector3 m_rotationOffset;
    [SerializeField] private Axis m_rotationAxis = AllAxes;

    public Vector3 rotationAtRest { get => m_rotationAtRest; set => m_rotationAtRest = value; }
    public Vector3 rotationOffset { get => m_rotationOffset; set => m_rotationOffset = value; }
    public Axis rotationAxis { get => m_rotationAxis; set => m_rotationAxis = value; }

    protected override void Apply()
    {
        var t = transform;
        var parent = t.parent;
        Quaternion parentRotation = parent is null ? Quaternion.identity : parent.rotation;
        Quaternion rest = parentRotation * Quaternion.Euler(m_rotationAtRest);

        Quaternion blended = Quaternion.identity;
        float total = 0f;
        for (int i = 0; i < sourceCount; i++)
        {
            if (!UsableSource(i, out var source, out float w)) continue;
            blended = Blend(blended, total, source.rotation, w);
            total += w;
        }
        Quaternion world = total > 0f ? blended * Quaternion.Euler(m_rotationOffset) : rest;
        world = Quaternion.Slerp(rest, world, weight);

        if (m_rotationAxis == AllAxes)
        {
            t.rotation = world;
            return;
        }
        var local = (Quaternion.Inverse(parentRotation) * world).eulerAngles;
        t.localEulerAngles = Mask(local, m_rotationAtRest, m_rotationAxis);
    }
}

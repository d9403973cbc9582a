/*
 * Blends the source poses in world space inside Apply, then writes the result to the transform.
 * Two offset lists run parallel to the source list kept by the base class: the OnSourceAdded and
 * OnSourceRemoved overrides grow and shrink them with it. Either list may still be shorter than
 * the source list, so the indexed accessors pad both through ValidOffset, while Apply reads a
 * missing entry as zero through Offset.
 */
namespace Engine;

/// <summary>
/// Moves and turns the object as if it were a child of its sources: each source contributes its pose
/// combined with that source's translation and rotation offsets (in the source's space), blended by
/// weight. Frozen axes and the part not covered by <see cref="AConstraint.weight"/> come from the
/// at-rest values (local position and Euler angles).
/// </summary>
public sealed class ParentConstraint : AConstraint
{
    [SerializeField] private Vector3 m_translationAtRest;
    [SerializeField] private Vector3 m_rotationAtRest;
    [SerializeField] private List<Vector3> m_translationOffsets = new();
    [SerializeField] private List<Vector3> m_rotationOffsets = new();
    [SerializeField] private Axis m_translationAxis = AllAxes;
    [SerializeField] private Axis m_rotationAxis = AllAxes;

    public Vector3 translationAtRest { get => m_translationAtRest; set => m_translationAtRest = value; }
    public Vector3 rotationAtRest { get => m_rotationAtRest; set => m_rotationAtRest = value; }
    public Axis translationAxis { get => m_translationAxis; set => m_translationAxis = value; }
    public Axis rotationAxis { get => m_rotationAxis; set => m_rotationAxis = value; }

    /// <summary>One entry per source, in the source's local space.</summary>
    public Vector3[] translationOffsets
    {
        // Returns a copy, so changing an element of it has no effect until the array is assigned
        // back.
        get => m_translationOffsets.ToArray();
        set => Fill(m_translationOffsets, value);
    }

    /// <summary>One entry per source: Euler angles applied after the source's rotation.</summary>
    public Vector3[] rotationOffsets
    {
        get => m_rotationOffsets.ToArray();
        set => Fill(m_rotationOffsets, value);
    }

    public Vector3 GetTranslationOffset(int index) => ValidOffset(index) ? m_translationOffsets[index] : Vector3.zero;
    public void SetTranslationOffset(int index, Vector3 value) { if (ValidOffset(index)) m_translationOffsets[index] = value; }
    public Vector3 GetRotationOffset(int index) => ValidOffset(index) ? m_rotationOffsets[index] : Vector3.zero;
    public void SetRotationOffset(int index, Vector3 value) { if (ValidOffset(index)) m_rotationOffsets[index] = value; }

    protected override void OnSourceAdded()
    {
        m_translationOffsets.Add(Vector3.zero);
        m_rotationOffsets.Add(Vector3.zero);
    }

    protected override void OnSourceRemoved(int index)
    {
        // Each list is checked on its own because it may hold fewer entries than there are
        // sources; a missing entry already counts as zero.
        if (index < m_translationOffsets.Count) m_translationOffsets.RemoveAt(index);
        if (index < m_rotationOffsets.Count) m_rotationOffsets.RemoveAt(index);
    }

    protected override void Apply()
    {
        var t = transform;
        var parent = t.parent;
        // The at-rest values are local to the parent, so they are lifted to world space, where the
        // sources are blended. Without a parent, local and world coincide.
        Vector3 restPosition = parent is null ? m_translationAtRest : parent.TransformPoint(m_translationAtRest);
        Quaternion parentRotation = parent is null ? Quaternion.identity : parent.rotation;
        Quaternion restRotation = parentRotation * Quaternion.Euler(m_rotationAtRest);

        Vector3 position = Vector3.zero;
        Quaternion rotation = Quaternion.identity;
        float total = 0f;
        for (int i = 0; i < sourceCount; i++)
        {
            if (!UsableSource(i, out var source, out float w)) continue;
            position += source.TransformPoint(Offset(m_translationOffsets, i)) * w;
            // The call needs the weight gathered before this source, so total must grow only
            // afterwards.
            rotation = Blend(rotation, total, source.rotation * Quaternion.Euler(Offset(m_rotationOffsets, i)), w);
            total += w;
        }
        // Turns the weighted sum into a mean: x = 0 with w = 1 and x = 4 with w = 3 give 12 / 4 =
        // 3. With no usable source the total stays 0, and the rest pose replaces a division by
        // zero.
        if (total > 0f) position /= total;
        else
        {
            position = restPosition;
            rotation = restRotation;
        }
        position = Vector3.Lerp(restPosition, position, weight);
        rotation = Quaternion.Slerp(restRotation, rotation, weight);

        // Axes can only be frozen in the parent's space, where the rest angles live, so a partial
        // mask takes the world rotation back to local Euler angles first.
        if (m_rotationAxis == AllAxes) t.rotation = rotation;
        else t.localEulerAngles = Mask((Quaternion.Inverse(parentRotation) * rotation).eulerAngles, m_rotationAtRest, m_rotationAxis);

        if (m_translationAxis == AllAxes) t.position = position;
        else
        {
            var local = parent is null ? position : parent.InverseTransformPoint(position);
            t.localPosition = Mask(local, m_translationAtRest, m_translationAxis);
        }
    }

    private static Vector3 Offset(List<Vector3> offsets, int index) => index < offsets.Count ? offsets[index] : Vector3.zero;

    private bool ValidOffset(int index)
    {
        while (m_translationOffsets.Count < sourceCount) m_translationOffsets.Add(Vector3.zero);
        while (m_rotationOffsets.Count < sourceCount) m_rotationOffsets.Add(Vector3.zero);
        // The unsigned cast rejects negative indices in the same comparison, as -1 becomes
        // 4294967295. After the padding above, true means the index exists in both lists.
        if ((uint)index < (uint)sourceCount) return true;
        Debug.LogWarning($"Engine.Animation - parent constraint on '{name}' has no source {index}");
        return false;
    }

    private void Fill(List<Vector3> list, Vector3[]? values)
    {
        // A null or short array leaves the remaining sources with zero offsets.
        list.Clear();
        if (values is not null) list.AddRange(values);
        while (list.Count < sourceCount) list.Add(Vector3.zero);
    }
}

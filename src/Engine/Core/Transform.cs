/*
 * Keeps a local pose and the parent and child links, and derives world values from them on demand.
 * A pose write goes through MarkDirty, which takes a new stamp and marks the cached matrices of
 * the subtree stale; localToWorld rebuilds a stale matrix after its parent's. SetParent checks the
 * request, lets SetParentInternal change the links, root lists and scene, then recomputes the
 * local pose if the world pose is to stay. Transforms without a parent are ordered by the root
 * lists in SceneManager, the others by their parent's child list.
 */
using System.Collections;
using N = System.Numerics;

namespace Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale in a parent hierarchy. World values derive from the local pose
/// through the parent chain; the world matrix is cached and invalidated down the subtree on change.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    /// <summary>
    /// Null for a scene root. This link and the parent's m_children describe the same relation, so
    /// code that changes one must change the other.
    /// </summary>
    internal Transform? m_parent;
    internal readonly List<Transform> m_children = new();
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.identity;
    private Vector3 m_localScale = Vector3.one;
    private N.Matrix4x4 m_localToWorld = N.Matrix4x4.Identity;
    /// <summary>
    /// While false, m_localToWorld is current and so are the matrices of the ancestors it was built
    /// from.
    /// </summary>
    private bool m_worldDirty = true;

    [SurvivesReset("a counter that must not repeat: a stamp seen before a reset must never come back")] private static long s_poseStamp;

    // Stamped from one rising counter on each write to this pose or parent change; the version seen below is the
    // newest stamp up the parent chain, so a write need not visit the subtree to change it.
    private long m_poseStamp;
    private long m_unchangedAt;

    /// <summary>Changes on any write to this transform's pose or an ancestor's, or a parent change; physics treats it as a teleport.</summary>
    internal long poseVersion
    {
        // Takes the largest stamp on the way up: own stamp 4 under a parent stamped 9 gives 9. A
        // parent change stamps this transform too, so moving under an older parent still raises
        // the result.
        get
        {
            long v = m_poseStamp;
            for (var p = m_parent; p is not null; p = p.m_parent)
                if (p.m_poseStamp > v) v = p.m_poseStamp;
            return v;
        }
    }

    /// <summary>True after any write to this pose or an ancestor's since it was last set false.</summary>
    public bool hasChanged
    {
        get => poseVersion > m_unchangedAt;
        // Clearing remembers the current version: cleared at 7, it reads true again once a write
        // here or above is stamped 8. Setting true stores -1, which is below any stamp.
        set => m_unchangedAt = value ? -1 : poseVersion;
    }

    // ----- Local pose -----

    public Vector3 localPosition
    {
        get => m_localPosition;
        set { m_localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => m_localRotation;
        // Normalised on each write so that repeated multiplication does not let the length drift,
        // which would distort the matrix.
        set { m_localRotation = value.normalized; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => m_localScale;
        set { m_localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => m_localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    // ----- World pose -----

    public Vector3 position
    {
        get
        {
            // A root has no parent space, so the local value is the world value and no matrix is
            // needed. Otherwise the translation is read from the fourth row, where row-vector
            // matrices keep it.
            if (m_parent is null) return m_localPosition;
            var m = localToWorld;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = m_parent is null ? value : m_parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // The parent's rotation stands on the left, so the local one is applied first. The setter
        // undoes this by multiplying with the parent's inverse from the left.
        get => m_parent is null ? m_localRotation : m_parent.rotation * m_localRotation;
        set => localRotation = m_parent is null ? value : Quaternion.Inverse(m_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (m_parent is null) return m_localScale;
            var p = m_parent.lossyScale;
            // Multiplies axis by axis without regard to rotation: a parent scale of (2, 1, 1) and
            // a local scale of (3, 1, 1) give (6, 1, 1).
            return new Vector3(p.x * m_localScale.x, p.y * m_localScale.y, p.z * m_localScale.z);
        }
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        // Computed from the world axis and the given vector alone, so the rotation held before the
        // call has no influence on the result.
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    /// <summary>Settable; a zero vector gives the identity rotation.</summary>
    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 localPos, Quaternion localRot)
    {
        // The fields are written directly so that both changes share one MarkDirty and one walk of
        // the subtree.
        m_localPosition = localPos;
        m_localRotation = localRot.normalized;
        MarkDirty();
    }

    internal N.Matrix4x4 localToWorld
    {
        get
        {
            if (m_worldDirty)
            {
                // With row vectors the leftmost factor applies first, so the order is scale,
                // rotation, translation. Scale 2 and position (5, 0, 0) take the local point (1,
                // 0, 0) to (7, 0, 0); translating first would give (12, 0, 0).
                var local = N.Matrix4x4.CreateScale(m_localScale) *
                            N.Matrix4x4.CreateFromQuaternion(m_localRotation) *
                            N.Matrix4x4.CreateTranslation(m_localPosition);
                // Reading the parent's property refreshes the parent first, which keeps the rule
                // that a clean matrix has clean ancestors. MarkWorldDirty depends on that rule to
                // stop early.
                m_localToWorld = m_parent is null ? local : local * m_parent.localToWorld;
                m_worldDirty = false;
            }
            return m_localToWorld;
        }
    }

    /// <summary>Row-vector matrix (System.Numerics convention): world = local × this.</summary>
    public N.Matrix4x4 localToWorldMatrix => localToWorld;

    /// <summary>
    /// A zero scale on some axis leaves no inverse. The identity is used then, so
    /// InverseTransformPoint returns its input and a world position set under such a parent is
    /// stored as the local one.
    /// </summary>
    public N.Matrix4x4 worldToLocalMatrix => N.Matrix4x4.Invert(localToWorld, out var inv) ? inv : N.Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 p) => N.Vector3.Transform(p, localToWorld);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));
    public Vector3 InverseTransformPoint(Vector3 p) => N.Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Directions use rotation only and keep their length, points use the whole matrix, and vectors
    /// use all but the translation. With position (5, 0, 0), scale 2 and no rotation, (1, 0, 0)
    /// becomes (1, 0, 0) as a direction, (7, 0, 0) as a point and (2, 0, 0) as a vector.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;
    public Vector3 TransformVector(Vector3 v) => N.Vector3.TransformNormal(v, localToWorld);
    public Vector3 InverseTransformVector(Vector3 v) => N.Vector3.TransformNormal(v, worldToLocalMatrix);

    // ----- Motion -----

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Self space turns the offset but does not scale it, so the distance moved in the world is
        // the length given.
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes, which needs no parent
        // rotation. Multiplying the world rotation on the left turns about the world axes.
        if (relativeTo == Space.Self) localRotation = m_localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) localRotation = m_localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        // Turns the offset from the pivot and adds the pivot back: (1, 0, 0) turned 180 degrees
        // about the up axis through the origin lands at (-1, 0, 0).
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);
    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // A target closer than about 0.000001 units gives no usable direction, so the rotation is
        // left as it was.
        if (dir.sqrMagnitude < 1e-12f) return;
        rotation = Quaternion.LookRotation(dir, worldUp);
    }

    // ----- Hierarchy -----

    public Transform? parent
    {
        get => m_parent;
        set => SetParent(value, true);
    }

    /// <summary>
    /// Stops below the hidden template root, so a prototype counts as the root of its own tree.
    /// </summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_parent is not null && !t.m_parent.gameObject.m_isHiddenRoot) t = t.m_parent;
            return t;
        }
    }

    public int childCount => m_children.Count;

    public Transform GetChild(int index)
    {
        // The casts turn a negative index into a very large one, so a single comparison rejects
        // both ends of the range.
        if ((uint)index >= (uint)m_children.Count)
        {
            Debug.LogError($"Engine.Transform - child index {index} out of range on '{name}'");
            return null!;
        }
        return m_children[index];
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (m_destroyed || gameObject.m_destroyed) return;
        // A destroyed parent is treated as no parent, and the transform becomes a scene root.
        if (newParent is not null && newParent.m_destroyed) newParent = null;
        if (ReferenceEquals(newParent, m_parent)) return;
        // Walks up from the new parent; meeting this transform would close a loop and make the
        // upward walks endless. Passing the transform itself is caught on the first step.
        for (var p = newParent; p is not null; p = p.m_parent)
        {
            if (ReferenceEquals(p, this))
            {
                Debug.LogError($"Engine.Transform - cannot parent '{name}' under its own child");
                return;
            }
        }
        // The world pose has to be read before the links change, since it is derived through the
        // old parent.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        // The parent and child hooks run inside this call, before the local pose is recomputed
        // below.
        SetParentInternal(newParent, true);
        if (worldPositionStays)
        {
            m_localRotation = newParent is null ? worldRot : (Quaternion.Inverse(newParent.rotation) * worldRot).normalized;
            var ps = newParent is null ? Vector3.one : newParent.lossyScale;
            // Divides out the new parent's scale: a world scale of 6 under a parent of 2 becomes a
            // local 3.
            m_localScale = new Vector3(SafeDiv(worldScale.x, ps.x), SafeDiv(worldScale.y, ps.y), SafeDiv(worldScale.z, ps.z));
            m_worldDirty = true;
            m_localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        Lifecycle.RefreshActivation(gameObject);
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, which keeps infinity and NaN out of the
    /// local scale: (6, 0) gives 6.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Moves this transform under <paramref name="newParent"/> and keeps scene root lists right, without activation.</summary>
    internal void SetParentInternal(Transform? newParent, bool notify)
    {
        var go = gameObject;
        // RemoveRoot finds the list through the object's scene, so it has to run before the scene
        // is changed below.
        if (m_parent is null) SceneManager.RemoveRoot(go);
        else
        {
            m_parent.m_children.Remove(this);
            if (notify) m_parent.OnChildrenChanged();
        }
        m_parent = newParent;
        if (newParent is null)
        {
            // Only the template scene is left behind on detaching; an object detached inside the
            // persistent scene stays there. The scene is set before AddRoot, which picks the list
            // by it.
            if (go.m_scene.IsTemplateScene) go.SetSceneRecursive(SceneManager.sceneForNewObjects);
            SceneManager.AddRoot(go);
        }
        else
        {
            newParent.m_children.Add(this);
            // The whole subtree takes the new parent's scene, so an object placed under a
            // persistent one outlives a scene load.
            if (go.m_scene != newParent.gameObject.m_scene) go.SetSceneRecursive(newParent.gameObject.m_scene);
            if (notify) newParent.OnChildrenChanged();
        }
        MarkDirty();
        if (notify) OnParentChanged();
    }

    /// <summary>Takes over another transform's pose, parent slot and children (used when swapping transform kinds).</summary>
    internal void TakeOver(Transform old)
    {
        m_localPosition = old.m_localPosition;
        m_localRotation = old.m_localRotation;
        m_localScale = old.m_localScale;
        m_parent = old.m_parent;
        // Replaces the old transform in its own slot, which keeps the sibling index. Root lists
        // hold game objects, so they need no change here.
        if (m_parent is not null) m_parent.m_children[m_parent.m_children.IndexOf(old)] = this;
        foreach (var child in old.m_children)
        {
            child.m_parent = this;
            m_children.Add(child);
        }
        old.m_children.Clear();
        old.m_parent = null;
        MarkDirty();
    }

    public int GetSiblingIndex()
    {
        if (m_parent is not null) return m_parent.m_children.IndexOf(this);
        return SceneManager.RootIndex(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (m_parent is null) { SceneManager.SetRootIndex(gameObject, index); return; }
        var list = m_parent.m_children;
        list.Remove(this);
        // The clamp uses the count after removal: with three children, index 5 becomes 2, the last
        // place. This is also how int.MaxValue means last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        m_parent.OnChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Loops over a copy because each SetParent call removes the child from m_children.
        foreach (var child in m_children.ToArray()) child.SetParent(null, true);
    }

    /// <summary>
    /// Covers any depth, and a transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform? other)
    {
        if (other is null) return false;
        for (var t = this; t is not null; t = t.m_parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>A direct child by name, or a descendant by path "A/B".</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "A//B/" means the same as "A/B". At each level the first
            // child with the name is taken without going back: if a second A holds the B, the
            // result is null.
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current!.m_children)
                if (child.gameObject.name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string childName)
    {
        // A match deep under the first child wins over a direct second child, and this transform's
        // own name is not tested.
        foreach (var child in m_children)
        {
            if (child.gameObject.name == childName) return child;
            var found = child.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Enumerates a copy, so the loop body may reparent or reorder children.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)m_children.ToArray()).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal IReadOnlyList<Transform> children => m_children;

    protected virtual void OnParentChanged() { }
    protected virtual void OnChildrenChanged() { }

    internal void MarkDirty()
    {
        // Only the written transform is stamped; descendants pick the change up when poseVersion
        // walks their parents.
        m_poseStamp = ++s_poseStamp;
        m_worldDirty = true;
        var children = m_children;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    // A dirty transform's subtree is dirty already (a clean matrix is only computed after its parent's), so the walk
    // stops there; the direct children are always visited because a few callers mark this one dirty by hand first.
    private void MarkWorldDirty()
    {
        if (m_worldDirty) return;
        m_worldDirty = true;
        var children = m_children;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }
}

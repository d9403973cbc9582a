namespace Engine.UI;

/// <summary>
/// Queues and runs layout rebuilds. A mark climbs to the topmost contiguous layout group above the
/// rect and queues that root; queued roots rebuild in the layout phase (parents first), or at once
/// through <see cref="ForceRebuildLayoutImmediate"/>. A rebuild calculates inputs children first and
/// sets sizes parents first, widths before heights. Groups also rebuild when a child is activated,
/// deactivated, added, removed or reordered.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> s_pending = new();
    private static readonly List<RectTransform> s_batch = new();
    private static readonly List<LayoutGroup> s_groups = new();
    private static bool s_rebuilding;
    private static RectTransform? s_rebuildingRoot;

    /// <summary>Queues the layout root that contains <paramref name="rect"/> for this frame's layout phase.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        if (rect == null) return;
        var root = rect!;
        for (var parent = root.parent as RectTransform; parent != null && HasActiveGroup(parent!); parent = parent!.parent as RectTransform)
            root = parent!;
        if (ReferenceEquals(root, rect) && !HasActiveController(rect!)) return;
        // The root being rebuilt marks itself as it resizes its own children; anything else it
        // resizes (a separate group further down) is queued for the next pass.
        if (s_rebuilding && ReferenceEquals(root, s_rebuildingRoot)) return;
        if (!s_pending.Contains(root)) s_pending.Add(root);
    }

    /// <summary>Rebuilds the layout of <paramref name="layoutRoot"/> and everything it drives, now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform? layoutRoot)
    {
        if (layoutRoot == null) return;
        bool outer = !s_rebuilding;
        s_rebuilding = true;
        try { Rebuild(layoutRoot!); }
        finally { if (outer) s_rebuilding = false; }
        s_pending.Remove(layoutRoot!);
        // Separate groups it resized are settled now too, so the caller sees final positions.
        if (outer) RebuildPending();
    }

    internal static bool isPending(RectTransform rect) => s_pending.Contains(rect);

    internal static void RebuildPending()
    {
        if (s_rebuilding) return;
        // A rebuild can mark further roots (a fitter resizing a group's parent); a few passes settle it.
        for (int pass = 0; pass < 4 && s_pending.Count > 0; pass++)
        {
            s_batch.Clear();
            s_batch.AddRange(s_pending);
            s_pending.Clear();
            s_batch.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
            s_rebuilding = true;
            try
            {
                foreach (var root in s_batch)
                    if (root != null && root.gameObject.activeInHierarchy) Rebuild(root);
            }
            finally { s_rebuilding = false; }
        }
        s_batch.Clear();
    }

    [FrameSystem(FramePhase.Layout)]
    internal static void Tick()
    {
        Canvas.UpdateAllRoots();
        for (int i = 0; i < s_groups.Count; i++) s_groups[i].CheckChildren();
        RebuildPending();
    }

    internal static void Register(LayoutGroup group) { if (!s_groups.Contains(group)) s_groups.Add(group); }
    internal static void Unregister(LayoutGroup group) => s_groups.Remove(group);

    internal static void OnChildrenChanged(RectTransform rect)
    {
        if (HasActiveGroup(rect)) MarkLayoutForRebuild(rect);
    }

    private static int Depth(RectTransform t)
    {
        int d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    private static void Rebuild(RectTransform root)
    {
        var outer = s_rebuildingRoot;
        s_rebuildingRoot = root;
        try
        {
            CalculateInputs(root, horizontal: true);
            Control(root, horizontal: true);
            CalculateInputs(root, horizontal: false);
            Control(root, horizontal: false);
        }
        finally { s_rebuildingRoot = outer; }
    }

    private static void CalculateInputs(RectTransform rect, bool horizontal)
    {
        if (!rect.gameObject.activeInHierarchy) return;
        var list = LayoutUtility.Rent();
        rect.gameObject.GetComponents(list);
        bool any = false, group = false;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c is ILayoutGroup) group = true;
            if (c is ILayoutElement && (c is not Behaviour b || b.isActiveAndEnabled)) { any = true; continue; }
            list.RemoveAt(i);
        }
        if (any || group)
        {
            // Children first: a group's input depends on its children's sizes.
            var children = rect.children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) CalculateInputs(child, horizontal);
            foreach (var c in list)
            {
                var e = (ILayoutElement)c;
                try { if (horizontal) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical(); }
                catch (Exception ex) { Debug.LogException(ex, $"{c.GetType().Name}.CalculateLayoutInput on '{c.name}'"); }
            }
        }
        LayoutUtility.Return(list);
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.gameObject.activeInHierarchy) return;
        var list = LayoutUtility.Rent();
        rect.gameObject.GetComponents(list);
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is not ILayoutController || list[i] is Behaviour b && !b.isActiveAndEnabled) list.RemoveAt(i);
        if (list.Count > 0)
        {
            // A fitter sizes its own rect before a group on it places the children.
            for (int pass = 0; pass < 2; pass++)
            {
                foreach (var c in list)
                {
                    bool self = c is ILayoutSelfController;
                    if (self != (pass == 0)) continue;
                    var ctl = (ILayoutController)c;
                    try { if (horizontal) ctl.SetLayoutHorizontal(); else ctl.SetLayoutVertical(); }
                    catch (Exception ex) { Debug.LogException(ex, $"{c.GetType().Name}.SetLayout on '{c.name}'"); }
                }
            }
            var children = rect.children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) Control(child, horizontal);
        }
        LayoutUtility.Return(list);
    }

    private static bool HasActiveGroup(RectTransform rect)
    {
        var components = rect.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutGroup && components[i] is Behaviour b && b.isActiveAndEnabled) return true;
        return false;
    }

    private static bool HasActiveController(RectTransform rect)
    {
        var components = rect.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController && (components[i] is not Behaviour b || b.isActiveAndEnabled)) return true;
        return false;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_pending.Clear();
        s_batch.Clear();
        s_groups.Clear();
        s_rebuilding = false;
        s_rebuildingRoot = null;
    }
}

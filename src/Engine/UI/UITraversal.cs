/*
 * Finds the canvases that start a batch and walks each one's transform tree, handing every enabled
 * graphic to a visitor with the alpha, flags and clip in force there. UIDrawList takes the roots
 * from SortedBatchRoots, then calls Walk for each. Walk first gathers what lies above the root,
 * and WalkNode then adds each node's own groups and clip on the way down. The state is passed by
 * value, so a branch never affects its siblings.
 */
using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>What the canvas groups and masks above a graphic say about it.</summary>
internal struct UINodeState
{
    public float alpha;
    public bool interactable;
    public bool blocksRaycasts;
    public bool clipped;
    /// <summary>Screen-space clip box; meaningful when <see cref="clipped"/>.</summary>
    public Rect clip;
    /// <summary>
    /// The batch root being walked, even below a nested canvas that does not sort for itself.
    /// </summary>
    public Canvas canvas;
    /// <summary>
    /// Set once per batch: true when the root has no raycaster or its raycaster is active and
    /// enabled.
    /// </summary>
    public bool raycasts;

    /// <summary>
    /// Starting point for a walk. A default struct would have zero alpha and every flag off, and
    /// multiplying or and-ing could never raise them.
    /// </summary>
    public static UINodeState open => new() { alpha = 1f, interactable = true, blocksRaycasts = true, raycasts = true };
}

/// <summary>
/// Implemented by structs and passed by ref, so calls need no boxing and whatever the visitor
/// gathers stays in the caller's variable. Calls arrive back to front, and fully transparent or
/// clipped-away graphics are included; the visitor filters them.
/// </summary>
internal interface IGraphicVisitor
{
    void Visit(Graphic graphic, in UINodeState state);
}

/// <summary>
/// Walks canvases in draw order: batch-root canvases by sorting order (then order of enabling), each
/// depth first with later siblings on top. Canvas groups and clip rects are combined on the way down;
/// a nested canvas with its own sorting is skipped (it is a batch of its own).
/// </summary>
internal static class UITraversal
{
    private static readonly List<Canvas> s_roots = new();

    private static bool s_rootsValid;
    /// <summary>
    /// Counter values seen at the last rebuild; a difference in any one makes the cached list
    /// stale.
    /// </summary>
    private static int s_rootsEnableVersion, s_rootsHierarchyVersion, s_rootsSortingVersion;

    /// <summary>The batch-root canvases in draw order (reused list; rebuilt only when a canvas is enabled or disabled,
    /// a rect is re-parented, or a canvas's sorting changes).</summary>
    public static List<Canvas> SortedBatchRoots()
    {
        // Callers get the shared list itself, so they must not change it, and a later rebuild
        // alters its contents.
        if (s_rootsValid && s_rootsEnableVersion == Canvas.enableVersion && s_rootsHierarchyVersion == RectTransform.hierarchyVersion
            && s_rootsSortingVersion == Canvas.sortingVersion)
            return s_roots;
        s_roots.Clear();
        var all = Canvas.enabledCanvases;
        for (int i = 0; i < all.Count; i++)
            if (all[i].isBatchRoot) s_roots.Add(all[i]);
        s_roots.Sort(static (a, b) =>
        {
            int c = a.sortingOrder.CompareTo(b.sortingOrder);
            // List.Sort is not stable, so equal orders need this tie-break. Orders 5, 0, 0 with
            // sequences 1, 2, 3 come out as sequences 2, 3, 1.
            return c != 0 ? c : a.sequence.CompareTo(b.sequence);
        });
        s_rootsEnableVersion = Canvas.enableVersion;
        s_rootsHierarchyVersion = RectTransform.hierarchyVersion;
        s_rootsSortingVersion = Canvas.sortingVersion;
        s_rootsValid = true;
        return s_roots;
    }

    public static void Walk<TVisitor>(Canvas batchRoot, ref TVisitor visitor) where TVisitor : struct, IGraphicVisitor
    {
        var state = Inherited(batchRoot);
        WalkNode(batchRoot.transform, batchRoot, state, ref visitor);
    }

    /// <summary>Groups and clips from above a nested canvas still apply to it.</summary>
    private static UINodeState Inherited(Canvas batchRoot)
    {
        var state = UINodeState.open;
        state.canvas = batchRoot;
        var raycaster = batchRoot.raycaster;
        state.raycasts = raycaster is null || raycaster.isActiveAndEnabled;
        var parent = batchRoot.transform.parent;
        if (parent is null) return state;
        // Starts at the parent because WalkNode applies the root's own group. Counting it here too
        // would turn an alpha of 0.5 into 0.25.
        var (alpha, interactable, blocks) = CanvasGroup.Combined(parent);
        state.alpha = alpha;
        state.interactable = interactable;
        state.blocksRaycasts = blocks;
        for (var t = parent; t is not null; t = t.parent)
        {
            if (t is not RectTransform rt) continue;
            if (ClipOf(rt, out var clip)) Intersect(ref state, clip);
        }
        return state;
    }

    private static void WalkNode<TVisitor>(Transform node, Canvas batchRoot, UINodeState state, ref TVisitor visitor) where TVisitor : struct, IGraphicVisitor
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy) return;
        var components = go.m_components;

        // Groups on this node first: they apply to its own graphics. One pass also finds its mask and graphics.
        RectMask2D? mask = null;
        // The first pass only collects, so a group or mask listed after a graphic still applies to
        // it, and a node that is skipped has visited nothing.
        bool hasGraphic = false;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            switch (component.uiKind)
            {
                case UIKind.Graphic:
                    hasGraphic = true;
                    break;
                // Leaves out the whole subtree. The reference test lets the batch root itself
                // through, and Unsafe.As does no type check, so it relies on uiKind matching the
                // component's type.
                case UIKind.Canvas when !ReferenceEquals(component, batchRoot) && Unsafe.As<Canvas>(component) is { isActiveAndEnabled: true, overrideSorting: true }:
                    return;
                case UIKind.CanvasGroup when Unsafe.As<CanvasGroup>(component) is { isActiveAndEnabled: true } g:
                    // Replaces the inherited values instead of combining them: under 0.5, a group
                    // of 0.8 gives 0.8 rather than 0.4. The clip is inherited either way.
                    if (g.ignoreParentGroups)
                    {
                        state.alpha = g.alpha;
                        state.interactable = g.interactable;
                        state.blocksRaycasts = g.blocksRaycasts;
                    }
                    else
                    {
                        state.alpha *= g.alpha;
                        state.interactable &= g.interactable;
                        state.blocksRaycasts &= g.blocksRaycasts;
                    }
                    break;
                case UIKind.RectMask2D when mask is null && Unsafe.As<RectMask2D>(component) is { isActiveAndEnabled: true } m:
                    mask = m;
                    break;
            }
        }
        // Applied before the visits, so the node's own graphics are clipped as well as its
        // children. An enabled mask takes the place of the viewport clip.
        if (node is RectTransform rt)
        {
            if (mask is not null) Intersect(ref state, mask.canvasRect);
            else if (ScrollRect.IsClippingViewport(rt)) Intersect(ref state, RectMask2D.ClipRectOf(rt, Vector4.zero));
        }

        if (hasGraphic)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.uiKind == UIKind.Graphic && Unsafe.As<Graphic>(component) is { isActiveAndEnabled: true } graphic)
                    visitor.Visit(graphic, state);
            }
        }

        // Children follow the node's own graphics and so draw over them; they are walked even when
        // those graphics are disabled.
        var children = node.m_children;
        for (int i = 0; i < children.Count; i++) WalkNode(children[i], batchRoot, state, ref visitor);
    }

    /// <summary>
    /// Finds one ancestor's clip by the same rule as WalkNode: first enabled mask, else scroll
    /// viewport. Keep the two in step, or a nested canvas would clip differently from its
    /// surroundings.
    /// </summary>
    private static bool ClipOf(RectTransform rt, out Rect clip)
    {
        var components = rt.gameObject.m_components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.uiKind == UIKind.RectMask2D && Unsafe.As<RectMask2D>(component) is { isActiveAndEnabled: true } mask)
            {
                clip = mask.canvasRect;
                return true;
            }
        }
        if (ScrollRect.IsClippingViewport(rt))
        {
            clip = RectMask2D.ClipRectOf(rt, Vector4.zero);
            return true;
        }
        clip = default;
        return false;
    }

    private static void Intersect(ref UINodeState state, Rect clip)
    {
        if (!state.clipped)
        {
            state.clip = clip;
            state.clipped = true;
            return;
        }
        float xMin = MathF.Max(state.clip.xMin, clip.xMin), yMin = MathF.Max(state.clip.yMin, clip.yMin);
        // The maximum is held at or above the minimum, so rects that do not overlap give zero
        // size, not a negative one. Spans 0..100 and 150..200 give 150..150, which UIDrawList's
        // collector skips.
        float xMax = MathF.Max(xMin, MathF.Min(state.clip.xMax, clip.xMax)), yMax = MathF.Max(yMin, MathF.Min(state.clip.yMax, clip.yMax));
        state.clip = Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        s_roots.Clear();
        // Forces a rebuild on the next call, whatever the version counters say.
        s_rootsValid = false;
    }
}

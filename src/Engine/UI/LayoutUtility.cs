/*
 * Answers how large a rect wants to be by asking the enabled layout elements on its object. The
 * width, height and axis helpers all end in GetLayoutProperty, which picks one winner. It reads
 * what the elements report and does not make them recalculate, so sizes are current only after
 * LayoutRebuilder's input pass. Component lists come from a shared pool: whoever calls Rent must
 * hand the list back with Return.
 */
namespace Engine.UI;

/// <summary>
/// Reads layout sizes of a rect from its enabled layout elements: the highest priority with a
/// non-negative value wins, ties take the largest. Preferred is never below min.
/// </summary>
public static class LayoutUtility
{
    private static readonly Stack<List<Component>> s_pool = new();

    // Layout properties may read other layout properties, so each read rents its own list.
    internal static List<Component> Rent() => s_pool.Count > 0 ? s_pool.Pop() : new List<Component>();

    /// <summary>
    /// The caller must not use the list afterwards, since the next Rent may hand it out again.
    /// Clearing it gives the next user an empty list and keeps the pool from holding on to
    /// components.
    /// </summary>
    internal static void Return(List<Component> list)
    {
        list.Clear();
        s_pool.Push(list);
    }

    [StaticReset]
    internal static void ResetStatics() => s_pool.Clear();

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.minWidth, 0f);
    /// <summary>
    /// Min and preferred may come from different elements: a min of 100 with a preferred of 60
    /// gives 100.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), GetLayoutProperty(rect, static e => e.preferredWidth, 0f));
    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.flexibleWidth, 0f);
    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.minHeight, 0f);
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), GetLayoutProperty(rect, static e => e.preferredHeight, 0f));
    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.flexibleHeight, 0f);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
        => GetLayoutProperty(rect, property, defaultValue, out _);

    /// <summary>
    /// With priority 0 offering 120 and priority 1 offering 50, the result is 50; if priority 1
    /// offers -1, it is 120. When no element offers a size, defaultValue comes back and source is
    /// null.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue, out ILayoutElement? source)
    {
        source = null;
        if (rect == null) return 0f;
        var list = Rent();
        rect.gameObject.GetComponents(list);
        float value = defaultValue;
        // Starts at the lowest int so that the first valid size replaces defaultValue, even when
        // it is smaller.
        int best = int.MinValue;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e) continue;
            if (list[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            int priority = e.layoutPriority;
            if (priority < best) continue;
            float v;
            // A getter that throws is logged and passed over, so the remaining elements still
            // count and the list is returned.
            try { v = property(e); }
            catch (Exception ex) { Debug.LogException(ex, $"{list[i].GetType().Name} layout size"); continue; }
            // Skipped before best is raised, so a high-priority element with no opinion does not
            // shut out lower ones.
            if (v < 0f) continue;
            if (priority > best)
            {
                value = v;
                best = priority;
                source = e;
            }
            else if (v > value)
            {
                value = v;
                source = e;
            }
        }
        Return(list);
        return value;
    }

    /// <summary>True when an enabled ignorer on the rect asks its group to skip it.</summary>
    internal static bool IsIgnored(RectTransform rect)
    {
        var list = Rent();
        rect.gameObject.GetComponents(list);
        bool ignored = false;
        for (int i = 0; i < list.Count; i++)
        {
            // One enabled ignorer that says yes is enough, whatever the others say; priority plays
            // no part.
            if (list[i] is ILayoutIgnorer ig && (list[i] is not Behaviour b || b.isActiveAndEnabled) && ig.ignoreLayout) { ignored = true; break; }
        }
        Return(list);
        return ignored;
    }
}

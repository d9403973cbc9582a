namespace Engine.UI;

/// <summary>Screen-point queries against rects. Canvases are screen-space overlays, so any camera argument is ignored.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rect's local space (its pivot at the origin); false when the rect's plane is edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? cam, out Vector2 localPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out localPoint);

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = Vector2.zero;
        if (rect == null) return false;
        if (!System.Numerics.Matrix4x4.Invert(rect.localToWorldMatrix, out var inv)) return false;
        var p = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(screenPoint.x, screenPoint.y, 0f), inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The screen point on the rect's plane in world space (screen pixels under a canvas).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? cam, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint.x, screenPoint.y, rect == null ? 0f : rect.position.z);
        return rect != null;
    }

    /// <summary>True when the screen point is inside the rect (min edges in, max edges out).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Component? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local)) return false;
        return rect.rect.Contains(local);
    }

    /// <summary>Screen position of a world point on a screen-space canvas: the point itself.</summary>
    public static Vector2 WorldToScreenPoint(Component? cam, Vector3 worldPoint) => new(worldPoint.x, worldPoint.y);

    /// <summary>The bounds of <paramref name="child"/>'s rect, and those of every rect below it, in <paramref name="root"/>'s space.</summary>
    public static Bounds CalculateRelativeRectTransformBounds(Transform root, Transform child)
    {
        var corners = new Vector3[4];
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        bool any = false;
        var toLocal = root.worldToLocalMatrix;
        foreach (var rt in child.gameObject.GetComponentsInChildren<RectTransform>())
        {
            rt.GetWorldCorners(corners);
            for (int i = 0; i < 4; i++)
            {
                Vector3 p = System.Numerics.Vector3.Transform(corners[i], toLocal);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                any = true;
            }
        }
        if (!any) return new Bounds(Vector3.zero, Vector3.zero);
        var b = new Bounds(min, Vector3.zero);
        b.Encapsulate(max);
        return b;
    }
}

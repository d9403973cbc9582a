namespace Tarvo;

/// <summary>Projection of world points on the screen, for screen elements placed over the world.</summary>
public static class IndicatorsUtilities
{
    /// <summary>The main camera's projection of <paramref name="worldPosition"/> in pixels from the bottom left; zero without a camera.</summary>
    public static Vector2 WorldToUI(Vector3 worldPosition)
    {
        Camera? camera = Camera.main;
        if (camera == null) return Vector2.zero;
        Vector3 screen = camera!.WorldToScreenPoint(worldPosition);
        return new Vector2(screen.x, screen.y);
    }
}

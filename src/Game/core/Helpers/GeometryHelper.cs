namespace Tarvo;

public static class GeometryHelper
{
    /// <summary>Rotates <paramref name="v"/> counter-clockwise by <paramref name="theta"/> degrees.</summary>
    public static Vector2 Rotate(Vector2 v, float theta)
    {
        float t = theta * 0.017453292f;
        float cos = MathF.Cos(t), sin = MathF.Sin(t);
        return new Vector2(v.x * cos - v.y * sin, v.x * sin + v.y * cos);
    }
}

namespace Engine;

/// <summary>
/// The sky as the backend draws it: a full-screen quad behind everything with
/// uv = screenUV × tiling + offset + preOffset (screenUV 0..1 from the bottom left of the camera's
/// viewport), sampled with repeat wrap whatever the texture's own wrap mode; without a texture a
/// vertical gradient from bottom to top colour. Every colour is multiplied by the tint.
/// </summary>
public readonly struct SkyBackground
{
    public SkyBackground(Material material)
    {
        this.material = material;
        texture = material.GetTexture("_MainTex");
        tiling = material.GetVector("_Tiling");
        offset = material.GetVector("_Offset");
        preOffset = material.GetVector("_PreOffset");
        topColor = material.GetColor("_TopColor");
        bottomColor = material.GetColor("_BottomColor");
        tint = material.GetColor("_Tint");
    }

    public Material material { get; }
    public Texture? texture { get; }
    public Vector2 tiling { get; }
    public Vector2 offset { get; }
    public Vector2 preOffset { get; }
    public Color topColor { get; }
    public Color bottomColor { get; }
    public Color tint { get; }

    /// <summary>The unwrapped texture coordinate of a screen point (repeat wrap takes the fraction).</summary>
    public Vector2 UV(Vector2 screenUV) => screenUV * tiling + offset + preOffset;

    /// <summary><see cref="UV"/> wrapped into [0, 1).</summary>
    public Vector2 WrappedUV(Vector2 screenUV)
    {
        var uv = UV(screenUV);
        return new Vector2(uv.x - MathF.Floor(uv.x), uv.y - MathF.Floor(uv.y));
    }
}

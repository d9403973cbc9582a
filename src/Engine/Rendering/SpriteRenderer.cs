using N = System.Numerics;

namespace Engine;

/// <summary>
/// Draws a sprite as a quad in the object's XY plane (facing −Z), sized rect / pixelsPerUnit around the
/// pivot, tinted by <see cref="color"/>; alpha-blended with the "Sprite/Effect" shader by default.
/// Flips mirror the image inside the same quad.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? m_sprite;
    [SerializeField] private Color m_color = Color.white;
    [SerializeField] private bool m_flipX;
    [SerializeField] private bool m_flipY;

    public Sprite? sprite { get => m_sprite; set => m_sprite = value; }
    public Color color { get => m_color; set => m_color = value; }
    public bool flipX { get => m_flipX; set => m_flipX = value; }
    public bool flipY { get => m_flipY; set => m_flipY = value; }

    protected override Material defaultMaterial => DefaultMaterials.sprite;

    /// <summary>The sprite's size in world units (before the object's scale).</summary>
    public Vector2 size => m_sprite == null ? Vector2.zero : new Vector2(m_sprite!.rect.width / m_sprite.pixelsPerUnit, m_sprite.rect.height / m_sprite.pixelsPerUnit);

    public override Bounds localBounds
    {
        get
        {
            if (m_sprite == null) return default;
            var s = size;
            var centre = new Vector3((0.5f - m_sprite!.pivot.x) * s.x, (0.5f - m_sprite.pivot.y) * s.y, 0f);
            return new Bounds(centre, new Vector3(s.x, s.y, 0f));
        }
    }

    /// <summary>Places the unit quad (−0.5..0.5, facing −Z) over the sprite: scale to size, shift by the pivot, then the object.</summary>
    public N.Matrix4x4 quadToWorldMatrix
    {
        get
        {
            var b = localBounds;
            var local = N.Matrix4x4.CreateScale(MathF.Max(b.size.x, 1e-6f), MathF.Max(b.size.y, 1e-6f), 1f) * N.Matrix4x4.CreateTranslation(b.center);
            return local * transform.localToWorldMatrix;
        }
    }

    /// <summary>UV transform of the quad: uv' = uv × (x, y) + (z, w), with the flips applied.</summary>
    public Vector4 uvScaleOffset
    {
        get
        {
            if (m_sprite == null) return new Vector4(1f, 1f, 0f, 0f);
            Vector2 min = m_sprite!.uvMin, max = m_sprite.uvMax;
            float sx = max.x - min.x, sy = max.y - min.y;
            return new Vector4(m_flipX ? -sx : sx, m_flipY ? -sy : sy, m_flipX ? max.x : min.x, m_flipY ? max.y : min.y);
        }
    }
}

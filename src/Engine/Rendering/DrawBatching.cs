using N = System.Numerics;

namespace Engine;

/// <summary>
/// For backends: which neighbouring draws of a sorted pass go out as one instanced draw, what each instance
/// carries (matrix, colour, emission, uv transform), and how the engine's matrices reach a column-vector
/// graphics API. Draws share a batch when mesh, sub-mesh, material, outline and (for sprites) texture match
/// and their property blocks only override per-instance values, so tinted creatures keep one draw.
/// </summary>
public static class DrawBatching
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>True when the block is absent or overrides only <c>_Color</c> and <c>_EmissionColor</c>.</summary>
    public static bool IsInstanceable(MaterialPropertyBlock? block)
    {
        if (block is null) return true;
        for (int i = 0; i < block.count; i++)
        {
            var name = block.GetAt(i).name;
            if (!string.Equals(name, ColorProperty, StringComparison.Ordinal) && !string.Equals(name, EmissionProperty, StringComparison.Ordinal)) return false;
        }
        return true;
    }

    /// <summary>True when <paramref name="b"/> can be drawn as another instance of <paramref name="a"/>'s draw.</summary>
    public static bool CanShare(in DrawItem a, in DrawItem b)
    {
        if (a.kind != b.kind || a.kind == DrawKind.Particles) return false;
        if (!ReferenceEquals(a.mesh, b.mesh) || a.subMesh != b.subMesh || !ReferenceEquals(a.material, b.material)) return false;
        if (a.outlineWidth != b.outlineWidth || (a.outlineWidth > 0f && a.outlineColor != b.outlineColor)) return false;
        if (!IsInstanceable(a.properties) || !IsInstanceable(b.properties)) return false;
        if (HasOwnGeometry(a) || HasOwnGeometry(b)) return false;
        if (a.kind == DrawKind.Sprite && !ReferenceEquals(SpriteTexture(a), SpriteTexture(b))) return false;
        return true;
    }

    /// <summary>How many draws from <paramref name="start"/> (before <paramref name="end"/>) share one batch, at most <paramref name="maxInstances"/>.</summary>
    public static int RunLength(ReadOnlySpan<DrawItem> draws, int start, int end, int maxInstances)
    {
        if (start >= end) return 0;
        int n = 1;
        while (start + n < end && n < maxInstances && CanShare(draws[start], draws[start + n])) n++;
        return n;
    }

    /// <summary>A renderer with blend-shape weights draws its own blended copy of the mesh, never instanced.</summary>
    public static bool HasOwnGeometry(in DrawItem d) =>
        d.kind == DrawKind.Mesh && d.renderer is MeshRenderer mr && d.mesh.blendShapeCount > 0 && mr.hasBlendShapeWeights;

    /// <summary>The sprite's texture for a sprite draw, else null.</summary>
    public static Texture? SpriteTexture(in DrawItem d)
    {
        if (d.kind != DrawKind.Sprite || d.renderer is not SpriteRenderer sr) return null;
        var sprite = sr.sprite;
        return sprite == null ? null : sprite!.texture;
    }

    /// <summary>The texture a draw samples: the sprite's, the block's override, else the material's (null for none).</summary>
    public static Texture? MainTexture(in DrawItem d)
    {
        if (d.kind == DrawKind.Sprite) return SpriteTexture(d);
        if (d.properties is { } block && block.HasTexture(MainTextureProperty)) return block.GetTexture(MainTextureProperty);
        return d.material.HasProperty(MainTextureProperty) ? d.material.GetTexture(MainTextureProperty) : null;
    }

    /// <summary>The instance colour: the block's <c>_Color</c> over the material's (white without one), times the draw's tint.</summary>
    public static Color InstanceColor(in DrawItem d)
    {
        Color c = Color.white;
        if (d.properties is { } block && block.HasColor(ColorProperty)) c = block.GetColor(ColorProperty);
        else if (d.material.HasProperty(ColorProperty)) c = d.material.GetColor(ColorProperty);
        return c * d.color;
    }

    /// <summary>The instance emission: the block's <c>_EmissionColor</c> over the material's, black without one.</summary>
    public static Color InstanceEmission(in DrawItem d)
    {
        if (d.properties is { } block && block.HasColor(EmissionProperty)) return block.GetColor(EmissionProperty);
        return d.material.HasProperty(EmissionProperty) ? d.material.GetColor(EmissionProperty) : Color.clear;
    }

    /// <summary>
    /// Places the unit quad (facing −Z) or the particle mesh: scaled to the particle's size, rolled about the
    /// view axis, then turned to face the camera (billboard), laid flat facing up (horizontal), or left
    /// unturned (mesh). Row-vector, like every engine matrix.
    /// </summary>
    public static N.Matrix4x4 ParticleMatrix(in ParticleInstance p, ParticleSystemRenderMode mode, Quaternion cameraRotation)
    {
        float s = p.size;
        var roll = N.Matrix4x4.CreateRotationZ(-p.rotation * Mathf.Deg2Rad);
        var m = N.Matrix4x4.CreateScale(s) * roll;
        m *= mode switch
        {
            ParticleSystemRenderMode.Billboard => N.Matrix4x4.CreateFromQuaternion(cameraRotation),
            ParticleSystemRenderMode.HorizontalBillboard => N.Matrix4x4.CreateFromQuaternion(Quaternion.Euler(90f, 0f, 0f)),
            _ => N.Matrix4x4.Identity,
        };
        m.M41 = p.position.x;
        m.M42 = p.position.y;
        m.M43 = p.position.z;
        return m;
    }

    /// <summary>
    /// An engine matrix (row vectors, p' = p × M) as a column-vector API takes it (p' = M' × p): its transpose.
    /// The engine's projection already maps its left-handed view to clip space (x right, y up, depth −1..1
    /// near to far), so no axis is flipped; front faces, clockwise seen from outside, stay clockwise on
    /// screen, which a counter-clockwise-front API culls as its "front".
    /// </summary>
    public static N.Matrix4x4 ToColumnVector(in N.Matrix4x4 rowVector) => N.Matrix4x4.Transpose(rowVector);

    /// <summary>
    /// Where a world point lands in target pixels (from the bottom left) through a column-vector
    /// view-projection and a viewport: the path a GPU takes, for checking against <see cref="Camera.WorldToScreenPoint"/>.
    /// </summary>
    public static Vector3 ProjectColumnVector(in N.Matrix4x4 columnVectorViewProjection, Vector3 world, Rect viewport)
    {
        var m = columnVectorViewProjection;
        float x = m.M11 * world.x + m.M12 * world.y + m.M13 * world.z + m.M14;
        float y = m.M21 * world.x + m.M22 * world.y + m.M23 * world.z + m.M24;
        float z = m.M31 * world.x + m.M32 * world.y + m.M33 * world.z + m.M34;
        float w = m.M41 * world.x + m.M42 * world.y + m.M43 * world.z + m.M44;
        float iw = MathF.Abs(w) > 1e-12f ? 1f / w : 0f;
        return new Vector3(viewport.x + (x * iw * 0.5f + 0.5f) * viewport.width, viewport.y + (y * iw * 0.5f + 0.5f) * viewport.height, z * iw);
    }
}

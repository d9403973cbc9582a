using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// The game's interface image: an engine image whose colour adjustments (hue shift, saturation, value, grayscale and
/// the outline) are kept as plain fields, so a <see cref="TarvoCanvasGroup"/> can push one set into a whole widget,
/// and which can colour a simple sprite with a two-colour gradient. The values reach the renderer through the
/// engine's single vertex layout on every path (uv1.x outline alpha, normal outline rgb, tangent grayscale, hue,
/// saturation, value), so images with and without sprites look alike.
/// <para>Set the fields, then call <see cref="UpdateVerteces"/>.</para>
/// </summary>
public class TarvoImage : Image
{
    public enum GradientType { None = 0, Vertical = 1, Horizontal = 2 }

    [Tooltip("Outline colour; drawn only while drawOutline is set.")]
    public Color outlineColor = new(0f, 0f, 0f, 1f);
    [Tooltip("Hue shift, in turns.")]
    public float hueShift;
    public float saturation = 1f;
    public float value = 1f;
    [Tooltip("0 full colour, 1 fully grey.")]
    public float grayscale;
    [Tooltip("Draw the outline (the switch the shared material would hold).")]
    public bool drawOutline;
    [Tooltip("Vertical: from gradientColor at the bottom to the image colour at the top. Horizontal: from the image colour on the left to gradientColor on the right. Simple sprites only.")]
    public GradientType gradientType = GradientType.None;
    public Color gradientColor = Color.white;

    /// <summary>The effect the current field values give.</summary>
    public ImageEffect fieldEffect => new(hueShift, saturation, value, grayscale, drawOutline ? outlineColor : Color.clear);

    protected override void Awake()
    {
        base.Awake();
        effect = fieldEffect;
    }

    /// <summary>Applies the fields and asks for the geometry to be rebuilt.</summary>
    public void UpdateVerteces()
    {
        effect = fieldEffect;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        base.OnPopulateMesh(vh);
        if (gradientType == GradientType.None || sprite == null || type != Type.Simple || vh.currentVertCount != 4) return;
        Color c = color;
        Color32 own = c;
        // The gradient colour's alpha is never used: every corner keeps the image's alpha.
        Color32 grad = new Color(gradientColor.r, gradientColor.g, gradientColor.b, c.a);
        // Vertices: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.
        bool vertical = gradientType == GradientType.Vertical;
        SetCorner(vh, 0, vertical ? grad : own);
        SetCorner(vh, 1, own);
        SetCorner(vh, 2, vertical ? own : grad);
        SetCorner(vh, 3, grad);
    }

    private static void SetCorner(VertexHelper vh, int index, Color32 colour)
    {
        var v = new UIVertex();
        vh.PopulateUIVertex(ref v, index);
        v.color = colour;
        vh.SetUIVertex(v, index);
    }
}

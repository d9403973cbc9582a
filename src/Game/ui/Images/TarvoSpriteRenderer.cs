/*
 * Keeps hue, saturation, value, grayscale and tint as fields and sends them to the sprite's
 * renderer. Every change goes through Write, which reads the renderer's block, lets a callback
 * fill it and puts it back. The setters update field and block together, while UpdatePropertyBlock
 * writes only its arguments. BlendHue drives two further properties with a tween and settles the
 * result into the hue shift at the end.
 */
namespace Tarvo.UI;

/// <summary>
/// Colour adjustments for a world sprite, written through the renderer's property block so the shared material is
/// never copied. A property that the material's shader lacks is skipped.
/// </summary>
public sealed class TarvoSpriteRenderer : MonoBehaviour
{
    public const string HueShiftProperty = "_HueShift";
    public const string SaturationProperty = "_Saturation";
    public const string ValueProperty = "_Value";
    public const string GrayscaleProperty = "_GrayscaleAmount";
    public const string TintProperty = "_Tint";
    public const string HueDestinationProperty = "_HueDestination";
    public const string HueBlendProperty = "_HueBlend";

    [SerializeField] private SpriteRenderer? m_renderer;

    public Color color = Color.white;
    public float hueShift;
    public float saturation = 1f;
    public float value = 1f;
    public float grayscale;

    [NonSerialized] private Tween? m_blendAnim;
    [NonSerialized] private MaterialPropertyBlock? m_propertyBlock;

    public SpriteRenderer? renderer
    {
        get
        {
            if (m_renderer == null) m_renderer = GetComponent<SpriteRenderer>();
            // Turns a destroyed or missing component into a plain null, so callers can rely on any
            // kind of null test.
            return m_renderer != null ? m_renderer : null;
        }
        set => m_renderer = value;
    }

    public MaterialPropertyBlock? propertyBlock => m_propertyBlock;

    protected override void Awake() => UpdatePropertyBlock(hueShift, saturation, value, grayscale, color);

    protected override void OnDestroy() => m_blendAnim?.Kill();

    /// <summary>
    /// Leaves the fields alone: a caller that wants them to match must set them too, as
    /// TarvoSpriteGroup does.
    /// </summary>
    public void UpdatePropertyBlock(float hue, float sat, float val, float gAmount, Color tint)
    {
        Write(block =>
        {
            Set(block, HueShiftProperty, hue);
            Set(block, SaturationProperty, sat);
            Set(block, ValueProperty, val);
            Set(block, GrayscaleProperty, gAmount);
            if (Has(TintProperty)) block.SetColor(TintProperty, tint);
        });
    }

    /// <summary>
    /// Grayscale and tint keep the values already in the block.
    /// </summary>
    public void SetHSV(float hue, float sat, float val)
    {
        hueShift = hue;
        saturation = sat;
        value = val;
        Write(block =>
        {
            Set(block, HueShiftProperty, hue);
            Set(block, SaturationProperty, sat);
            Set(block, ValueProperty, val);
        });
    }

    public void SetHueShift(float hue) { hueShift = hue; Write(b => Set(b, HueShiftProperty, hue)); }
    public void SetSaturation(float sat) { saturation = sat; Write(b => Set(b, SaturationProperty, sat)); }
    public void SetValue(float val) { value = val; Write(b => Set(b, ValueProperty, val)); }
    public void SetGrayScale(float amount) { grayscale = amount; Write(b => Set(b, GrayscaleProperty, amount)); }

    /// <summary>Blends the hue towards <paramref name="to"/> over the duration; a running blend is paused, not killed.</summary>
    public void BlendHue(float to, float duration, AnimationCurve? ease)
    {
        // A paused blend never reaches its completion callback, so it cannot overwrite the newer
        // destination.
        if (m_blendAnim is not null && m_blendAnim.IsActive()) m_blendAnim.Pause();
        Write(b => Set(b, HueDestinationProperty, to));
        float factor = 0f;
        var tween = Tween.To(() => factor, f =>
        {
            // The tween reads its progress back from this captured variable, which runs from 0 to
            // 1; hueShift keeps the old hue meanwhile.
            factor = f;
            Write(b => Set(b, HueBlendProperty, f));
        }, 1f, duration);
        if (ease is not null) tween.SetEase(ease);
        tween.OnComplete(() =>
        {
            // The destination becomes the base hue and the blend returns to 0 in one write, so no
            // state with only one of them changed reaches the renderer.
            Write(b =>
            {
                Set(b, HueShiftProperty, to);
                Set(b, HueBlendProperty, 0f);
            });
            hueShift = to;
        });
        m_blendAnim = tween;
    }

    /// <summary>
    /// Without a renderer or a shared material the answer is false, so nothing is set.
    /// </summary>
    private bool Has(string property)
    {
        var r = renderer;
        if (r == null) return false;
        var material = r!.sharedMaterial;
        return material != null && material!.HasProperty(property);
    }

    private void Set(MaterialPropertyBlock block, string property, float v)
    {
        if (Has(property)) block.SetFloat(property, v);
    }

    private void Write(Action<MaterialPropertyBlock> fill)
    {
        var r = renderer;
        if (r == null) return;
        m_propertyBlock ??= new MaterialPropertyBlock();
        // Setting a block replaces the renderer's previous one, so the current content is read
        // first; otherwise changing one property would drop the others.
        r!.GetPropertyBlock(m_propertyBlock);
        fill(m_propertyBlock);
        r.SetPropertyBlock(m_propertyBlock);
    }
}

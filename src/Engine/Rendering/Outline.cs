namespace Engine;

/// <summary>
/// An outline drawn around the renderers of its object and its children (those present when it is
/// enabled; call <see cref="Refresh"/> after adding more). <see cref="globalEnabled"/> switches every outline.
/// </summary>
public sealed class Outline : Behaviour
{
    private static bool s_globalEnabled = true;

    [SerializeField] private Color m_outlineColor = Color.black;
    [SerializeField] private float m_outlineWidth = 2f;
    [NonSerialized] private readonly List<Renderer> m_renderers = new();

    /// <summary>The switch the quality settings flip; off, no outline is drawn.</summary>
    public static bool globalEnabled { get => s_globalEnabled; set => s_globalEnabled = value; }

    public Color outlineColor { get => m_outlineColor; set => m_outlineColor = value; }
    /// <summary>Width in screen pixels.</summary>
    public float outlineWidth { get => m_outlineWidth; set => m_outlineWidth = MathF.Max(0f, value); }

    /// <summary>Picks up the renderers now under this object.</summary>
    public void Refresh()
    {
        Detach();
        gameObject.GetComponentsInChildren(true, m_renderers);
        foreach (var r in m_renderers) r.m_outline = this;
    }

    private void Detach()
    {
        foreach (var r in m_renderers)
            if (ReferenceEquals(r.m_outline, this)) r.m_outline = null;
        m_renderers.Clear();
    }

    protected internal override void OnEnable() => Refresh();
    protected internal override void OnDisable() => Detach();

    [StaticReset]
    internal static void ResetStatics() => s_globalEnabled = true;
}

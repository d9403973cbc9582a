namespace Engine;

/// <summary>Settings of a trail behind a moving object; the renderer draws it, the game only switches <see cref="emitting"/>.</summary>
public sealed class TrailRenderer : Behaviour
{
    [SerializeField] private bool m_emitting = true;

    /// <summary>Whether new trail points are added as the object moves; points already laid fade out.</summary>
    public bool emitting
    {
        get => m_emitting;
        set => m_emitting = value;
    }

    /// <summary>Seconds a point lives.</summary>
    public float time = 5f;
    public float startWidth = 1f;
    public float endWidth;
    public float minVertexDistance = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public bool autodestruct;

    /// <summary>Grows on every <see cref="Clear"/>, for the renderer to drop its points.</summary>
    public int clearVersion { get; private set; }

    public void Clear() => clearVersion++;
}

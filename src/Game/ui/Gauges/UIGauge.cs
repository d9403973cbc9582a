using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// A track of known length along which markers and bands are placed by value: a value v lies at ratio
/// (v − <see cref="min"/>) / <see cref="max"/> of the track (the span is <see cref="max"/>, not max − min); a gauge
/// whose span is 0 places everything at its start.
/// </summary>
public class UIGauge : MonoBehaviour
{
    public enum EAxis { Horizontal = 0, vertical = 1 }
    public enum EDirection { Default = 0, Invert = 1 }

    [Tooltip("The track; markers are placed inside it.")]
    [SerializeField] private RectTransform? m_container;
    public EAxis axis = EAxis.Horizontal;
    public EDirection direction = EDirection.Default;
    [Tooltip("The value at the start of the track.")]
    public float min;
    [Tooltip("The value span of the track.")]
    public float max;
    [NonSerialized] private float m_size = -1f;
    [NonSerialized] private readonly List<UIGaugeObject> m_objects = new();

    public RectTransform? container { get => m_container; set => m_container = value; }
    /// <summary>The track's length along the axis, measured at each enabling; −1 before the first measure.</summary>
    public float size => m_size;
    public IReadOnlyList<UIGaugeObject> objects => m_objects;

    /// <summary>The unclamped ratio of a value on this gauge, mirrored when inverted; 0 when the span is 0.</summary>
    public float Ratio(float value)
    {
        float ratio = max == 0f ? 0f : (value - min) / max;
        return direction == EDirection.Invert ? 1f - ratio : ratio;
    }

    protected override void OnEnable() => Init();

    public virtual void Init()
    {
        if (m_container == null) return;
        var r = m_container!.rect;
        m_size = axis == EAxis.Horizontal ? r.width : r.height;
        foreach (var o in m_objects.ToArray()) if (o != null) o.Init();
    }

    /// <summary>A copy of the template as a child of the track, set up at the sibling position (−1 last) with the getter.</summary>
    public virtual UIGaugeObject? AddMarker(UIGaugeObject marker, int order, UICompassObjectTracker? getter)
    {
        if (marker == null || m_container == null) return null;
        var copy = Instantiate(marker, m_container!);
        copy.gameObject.SetActive(true);
        copy.Setup(order, getter);
        if (!m_objects.Contains(copy)) m_objects.Add(copy);
        return copy;
    }

    public virtual bool Register(UIGaugeObject marker)
    {
        if (marker == null || marker.compass != this || m_objects.Contains(marker)) return false;
        m_objects.Add(marker);
        return true;
    }

    public virtual void Unregister(UIGaugeObject marker) => m_objects.Remove(marker);

    public virtual void Remove(UIGaugeObject marker)
    {
        if (!m_objects.Remove(marker)) return;
        if (marker != null) Destroy(marker.gameObject);
    }

    public virtual void Clear(Type markerType)
    {
        for (int i = m_objects.Count - 1; i >= 0; i--)
        {
            var o = m_objects[i];
            if (o == null || o.GetType() != markerType) continue;
            m_objects.RemoveAt(i);
            Destroy(o.gameObject);
        }
    }

    public virtual void Clear()
    {
        for (int i = m_objects.Count - 1; i >= 0; i--)
        {
            var o = m_objects[i];
            m_objects.RemoveAt(i);
            if (o != null) Destroy(o.gameObject);
        }
    }
}

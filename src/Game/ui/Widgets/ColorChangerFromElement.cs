/*
 * Copies a palette entry into the graphic only when UpdateColor is called; setting the element,
 * index or alpha option repaints nothing by itself. ColorChangerFromElementParent assigns the
 * element first and then calls it.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>Paints a graphic with one colour of a Mimlet element's palette.</summary>
public sealed class ColorChangerFromElement : MonoBehaviour
{
    public MimletElementInfo? elementInfo;
    [SerializeField] private Graphic? m_image;
    [SerializeField] private ColorIndex m_colorEnum;
    [Tooltip("Keep the graphic's alpha whatever the palette's.")]
    [SerializeField] private bool m_preserveAlpha = true;

    public Graphic? image { get => m_image; set => m_image = value; }
    public ColorIndex colorEnum { get => m_colorEnum; set => m_colorEnum = value; }
    public bool preserveAlpha { get => m_preserveAlpha; set => m_preserveAlpha = value; }

    public void UpdateColor()
    {
        if (m_image == null || elementInfo is null) return;
        int index = (int)m_colorEnum;
        // The unsigned cast lets one comparison reject negatives too: -1 becomes 4294967295, which
        // is beyond any array length.
        if ((uint)index >= (uint)elementInfo.colorArray.Length)
        {
            Debug.LogWarning($"ColorChangerFromElement - the {elementInfo.type} palette has no {m_colorEnum} colour");
            return;
        }
        Color k = elementInfo.colorArray[index];
        // The graphic's current alpha is read before the assignment replaces it.
        m_image!.color = new Color(k.r, k.g, k.b, m_preserveAlpha ? m_image.color.a : k.a);
    }
}

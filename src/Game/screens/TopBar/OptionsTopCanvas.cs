using Tarvo.UI;

namespace Tarvo;

/// <summary>The options bar at the top of the main screen: it slides in when shown and out when hidden.</summary>
public sealed class OptionsTopCanvas : AUITopCanvas
{
    public const int HiddenIndex = 0;
    public const int ShownIndex = 1;

    [Tooltip("Two positions: hidden, then shown.")]
    [SerializeField] private RectTransformPositionsLerp? m_posLerp;

    internal void Wire(RectTransformPositionsLerp positions) => m_posLerp = positions;

    public override bool Visible
    {
        get => m_visible;
        set
        {
            m_visible = value;
            if (m_posLerp != null) m_posLerp!.SetPos(value ? ShownIndex : HiddenIndex, false);
        }
    }
}

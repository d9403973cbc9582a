namespace Engine.UI;

/// <summary>
/// The pointer (touch 0) as UI handlers see it: screen pixels from the bottom left, what it pressed,
/// what it drags, and for how long it has been held.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    public int pointerId { get; set; }
    public Vector2 position { get; set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public InputButton button { get; set; }

    /// <summary>The object that received the down event, or null (none, or the press was cancelled by a drag).</summary>
    public GameObject? pointerPress { get; set; }
    /// <summary>The object the press ray hit, before looking up handlers.</summary>
    public GameObject? rawPointerPress { get; set; }
    public GameObject? pointerDrag { get; set; }
    public GameObject? pointerEnter { get; set; }
    public List<GameObject> hovered { get; } = new();

    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }

    public bool eligibleForClick { get; set; }
    public int clickCount { get; set; }
    public float clickTime { get; set; }
    public bool dragging { get; set; }
    /// <summary>A drag handler can clear this in OnInitializePotentialDrag to start dragging at once.</summary>
    public bool useDragThreshold { get; set; } = true;
    /// <summary>Unscaled seconds since the press began.</summary>
    public float holdTime { get; set; }

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;
    public bool IsScrolling() => scrollDelta.sqrMagnitude > 0f;

    public override string ToString() =>
        $"pointer {pointerId} at {position} press {pointerPress?.name ?? "none"} drag {pointerDrag?.name ?? "none"} clicks {clickCount}";
}

namespace Engine.UI;

/// <summary>
/// Optional switch for pointer rays on a canvas: every enabled canvas takes rays; one whose raycaster
/// is disabled takes none (its graphics still draw).
/// </summary>
[RequireComponent(typeof(Canvas))]
[DisallowMultipleComponent]
public sealed class GraphicRaycaster : UIBehaviour
{
}

namespace Tarvo;

/// <summary>
/// The hoverboard stand's interaction area: the player standing there frames the stand (the joystick stops) and opens the boost
/// popup for the stand's hoverboard with the free first use offered. The stand's collect behaviour ends the framing
/// whatever the popup's outcome, and nothing is framed when no popup can open, so the player is never left frozen.
/// </summary>
public sealed class HoverboardInteractBehaviour : AAreaInteraction
{
    [Tooltip("The stand's hoverboard boost, which the popup grants and ends.")]
    [SerializeField] private HoverboardStaticCollectBehaviour? m_hoverboardStaticBoost;
    [Tooltip("The point the camera frames; the stand itself when none.")]
    [SerializeField] private Transform? m_targetTransform;

    public HoverboardStaticCollectBehaviour? hoverboardStaticBoost { get => m_hoverboardStaticBoost; set => m_hoverboardStaticBoost = value; }
    public Transform? targetTransform { get => m_targetTransform; set => m_targetTransform = value; }



    protected override void OnAreaInteract() => Interact();

    /// <summary>Opens the popup over the game panel; false, changing nothing, when another panel is in front.</summary>
    public bool Interact()
    {
        IBoostScreens? screens = BoostScreens.screens;
        if (m_hoverboardStaticBoost == null || screens is null || !screens.gamePanelIsCurrent) return false;
        Transform target = m_targetTransform != null ? m_targetTransform! : transform;
        CameraManager.ShowTargetNoTimeLimit(new CameraTarget(target.position, BoostCollectBehaviour.CameraTransformCoef,
            BoostCollectBehaviour.CameraPlayerCoef, BoostCollectBehaviour.CameraZoomCoef));
        screens.OpenBoostPopup(m_hoverboardStaticBoost!, true);
        return true;
    }
}

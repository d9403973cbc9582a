namespace Tarvo;

/// <summary>
/// The collect behaviour of the hoverboard standing in the world: its interaction opens the boost popup itself, and
/// once the popup is done the board stays where it is; only the camera lets go, which gives the joystick back.
/// </summary>
public sealed class HoverboardStaticCollectBehaviour : BoostCollectBehaviour
{
    protected override void Awake() { }

    public override void OnCollect(Boost boost) { }

    public override void OnCollectEnd() => StopShowingTarget();
}

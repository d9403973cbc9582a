namespace Tarvo;

/// <summary>The hoverboard under the player: shown while its boost runs, ridden faster than walking.</summary>
public sealed class PlayerVehicle : MonoBehaviour
{
    public bool isRiding => false;

    public bool CanRide() => false;

    public void ShowVehicle(bool force, bool instant) { }

    public void HideVehicle(bool force, bool instant) { }
}

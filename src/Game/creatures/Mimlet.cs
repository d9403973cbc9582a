namespace Tarvo;

/// <summary>One living creature in the world: a wild Mimlet, a boss or a member of the player's team.</summary>
public sealed class Mimlet : MonoBehaviour, IMimlet
{
    public void ShowHealthBar(bool show) { }
}

namespace Tarvo;

/// <summary>
/// The activity spots of a loaded world that objectives point at: the arena entrance, the incubator, the outfit shop
/// and the healing spring. Any may be missing in a world that has no such spot.
/// </summary>
public sealed class LevelZones : MonoBehaviour
{
    public Transform? arenaZone;
    public Transform? incubatorZone;
    public Transform? skinShopZone;
    public Transform? healZone;
}

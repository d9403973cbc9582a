namespace Tarvo;

/// <summary>
/// The dimmed ground a loaded, locked tile shows in place of its scenery, with a lock sign while no pay pad stands
/// on it (a tile waiting on an objective or another tile). Hidden for good once the tile unlocks.
/// </summary>
public sealed class TileLockedCover : MonoBehaviour
{
    public Tile? tile;
    /// <summary>The lock sign, shown while the tile has no active pad.</summary>
    public GameObject? lockSign;

    protected override void LateUpdate()
    {
        if (tile == null) return;
        if (tile!.isUnlocked)
        {
            gameObject.SetActive(false);
            return;
        }
        if (lockSign == null) return;
        CurrencyTileUnlocker? pad = tile.currencyTileUnlocker;
        bool show = pad == null || !pad!.gameObject.activeSelf;
        if (lockSign!.activeSelf != show) lockSign.SetActive(show);
    }
}

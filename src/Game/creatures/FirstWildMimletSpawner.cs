namespace Tarvo;

/// <summary>
/// Places the first wild Mimlet of a new game: a wild owner from the catalogue's owner template at the world's first
/// enemy spawn point, holding the catalogue's first wild Mimlet at level 1, full health; it is part of that world.
/// </summary>
public sealed class FirstWildMimletSpawner : IFirstWildMimletSpawner
{
    public const int FirstLevel = 1;

    public void SpawnFirstWildMimlet(GameObject level, Transform parent)
    {
        GameAssets? assets = GameServices.assets;
        if (assets == null || assets!.firstWildMimlet is not { } first) return;
        Vector2Int tile = level != null && level.GetComponent<Level>() is { } authored && authored != null ? authored.firstEnemySpawnPoint : Vector2Int.zero;
        Vector3 at = TilemapUtilities.TilePosToWorldPos(tile);
        string template = assets.mimletOwner;
        // The owner belongs to the world it stands in and goes with it; the parent given is used only without a world.
        Transform under = level != null ? level.transform : parent;
        GameObject? made = template.Length > 0 && Templates.Has(template) ? Templates.Instantiate(template, under) : null;
        MimletOwner? owner = made != null ? made!.GetComponent<MimletOwner>() : null;
        if (owner == null)
        {
            Debug.LogWarning($"FirstWildMimletSpawner - no owner template '{template}'; no first wild Mimlet");
            if (made != null) Object.Destroy(made!);
            return;
        }
        made!.transform.SetPositionAndRotation(at, Quaternion.identity);
        owner!.Setup(1, at, 1);
        owner.SpawnMimlet(new MimletSpawnStruct(first, FirstLevel), true);
    }
}

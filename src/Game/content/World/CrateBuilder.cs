using N = System.Numerics;

namespace Tarvo.Content;

/// <summary>
/// The pushable crates of a tile: two columns in the clear strip down the middle of the tile, towards its south
/// edge, so a push carries them off the island into the sea. The west column floats, the east one sinks. They hang
/// under the tile's model, so they wake when the tile opens and stay frozen until it has appeared.
/// </summary>
public static class CrateBuilder
{
    public const string Name = "Crate";
    public const float Size = 0.8f;
    /// <summary>Slows a pushed crate so it slides a couple of units, not for ever.</summary>
    public const float Drag = 3f;
    private const int Columns = 2, Rows = 3;
    private const float ColumnOffset = 0.55f, FirstRow = -1.6f, RowSpacing = 1.1f;

    /// <summary>Where crate <paramref name="index"/> stands on its tile (local to the tile's centre).</summary>
    public static Vector3 Spot(int index)
    {
        int column = index % Columns;
        int row = index / Columns % Rows;
        return new Vector3(column == 0 ? -ColumnOffset : ColumnOffset, Size * 0.5f, FirstRow - RowSpacing * row);
    }

    public static List<InteractableElement> Build(Transform tileModel, WorldAssets assets, Tile tile, int count)
    {
        var crates = new List<InteractableElement>(count);
        Mesh look = CrateMesh(assets);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject(Name + " " + i) { layer = Layers.Props };
            go.SetActive(false);
            go.transform.SetParent(tileModel, false);
            go.transform.localPosition = Spot(i);
            go.AddComponent<MeshFilter>().sharedMesh = look;
            go.AddComponent<MeshRenderer>().sharedMaterial = TileArt.vertexColored;
            Rigidbody body = go.AddComponent<Rigidbody>();
            body.drag = Drag;
            body.constraints = RigidbodyConstraints.FreezeRotation;
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(Size, Size, Size);
            // Frozen as built: the tile has no ground under it until it appears.
            body.isKinematic = true;
            box.enabled = false;
            InteractableElement crate = go.AddComponent<InteractableElement>();
            crate.Wire(body, box);
            crate.InitLinkedTile(tile);
            crate.floatOnWater = i % Columns == 0;
            go.SetActive(true);
            crates.Add(crate);
        }
        return crates;
    }

    /// <summary>A wooden box with darker bands round it, centred on its origin.</summary>
    private static Mesh CrateMesh(WorldAssets assets)
    {
        var parts = new List<(Mesh, N.Matrix4x4, Color)>
        {
            (TileArt.RoundedBox, TileArt.Place(Vector3.zero, new Vector3(Size, Size, Size)), Palette.Wood),
            (TileArt.Box, TileArt.Place(Vector3.zero, new Vector3(Size * 1.04f, Size * 0.16f, Size * 1.04f)), Palette.WoodDark),
            (TileArt.Box, TileArt.Place(Vector3.zero, new Vector3(Size * 0.16f, Size * 1.04f, Size * 1.04f)), Palette.WoodDark),
        };
        return assets.Own(MeshFactory.Merge(parts));
    }
}

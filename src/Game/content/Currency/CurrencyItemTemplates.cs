using Engine.UI;

namespace Tarvo.Content;

/// <summary>
/// The currency items as authored: a gold coin, a cyan gem and a violet crystal shard (the models of carried stacks
/// and of flying currency that uses them, named for the catalogue's kinds followed by "Item"), and the pooled
/// elements of the three currency pools. Sizes are in world units; the screen item is in reference pixels.
/// </summary>
public static class CurrencyItemTemplates
{
    public const string CoinItem = "CoinItem";
    public const string GemItem = "GemItem";
    public const string ShardItem = "ShardItem";
    public const string SenderElement = "CurrencySenderElement";
    public const string SpawnerElement = "CurrencySpawnerElement";
    public const string ScreenElement = "CurrencyUIElement";

    public static readonly Color CoinColor = Hex("#FFC21A");
    public static readonly Color GemColor = Hex("#35D6F0");
    public static readonly Color ShardColor = Hex("#A86BFF");

    /// <summary>Edge of the quad that shows a kind's icon when it flies as a sprite.</summary>
    public const float SpriteItemSize = 0.6f;
    public const float ScreenItemSize = 90f;

    public static void Register()
    {
        Templates.Register(CoinItem, () => Model(CoinItem, CoinMesh(), CoinColor, Vector3.one, new Vector3(0f, 0f, 0f)));
        Templates.Register(GemItem, () => Model(GemItem, Octahedron("Gem", 0.22f, 0.3f), GemColor, Vector3.one, Vector3.zero));
        Templates.Register(ShardItem, () => Model(ShardItem, Octahedron("Shard", 0.13f, 0.34f), ShardColor, Vector3.one, new Vector3(0f, 0f, 12f)));
        Templates.Register(SenderElement, () => WorldElement(SenderElement, true));
        Templates.Register(SpawnerElement, () => WorldElement(SpawnerElement, false));
        Templates.Register(ScreenElement, ScreenItem);
    }

    /// <summary>A flat disc lying on the ground, so piles stack like coins.</summary>
    public static Mesh CoinMesh() => MeshFactory.Cylinder(0.28f, 0.11f, 18);

    /// <summary>An eight-faced stone: <paramref name="radius"/> across, <paramref name="halfHeight"/> from centre to tip.</summary>
    public static Mesh Octahedron(string name, float radius, float halfHeight)
    {
        var corners = new Vector3[]
        {
            new(radius, 0f, 0f), new(0f, 0f, radius), new(-radius, 0f, 0f), new(0f, 0f, -radius),
        };
        var top = new Vector3(0f, halfHeight, 0f);
        var bottom = new Vector3(0f, -halfHeight, 0f);
        var positions = new List<Vector3>();
        var triangles = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = corners[i], b = corners[(i + 1) % 4];
            // Clockwise seen from outside.
            AddTriangle(positions, triangles, top, b, a);
            AddTriangle(positions, triangles, bottom, a, b);
        }
        var mesh = new Mesh { name = name };
        mesh.SetVertices(positions);
        mesh.triangles = triangles.ToArray();
        mesh.RecalculateNormals();
        return mesh;
    }

    private static void AddTriangle(List<Vector3> positions, List<int> triangles, Vector3 a, Vector3 b, Vector3 c)
    {
        int start = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        triangles.Add(start);
        triangles.Add(start + 1);
        triangles.Add(start + 2);
    }

    private static GameObject Model(string name, Mesh mesh, Color color, Vector3 scale, Vector3 euler)
    {
        var go = new GameObject(name);
        go.transform.localScale = scale;
        go.transform.localEulerAngles = euler;
        MeshFilter filter = go.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.Find(Shader.LitName)) { name = name, color = color };
        CurrencyModel model = go.AddComponent<CurrencyModel>();
        model.meshRenderer = renderer;
        model.meshFilter = filter;
        return go;
    }

    // A camera-facing quad; the look swaps in a kind's model or shows its icon on the quad.
    private static GameObject WorldElement(string name, bool flying)
    {
        var go = new GameObject(name);
        MeshFilter filter = go.AddComponent<MeshFilter>();
        filter.sharedMesh = MeshFactory.Quad(SpriteItemSize, SpriteItemSize);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.Find(Shader.UnlitName)) { name = name, renderQueue = (int)RenderQueue.Transparent };
        renderer.shadowCastingMode = ShadowCastingMode.Off;
        if (flying) go.AddComponent<CurrencySender>().Wire(renderer, filter);
        else go.AddComponent<CurrencySpawner>().Wire(renderer, filter);
        return go;
    }

    private static GameObject ScreenItem()
    {
        GameObject go = UIBuilder.CreateObject(ScreenElement);
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = new Vector2(ScreenItemSize, ScreenItemSize);
        Image image = go.AddComponent<Image>();
        image.raycastTarget = false;
        image.preserveAspect = true;
        image.sprite = Icons.Get(IconId.Coin);
        go.AddComponent<CurrencyUISpawner>().Wire(image, rect);
        return go;
    }

    private static Color Hex(string html) => ColorUtility.TryParseHtmlString(html, out Color color) ? color : Color.white;
}

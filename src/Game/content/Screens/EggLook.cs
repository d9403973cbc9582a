using N = System.Numerics;

namespace Tarvo.Content;

/// <summary>
/// The 3D egg of a biome for the egg cards: the biome's egg template when one is registered, else a speckled egg in the
/// hatching family's element colours, standing on its base.
/// </summary>
public static class EggLook
{
    public const float Height = 1.3f;
    public const float Width = 1f;
    public const int Speckles = 7;

    /// <summary>A new egg object without parent; never none, so a biome always shows an egg.</summary>
    public static GameObject Build(BiomeInfos biome)
    {
        if (!string.IsNullOrEmpty(biome.eggGO) && Templates.Has(biome.eggGO) && Templates.Instantiate(biome.eggGO) is { } template)
            return template;

        MimletElementType element = biome.eggMimletFamilyInfos?.mimletFamilyElementType ?? MimletElementType.Plant;
        Color[] colours = CapturePopup.ElementOf(element)?.colorArray is { Length: >= ElementColors.Count } authored
            ? authored : Palette.ElementAt((int)element).ToArray();
        Color shell = colours[(int)ColorIndex.subLight];
        Color spot = colours[(int)ColorIndex.MainColor];

        Mesh sphere = MeshFactory.Sphere(0.5f, 14);
        var parts = new List<(Mesh, N.Matrix4x4, Color)>
        {
            (sphere, N.Matrix4x4.CreateScale(Width, Height, Width) * N.Matrix4x4.CreateTranslation(0f, Height * 0.5f, 0f), shell),
        };
        // Speckles on the shell, spread round and up the egg by the golden angle.
        for (int i = 0; i < Speckles; i++)
        {
            float turn = i * 2.39996f;
            float up = 0.25f + 0.5f * i / (Speckles - 1);
            float y = Height * up;
            float ring = 0.5f * Width * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow(2f * up - 1f, 2f)));
            var at = new N.Vector3(MathF.Sin(turn) * ring, y, -MathF.Cos(turn) * ring);
            parts.Add((sphere, N.Matrix4x4.CreateScale(0.2f) * N.Matrix4x4.CreateTranslation(at), spot));
        }

        var root = new GameObject("Egg " + biome.biomeName);
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        Mesh mesh = MeshFactory.Merge(parts);
        mesh.name = "Egg " + element;
        model.AddComponent<MeshFilter>().sharedMesh = mesh;
        model.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Shader.LitName)) { name = "EggVertexColor", color = Color.white };
        return root;
    }
}

using System.Globalization;
using System.Text;

namespace Tarvo;

/// <summary>Layer-mask and modulo helpers, and the OFF text of a mesh.</summary>
public static class Utils
{
    /// <summary>Whether bit (layer mod 32) of the mask is set.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << Mod(layer, 32))) != 0;

    /// <summary>((x rem modulo) + modulo) rem modulo: a negative x gives 0 to modulo - 1 for a positive modulo.</summary>
    public static int Mod(int x, int modulo) => ((x % modulo) + modulo) % modulo;

    /// <summary>
    /// A mesh as OFF text, one entry per line: "OFF"; the vertex count, triangle count and index count; each vertex
    /// as "x y z"; then, when there are more than two indices, each triangle as "3 a b c". Authoring only: the caller
    /// writes the text wherever it wants it.
    /// </summary>
    public static string MeshToOffText(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        var text = new StringBuilder();
        int triangleCount = triangles.Count / 3;
        text.Append("OFF\n");
        text.Append(vertices.Count.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(triangleCount.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append((triangleCount * 3).ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (Vector3 v in vertices)
            text.Append(Number(v.x)).Append(' ').Append(Number(v.y)).Append(' ').Append(Number(v.z)).Append('\n');
        if (triangles.Count > 2)
            for (int i = 0; i + 2 < triangles.Count; i += 3)
                text.Append("3 ").Append(triangles[i].ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .Append(triangles[i + 1].ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .Append(triangles[i + 2].ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    private static string Number(float value) => value.ToString("G", CultureInfo.InvariantCulture);
}

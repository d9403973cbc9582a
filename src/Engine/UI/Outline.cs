namespace Engine.UI;

/// <summary>A shadow drawn four times, at (±x, ±y), so the graphic gets an outline.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive()) return;
        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        int n = stream.Count;
        var result = new List<UIVertex>(n * 5);
        var d = effectDistance;
        AppendCopy(stream, n, result, d.x, d.y);
        AppendCopy(stream, n, result, d.x, -d.y);
        AppendCopy(stream, n, result, -d.x, d.y);
        AppendCopy(stream, n, result, -d.x, -d.y);
        result.AddRange(stream);
        vh.Clear();
        vh.AddUIVertexTriangleStream(result);
    }
}

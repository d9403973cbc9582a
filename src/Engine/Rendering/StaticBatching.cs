using N = System.Numerics;

namespace Engine;

/// <summary>
/// Merges static geometry so the backend draws a whole tile ground in a few calls. Every enabled
/// <see cref="MeshRenderer"/> under the root flagged <see cref="Renderer.isStatic"/> with a single material
/// is grouped by material; each group becomes one or more merged meshes (under 16-bit index limits) on new
/// children of the root, and the source renderers are disabled (their objects, colliders included, stay).
/// Moving a source afterwards does not move its merged copy.
/// </summary>
public static class StaticBatching
{
    /// <summary>Returns the objects created for the merged meshes.</summary>
    public static List<GameObject> Combine(GameObject root)
    {
        var created = new List<GameObject>();
        if (root == null) return created;
        var groups = new Dictionary<Material, List<(Mesh, N.Matrix4x4, Color)>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        var sources = new List<MeshRenderer>();
        var toRoot = root.transform.worldToLocalMatrix;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.isStatic || !r.enabled || r.materialCount != 1) continue;
            var mesh = r.sharedMesh;
            if (mesh == null || mesh!.vertexCount == 0) continue;
            var material = r.GetDrawMaterial(0);
            if (!groups.TryGetValue(material, out var list))
            {
                groups[material] = list = new List<(Mesh, N.Matrix4x4, Color)>();
                order.Add(material);
            }
            list.Add((mesh, r.transform.localToWorldMatrix * toRoot, Color.white));
            sources.Add(r);
        }
        foreach (var material in order)
        {
            var meshes = MeshFactory.MergeSplit(groups[material]);
            for (int i = 0; i < meshes.Count; i++)
            {
                var go = new GameObject($"Combined {material.name} {i}");
                go.layer = root.layer;
                go.transform.SetParent(root.transform, false);
                go.AddComponent<MeshFilter>().sharedMesh = meshes[i];
                var mr = go.AddComponent<MeshRenderer>();
                mr.sharedMaterial = material;
                mr.isStatic = true;
                created.Add(go);
            }
        }
        foreach (var r in sources) r.enabled = false;
        return created;
    }
}

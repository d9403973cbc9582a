namespace Engine;

/// <summary>
/// <c>GameObject.CreatePrimitive</c>: an object with a <see cref="MeshFilter"/> holding the shared primitive
/// mesh and a <see cref="MeshRenderer"/> with the default lit material. No collider is added; callers that
/// need one add it themselves.
/// </summary>
public static class PrimitiveFactory
{
    extension(GameObject)
    {
        public static GameObject CreatePrimitive(PrimitiveType type)
        {
            var go = new GameObject(type.ToString());
            go.AddComponent<MeshFilter>().sharedMesh = MeshFactory.GetPrimitive(type);
            go.AddComponent<MeshRenderer>().sharedMaterial = DefaultMaterials.lit;
            return go;
        }
    }
}

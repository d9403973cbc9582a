namespace Tarvo;

/// <summary>
/// Sits on a currency item's template and points at the renderer and mesh that flying currency and carried stacks
/// copy (mesh, materials, scale and rotation). The template builder sets both.
/// </summary>
public sealed class CurrencyModel : MonoBehaviour
{
    /// <summary>The item's mesh renderer component.</summary>
    public Component? meshRenderer;

    /// <summary>The item's mesh filter component.</summary>
    public Component? meshFilter;
}

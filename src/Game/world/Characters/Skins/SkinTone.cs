namespace Tarvo;

/// <summary>A skin-tone accessory: while worn it colours the skin's bare parts (face, neck, hands, legs).</summary>
public sealed class SkinTone : MonoBehaviour
{
    public Color color = Color.white;
    public List<MeshRenderer> skinRenderers = new();

    protected override void OnEnable()
    {
        foreach (MeshRenderer renderer in skinRenderers)
            if (renderer != null) renderer.material.color = color;
    }
}

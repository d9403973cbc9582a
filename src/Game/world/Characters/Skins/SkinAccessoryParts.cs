namespace Tarvo;

/// <summary>
/// An accessory that sits on several bones (a pair of shoes, trousers): its object is a marker that shows and hides
/// the parts placed under the bones along with itself. Built with the parts in the marker's own state.
/// </summary>
public sealed class SkinAccessoryParts : MonoBehaviour
{
    public List<GameObject> parts = new();

    protected override void OnEnable() => SetParts(true);

    protected override void OnDisable() => SetParts(false);

    private void SetParts(bool shown)
    {
        foreach (GameObject part in parts)
            if (part != null) part.SetActive(shown);
    }
}

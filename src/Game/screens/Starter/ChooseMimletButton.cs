using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// One starter's button on the starter choice. Its sibling index under its parent is the starter index, so the
/// buttons are authored in the starter order and nothing else sits between them.
/// </summary>
public sealed class ChooseMimletButton : MonoBehaviour
{
    // ----- Raises -----

    /// <summary>The button was clicked; the argument is the starter index.</summary>
    public event Action<int>? onButtonClick;

    // ----- Authored -----

    [Tooltip("The clickable face.")]
    public PushButton? pushButton;
    [Tooltip("Shown while this starter is the chosen one.")]
    [SerializeField] private GameObject? m_selectedFrame;

    public GameObject? selectedFrame { get => m_selectedFrame; set => m_selectedFrame = value; }

    /// <summary>The starter index: the sibling index under the parent.</summary>
    public int starterIndex => transform.GetSiblingIndex();

    /// <summary>Routes the push button's click to <see cref="OnClick"/>; safe to call again.</summary>
    public void Init()
    {
        if (pushButton == null) return;
        pushButton!.onClick -= OnClick;
        pushButton.onClick += OnClick;
    }

    public void OnClick() => SafeInvoke.Run(onButtonClick, starterIndex);

    public void SetSelected(bool selected)
    {
        if (m_selectedFrame != null) m_selectedFrame!.SetActive(selected);
    }

    protected override void OnDestroy()
    {
        if (pushButton != null) pushButton!.onClick -= OnClick;
    }
}

using System.Collections;
using Engine.UI;

namespace Tarvo;

/// <summary>
/// One element's group of the collection list: a cell per form of each of its families, in catalogue order, created
/// one per frame (real frames, so also while the world stands still).
/// </summary>
public sealed class MimletZoneCollection : MonoBehaviour
{
    [SerializeField] private RectTransform? m_gridParent;
    [Tooltip("Template name of one cell.")]
    [SerializeField] private string m_collectionButtonPrefab = "";
    [SerializeField] private Image? m_backgroundImage;
    [SerializeField] private Image? m_elementIcon;
    [SerializeField] private Text? m_elementName;

    [NonSerialized] private readonly List<MimletCollectionButton> m_currentButtons = new();
    [NonSerialized] public ChangeMimletContainer? currentChangeMimletContainer;
    [NonSerialized] private List<MimletFamilyInfos>? m_families;
    [NonSerialized] private Coroutine? m_fill;
    [NonSerialized] private bool m_filled;

    public List<MimletCollectionButton> CurrentButtons => m_currentButtons;
    /// <summary>True once every form of the group has its cell.</summary>
    public bool isFilled => m_filled;
    public RectTransform? gridParent => m_gridParent;

    public Color backgroundColor
    {
        get => m_backgroundImage != null ? m_backgroundImage!.color : Color.clear;
        set { if (m_backgroundImage != null) m_backgroundImage!.color = value; }
    }

    internal void Wire(RectTransform grid, string cellTemplate, Image background, Image elementIcon, Text elementName)
    {
        m_gridParent = grid;
        m_collectionButtonPrefab = cellTemplate;
        m_backgroundImage = background;
        m_elementIcon = elementIcon;
        m_elementName = elementName;
    }

    /// <summary>Shows the element's icon and name over the group.</summary>
    public void SetElement(MimletElementInfo? element, MimletElementType type)
    {
        if (m_elementName != null) m_elementName!.text = LocalizationManager.GetTranslation(type.ToString());
        if (m_elementIcon != null)
        {
            Sprite? icon = element is null ? null : UISprites.Get(element.sprite);
            m_elementIcon!.sprite = icon;
            m_elementIcon.enabled = icon != null;
        }
    }

    public void Init(List<MimletFamilyInfos> allFamilyInZone, ChangeMimletContainer? container)
    {
        m_families = allFamilyInZone;
        currentChangeMimletContainer = container;
        m_filled = false;
        StartFill();
    }

    // A screen closed before the group was full stops the filling with it; the next opening goes on where it stopped.
    protected override void OnEnable()
    {
        if (m_families is not null && !m_filled) StartFill();
    }

    protected override void OnDestroy()
    {
        if (m_fill is not null) StopCoroutine(m_fill);
        m_fill = null;
        foreach (MimletCollectionButton cell in m_currentButtons)
            if (cell != null && cell.pushButton != null && currentChangeMimletContainer != null)
                cell.pushButton!.onClick -= currentChangeMimletContainer!.Show;
    }

    /// <summary>Re-evaluates every cell in list order.</summary>
    public void UpdateZone()
    {
        foreach (MimletCollectionButton cell in m_currentButtons)
            if (cell != null) cell.UpdateInfo();
    }

    private void StartFill()
    {
        if (!gameObject.activeInHierarchy) return;
        if (m_fill is not null) StopCoroutine(m_fill);
        m_fill = StartCoroutine(InitCR());
    }

    private IEnumerator InitCR()
    {
        int made = 0;
        foreach (MimletFamilyInfos family in m_families!)
            foreach (MimletInfos form in family.familyMemberList)
            {
                // Cells made before an interruption are kept, in the same order.
                if (made++ < m_currentButtons.Count) continue;
                GameObject? go = Templates.Instantiate(m_collectionButtonPrefab, m_gridParent != null ? m_gridParent : transform);
                MimletCollectionButton? cell = go != null ? go!.GetComponent<MimletCollectionButton>() : null;
                if (cell == null)
                {
                    Debug.LogError($"MimletZoneCollection - template '{m_collectionButtonPrefab}' holds no cell; the group stops filling");
                    m_fill = null;
                    yield break;
                }
                if (cell!.pushButton != null && currentChangeMimletContainer != null)
                    cell.pushButton!.onClick += currentChangeMimletContainer!.Show;
                m_currentButtons.Add(cell);
                cell.InitMimletInfo(currentChangeMimletContainer, form, 0);
                cell.UpdateInfo();
                yield return null;
            }
        m_filled = true;
        m_fill = null;
    }
}

/*
 * Builds the row by cloning the template and reuses the clones when the page count changes. Call
 * SetPageCount before SetPageIndex, since only existing dots can be marked.
 */
namespace Tarvo.UI;

/// <summary>A row of page dots with the current page marked. Dots beyond the page count stay, hidden.</summary>
public sealed class PagePointManager : MonoBehaviour
{
    [SerializeField] private PagePoint? m_pointTemplate;
    [SerializeField] private List<PagePoint> m_points = new();

    public PagePoint? pointTemplate { get => m_pointTemplate; set => m_pointTemplate = value; }
    public IReadOnlyList<PagePoint> points => m_points;

    public void SetPageCount(int pageCount)
    {
        if (m_pointTemplate == null)
        {
            Debug.LogWarning("PagePointManager - no dot template");
            return;
        }
        while (m_points.Count < pageCount)
        {
            var dot = Instantiate(m_pointTemplate!, transform);
            dot.gameObject.SetActive(true);
            m_points.Add(dot);
        }
        // With five dots and a count of 3, dots 0 to 2 show while 3 and 4 are hidden for later
        // use.
        for (int i = 0; i < m_points.Count; i++)
            if (m_points[i] != null) m_points[i].gameObject.SetActive(i < pageCount);
    }

    /// <summary>
    /// An index outside the list leaves no dot marked.
    /// </summary>
    public void SetPageIndex(int pageIndex)
    {
        for (int i = 0; i < m_points.Count; i++)
            if (m_points[i] != null) m_points[i].IsCurrent = i == pageIndex;
    }
}

/*
 * Keeps a growing pool of segment images and repaints it at each SetProgress call. Surplus
 * segments are switched off and kept for reuse, so the list can be longer than the current
 * maximum.
 */
using Engine.UI;

namespace Tarvo.UI;

/// <summary>A row of segments of which the first ones are coloured as filled.</summary>
public sealed class ProgressBar : MonoBehaviour
{
    public static readonly Color EmptyColor = new(0.11764709651470184f, 0.16862750053405762f, 0.33725491166114807f, 1f);
    public static readonly Color FilledColor = new(1f, 0.7392709851264954f, 0f, 1f);

    [SerializeField] private Image? m_progressImgTemplate;
    [SerializeField] private List<Image> m_progressImg = new();

    public Image? progressImgTemplate { get => m_progressImgTemplate; set => m_progressImgTemplate = value; }
    public IReadOnlyList<Image> segments => m_progressImg;

    /// <summary>Shows <paramref name="maxProgress"/> segments with the first <paramref name="progress"/> filled; values are clamped to that range.</summary>
    public void SetProgress(int progress, int maxProgress)
    {
        // The maximum is raised to 0 first, because Math.Clamp throws when its upper bound is
        // below its lower one.
        maxProgress = Math.Max(0, maxProgress);
        progress = Math.Clamp(progress, 0, maxProgress);
        while (m_progressImg.Count < maxProgress)
        {
            if (m_progressImgTemplate == null)
            {
                Debug.LogWarning("ProgressBar - no segment template");
                // Leaving the loop matters, as the count could never reach the maximum; existing
                // segments are still updated below.
                break;
            }
            var segment = Instantiate(m_progressImgTemplate!, transform);
            segment.gameObject.SetActive(true);
            m_progressImg.Add(segment);
        }
        for (int i = 0; i < m_progressImg.Count; i++)
        {
            var segment = m_progressImg[i];
            if (segment == null) continue;
            // With 5 pooled segments, progress 2 and maximum 3, indexes 0 and 1 are filled, 2 is
            // empty, 3 and 4 are hidden.
            segment.gameObject.SetActive(i < maxProgress);
            segment.color = i < progress ? FilledColor : EmptyColor;
        }
    }
}

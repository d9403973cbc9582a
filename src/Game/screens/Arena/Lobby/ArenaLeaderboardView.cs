/*
 * Builds the leaderboard rows over several frames, so that opening it does not create them all at
 * once. Init discards the old rows and starts SpawnRows, which asks RankManager for the name,
 * rating and icon of each rank and hands them to a new ArenaLeaderboardPrompt. Disabling the
 * object stops the fill, and only another Init starts it anew.
 */
using Engine.UI;
using Tarvo.UI;
using System.Collections;

namespace Tarvo;

/// <summary>The leaderboard: ranks 1 to 49, the player among the imaginary players; eight rows in the first frame, then one per frame.</summary>
public sealed class ArenaLeaderboardView : MonoBehaviour
{
    /// <summary>The last rank shown.</summary>
    public const int LastRank = 49;
    public const int RowsInFirstFrame = 8;

    [Tooltip("Template name of one leaderboard row.")]
    [SerializeField] private string m_arenaLeaderboardPromptPrefab = "";
    [SerializeField] private RectTransform? m_containerRectTFM;

    [NonSerialized] private readonly List<ArenaLeaderboardPrompt> m_arenaLeaderPromptList = new();
    [NonSerialized] private Coroutine? m_spawnPromptCoroutine;

    internal void Author(string rowTemplate, RectTransform container)
    {
        m_arenaLeaderboardPromptPrefab = rowTemplate;
        m_containerRectTFM = container;
    }

    public IReadOnlyList<ArenaLeaderboardPrompt> rows => m_arenaLeaderPromptList;
    public bool filling => m_spawnPromptCoroutine != null;

    protected override void OnDisable()
    {
        if (m_spawnPromptCoroutine != null) StopCoroutine(m_spawnPromptCoroutine);
        m_spawnPromptCoroutine = null;
    }

    public void Init()
    {
        // Stopped before the list is cleared, so the old fill cannot add rows to the new list.
        if (m_spawnPromptCoroutine != null) StopCoroutine(m_spawnPromptCoroutine);
        m_spawnPromptCoroutine = null;
        foreach (ArenaLeaderboardPrompt row in m_arenaLeaderPromptList) if (row != null) Destroy(row.gameObject);
        m_arenaLeaderPromptList.Clear();
        if (isActiveAndEnabled) m_spawnPromptCoroutine = StartCoroutine(SpawnRows());
    }

    private IEnumerator SpawnRows()
    {
        for (int rank = 1; rank <= LastRank; rank++)
        {
            // Without a container or a usable template the rank is skipped, so a row's place in
            // the list equals rank - 1 only if no earlier row failed.
            GameObject? go = m_containerRectTFM != null ? Templates.Instantiate(m_arenaLeaderboardPromptPrefab, m_containerRectTFM) : null;
            ArenaLeaderboardPrompt? row = go != null ? go.GetComponent<ArenaLeaderboardPrompt>() : null;
            if (row != null)
            {
                row.Init(rank, RankManager.GetNameAtRank(rank), RankManager.GetEloAtRank(rank), RankManager.GetIconIDAtRank(rank));
                m_arenaLeaderPromptList.Add(row);
            }
            // Ranks 1 to 8 are made before the first wait, then 9 to 49 one per frame. The wait
            // after rank 49 means the coroutine field is cleared a frame after the last row.
            if (rank >= RowsInFirstFrame) yield return null;
        }
        m_spawnPromptCoroutine = null;
    }
}

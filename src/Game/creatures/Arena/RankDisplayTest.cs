using Engine.UI;

namespace Tarvo;

/// <summary>A designer's readout: "#" and the player's rank, kept current while enabled.</summary>
public sealed class RankDisplayTest : MonoBehaviour
{
    [SerializeField] private Text? m_text;

    /// <summary>Takes the text of its own object.</summary>
    public void Reset() => m_text = GetComponent<Text>();

    protected override void OnEnable()
    {
        RankManager.onRankChanged += Show;
        Show(RankManager.playerRank);
    }

    protected override void OnDisable() => RankManager.onRankChanged -= Show;

    private void Show(int rank)
    {
        if (m_text != null) m_text!.text = "#" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

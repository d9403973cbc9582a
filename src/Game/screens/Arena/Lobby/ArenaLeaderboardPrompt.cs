/*
 * Displays one finished leaderboard entry and looks nothing up about the player itself.
 * ArenaLeaderboardView creates the row and calls Init with rank, name, rating and avatar index.
 * Init takes a three-colour set from ColorsForRank and paints three groups of images with it, then
 * fills in the texts and the avatar. Parts that are not assigned are skipped, so a template may
 * leave some out.
 */
using System.Globalization;
using Tarvo.UI;
using Engine.UI;

namespace Tarvo;

/// <summary>One leaderboard row: rank, name, rating and avatar, tinted gold, silver or bronze for the first three.</summary>
public sealed class ArenaLeaderboardPrompt : MonoBehaviour
{
    // Primary, secondary and third tints of a row; fixed, never written.
    [SurvivesReset("fixed colours")] public static readonly Color[] GOLD_COLORS = { new(0.97f, 0.66f, 0.21f, 1f), new(1f, 0.74f, 0.24f, 1f), new(0.94f, 0.54f, 0.21f, 1f) };
    [SurvivesReset("fixed colours")] public static readonly Color[] SILVER_COLORS = { new(0.43f, 0.4f, 0.58f, 1f), new(0.61f, 0.61f, 0.7f, 1f), new(0.35f, 0.35f, 0.39f, 1f) };
    [SurvivesReset("fixed colours")] public static readonly Color[] BRONZE_COLORS = { new(0.7f, 0.38f, 0.21f, 1f), new(0.81f, 0.47f, 0.29f, 1f), new(0.49f, 0.31f, 0.21f, 1f) };
    [SurvivesReset("fixed colours")] public static readonly Color[] OTHERS_COLORS = { new(0.34f, 0.34f, 0.38f, 1f), new(0.4f, 0.4f, 0.43f, 1f), new(0.28f, 0.28f, 0.28f, 1f) };

    [SerializeField] private Text? m_rankTMP;
    [Tooltip("Plain text: a typed name is never read as markup.")]
    [SerializeField] private Text? m_playerNameTMP;
    [SerializeField] private Text? m_playerRankTMP;
    [SerializeField] private Text? m_playerEloTMP;
    [SerializeField] private ArenaAvatarDisplay? m_playerAvatar;
    [SerializeField] private Image[] m_primaryColorImageArray = Array.Empty<Image>();
    [SerializeField] private Image[] m_secondaryColorImageArray = Array.Empty<Image>();
    [SerializeField] private Image[] m_thirdColorImageArray = Array.Empty<Image>();

    internal void Author(Text rank, Text name, Text playerRank, Text elo, ArenaAvatarDisplay avatar, Image[] primary, Image[] secondary, Image[] third)
    {
        m_rankTMP = rank;
        m_playerNameTMP = name;
        m_playerRankTMP = playerRank;
        m_playerEloTMP = elo;
        m_playerAvatar = avatar;
        // A missing group becomes an empty array, because Init loops over the groups without
        // checking them for null.
        m_primaryColorImageArray = primary ?? Array.Empty<Image>();
        m_secondaryColorImageArray = secondary ?? Array.Empty<Image>();
        m_thirdColorImageArray = third ?? Array.Empty<Image>();
    }

    public Text? nameText => m_playerNameTMP;
    /// <summary>
    /// This is the text that Init writes the rank into.
    /// </summary>
    public Text? rankText => m_playerRankTMP;
    public Text? eloText => m_playerEloTMP;
    public ArenaAvatarDisplay? avatar => m_playerAvatar;
    public IReadOnlyList<Image> primaryImages => m_primaryColorImageArray;

    /// <summary>
    /// Returns the shared array and not a copy: writing to an element would change the tint of
    /// later rows too. Rank 4 and up, and also zero or a negative rank, get OTHERS_COLORS.
    /// </summary>
    public static Color[] ColorsForRank(int rank) => rank switch
    {
        1 => GOLD_COLORS,
        2 => SILVER_COLORS,
        3 => BRONZE_COLORS,
        _ => OTHERS_COLORS,
    };

    /// <summary>
    /// Can be called again on the same row, since each call overwrites the earlier tints, texts and
    /// avatar. Rank 2, for example, paints the primary images with SILVER_COLORS[0], the secondary
    /// with [1] and the third with [2]. A null name is shown as empty text.
    /// </summary>
    public void Init(int playerRank, string playerName, float playerElo, int playerAvatarIndex)
    {
        Color[] colors = ColorsForRank(playerRank);
        foreach (Image image in m_primaryColorImageArray) if (image != null) image.color = colors[0];
        foreach (Image image in m_secondaryColorImageArray) if (image != null) image.color = colors[1];
        foreach (Image image in m_thirdColorImageArray) if (image != null) image.color = colors[2];
        if (m_playerNameTMP != null) m_playerNameTMP!.text = playerName ?? "";
        if (m_playerEloTMP != null) m_playerEloTMP!.text = RankManager.GetReadableElo(playerElo);
        // Puts the translated word on the first line and the number on the second, such as "#12".
        // The invariant culture keeps the number's format independent of the player's language.
        if (m_playerRankTMP != null)
            m_playerRankTMP!.text = LocalizationManager.GetTranslation("Rank") + " \n#" + playerRank.ToString(CultureInfo.InvariantCulture);
        if (m_playerAvatar != null) m_playerAvatar!.AvatarIndex = playerAvatarIndex;
    }
}

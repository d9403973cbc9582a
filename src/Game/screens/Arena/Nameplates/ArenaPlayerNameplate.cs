/*
 * Fills a fighter's plate through Init, which hands the avatar to ArenaAvatarDisplay and the balls
 * to ArenaPellorbsDisplay and writes the two texts itself. During a match SetCurrentPellorbAmount
 * changes just the lit balls. RankText is shared with the defeat view, which passes a signed
 * change instead of a rank.
 */
using System.Globalization;
using Engine.UI;

namespace Tarvo;

/// <summary>A fighter's identity in the arena: avatar, name, rank and the row of balls for its team.</summary>
public sealed class ArenaPlayerNameplate : MonoBehaviour
{
    [SerializeField] private ArenaAvatarDisplay? m_arenaAvatarDisplay;
    [SerializeField] private ArenaPellorbsDisplay? m_arenaPellorbsDisplay;
    [Tooltip("The name as typed, in capitals; plain text, never read as markup.")]
    [SerializeField] private Text? m_playerNameTMP;
    [SerializeField] private Text? m_playerRankTMP;

    internal void Author(ArenaAvatarDisplay avatar, ArenaPellorbsDisplay pellorbs, Text name, Text rank)
    {
        m_arenaAvatarDisplay = avatar;
        m_arenaPellorbsDisplay = pellorbs;
        m_playerNameTMP = name;
        m_playerRankTMP = rank;
    }

    public ArenaAvatarDisplay? avatarDisplay => m_arenaAvatarDisplay;
    public ArenaPellorbsDisplay? pellorbsDisplay => m_arenaPellorbsDisplay;
    public Text? nameText => m_playerNameTMP;
    public Text? rankText => m_playerRankTMP;

    /// <summary>Shows a fighter; <paramref name="maxPellorbAmount"/> -1 leaves the balls as they are.</summary>
    public void Init(int avatarIndex, string playerName, int playerRank, int maxPellorbAmount)
    {
        if (m_arenaAvatarDisplay != null) m_arenaAvatarDisplay!.AvatarIndex = avatarIndex;
        // A null name becomes empty, and the invariant capitals do not vary with the device's
        // language.
        if (m_playerNameTMP != null) m_playerNameTMP!.text = (playerName ?? "").ToUpperInvariant();
        if (m_playerRankTMP != null) m_playerRankTMP!.text = RankText(" #", playerRank);
        // The result views pass -1, as they show the player without a team count.
        if (maxPellorbAmount != -1 && m_arenaPellorbsDisplay != null)
        {
            // A team starts whole: 3 in a row of 5 shows three balls, all lit, and a later amount
            // of 2 darkens the third.
            m_arenaPellorbsDisplay!.MaxPellorbAmount = maxPellorbAmount;
            m_arenaPellorbsDisplay.ArenaPellorbAmount = maxPellorbAmount;
        }
    }

    public void SetCurrentPellorbAmount(int amount)
    {
        if (m_arenaPellorbsDisplay != null) m_arenaPellorbsDisplay!.ArenaPellorbAmount = amount;
    }

    /// <summary>The translated "Rank", <paramref name="separator"/>, then the rank in decimal.</summary>
    public static string RankText(string separator, int rank) =>
        LocalizationManager.GetTranslation("Rank") + separator + rank.ToString(CultureInfo.InvariantCulture);
}

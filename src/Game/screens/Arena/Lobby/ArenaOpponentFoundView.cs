/*
 * Shows the opponent handed to Init and passes a press of the play button on as
 * OnPlayAgainstOpponentFound. It neither picks the opponent nor keeps the values, so the listener
 * has to know whom the fight is against. Init only fills in the display and may be called again
 * for another opponent.
 */
using Tarvo.UI;
using Engine.UI;

namespace Tarvo;

/// <summary>The opponent the search found: avatar, rank, name and a ball per team Mimlet, with the button to fight it.</summary>
public sealed class ArenaOpponentFoundView : MonoBehaviour
{
    public event Action? OnPlayAgainstOpponentFound;

    [SerializeField] private ArenaAvatarDisplay? m_opponentAvatarDisplay;
    [SerializeField] private Text? m_opponentRankTMP;
    [SerializeField] private Text? m_opponentNameTMP;
    [SerializeField] private ArenaPellorbsDisplay? m_opponentPellorbs;
    [SerializeField] private PushButton? m_playAgainstOpponentBtn;

    /// <summary>
    /// Awake subscribes to the play button held at that time, so this has to run first.
    /// </summary>
    internal void Author(ArenaAvatarDisplay avatar, Text rank, Text name, ArenaPellorbsDisplay pellorbs, PushButton play)
    {
        m_opponentAvatarDisplay = avatar;
        m_opponentRankTMP = rank;
        m_opponentNameTMP = name;
        m_opponentPellorbs = pellorbs;
        m_playAgainstOpponentBtn = play;
    }

    public ArenaAvatarDisplay? avatar => m_opponentAvatarDisplay;
    public Text? rankText => m_opponentRankTMP;
    public Text? nameText => m_opponentNameTMP;
    public ArenaPellorbsDisplay? pellorbs => m_opponentPellorbs;
    public PushButton? playButton => m_playAgainstOpponentBtn;

    protected override void Awake()
    {
        if (m_playAgainstOpponentBtn != null) m_playAgainstOpponentBtn!.onClick += Play;
    }

    protected override void OnDestroy()
    {
        if (m_playAgainstOpponentBtn != null) m_playAgainstOpponentBtn!.onClick -= Play;
    }

    public void Init(int avatarIndex, int opponentRank, string opponentName, int opponentPellorbsAmount)
    {
        if (m_opponentAvatarDisplay != null) m_opponentAvatarDisplay!.AvatarIndex = avatarIndex;
        if (m_opponentRankTMP != null)
            m_opponentRankTMP!.text = ArenaPlayerNameplate.RankText("#", opponentRank);
        // Null becomes empty text, and the invariant capitals do not depend on the device's
        // language.
        if (m_opponentNameTMP != null) m_opponentNameTMP!.text = (opponentName ?? "").ToUpperInvariant();
        if (m_opponentPellorbs != null)
        {
            // Maximum and current amount get the same number, so a team of three is shown as three
            // out of three.
            m_opponentPellorbs!.MaxPellorbAmount = opponentPellorbsAmount;
            m_opponentPellorbs.ArenaPellorbAmount = opponentPellorbsAmount;
        }
    }

    private void Play() => SafeInvoke.Run(OnPlayAgainstOpponentFound);
}

using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The player's card in the lobby: avatar, name, rank and rating, with the buttons to the avatar choice and the
/// leaderboard and the name field. The name is one line of plain text in capitals; a blank entry keeps the old name.
/// </summary>
public sealed class ArenaPlayerInfosView : MonoBehaviour
{
    /// <summary>The most characters a name keeps.</summary>
    public const int NameCharacterLimit = 14;

    public event Action? OnOpenLeaderboard;
    public event Action? OnOpenAvatarSelection;

    [SerializeField] private PushButton? m_leaderboardBtn;
    [SerializeField] private PushButton? m_avatarBtn;
    [SerializeField] private PushButton? m_inputNameBtn;
    [SerializeField] private Text? m_playerRankTMP;
    [SerializeField] private Text? m_playerEloTMP;
    [SerializeField] private ArenaAvatarDisplay? m_playerAvatar;
    [SerializeField] private InputField? m_playerNameInputField;
    [Tooltip("Colour of the name while it is typed.")]
    [SerializeField] private Color m_playerNameColorOnEdit = new(1f, 0.82f, 0.25f, 1f);

    internal void Author(PushButton leaderboardBtn, PushButton avatarBtn, PushButton inputNameBtn, Text rank, Text elo,
        ArenaAvatarDisplay avatar, InputField nameField, Color nameColorOnEdit)
    {
        m_leaderboardBtn = leaderboardBtn;
        m_avatarBtn = avatarBtn;
        m_inputNameBtn = inputNameBtn;
        m_playerRankTMP = rank;
        m_playerEloTMP = elo;
        m_playerAvatar = avatar;
        m_playerNameInputField = nameField;
        m_playerNameColorOnEdit = nameColorOnEdit;
    }

    public PushButton? leaderboardButton => m_leaderboardBtn;
    public PushButton? avatarButton => m_avatarBtn;
    public PushButton? nameButton => m_inputNameBtn;
    public Text? rankText => m_playerRankTMP;
    public Text? eloText => m_playerEloTMP;
    public ArenaAvatarDisplay? avatar => m_playerAvatar;
    public InputField? nameField => m_playerNameInputField;

    protected override void Awake()
    {
        if (m_leaderboardBtn != null) m_leaderboardBtn!.onClick += OpenLeaderboardView;
        if (m_avatarBtn != null) m_avatarBtn!.onClick += OpenAvatarView;
        if (m_inputNameBtn != null) m_inputNameBtn!.onClick += OnClickInput;
        if (m_playerNameInputField != null)
        {
            m_playerNameInputField!.onEndEdit.AddListener(SetName);
            m_playerNameInputField.onValueChanged.AddListener(EditName);
            if (GameServices.datas is { } datas) m_playerNameInputField.SetTextWithoutNotify(datas.playerName.ToUpperInvariant());
        }
    }

    protected override void OnDestroy()
    {
        if (m_leaderboardBtn != null) m_leaderboardBtn!.onClick -= OpenLeaderboardView;
        if (m_avatarBtn != null) m_avatarBtn!.onClick -= OpenAvatarView;
        if (m_inputNameBtn != null) m_inputNameBtn!.onClick -= OnClickInput;
        if (m_playerNameInputField != null)
        {
            m_playerNameInputField!.onEndEdit.RemoveListener(SetName);
            m_playerNameInputField.onValueChanged.RemoveListener(EditName);
        }
    }

    /// <summary>Shows the saved card; the saved name is kept in capitals from here on.</summary>
    public void Init()
    {
        if (GameServices.datas is not { } datas) return;
        string upper = datas.playerName.ToUpperInvariant();
        if (upper != datas.playerName) datas.playerName = upper;
        if (m_playerNameInputField != null) m_playerNameInputField!.SetTextWithoutNotify(upper);
        if (m_playerEloTMP != null) m_playerEloTMP!.text = RankManager.GetReadableElo(datas.playerElo);
        if (m_playerRankTMP != null) m_playerRankTMP!.text = ArenaPlayerNameplate.RankText(" #", RankManager.GetRankFromElo(datas.playerElo));
        if (m_playerAvatar != null) m_playerAvatar!.AvatarIndex = datas.arenaPlayerIconID;
    }

    public void SetButtonsInteractable(bool interactable)
    {
        if (!interactable && m_playerNameInputField != null) m_playerNameInputField!.DeactivateInputField();
        if (m_avatarBtn != null) m_avatarBtn!.isInteractable = interactable;
        if (m_inputNameBtn != null) m_inputNameBtn!.isInteractable = interactable;
        if (m_leaderboardBtn != null) m_leaderboardBtn!.isInteractable = interactable;
    }

    /// <summary>The leaderboard needs the internet; the rest of the card works without it.</summary>
    public void SetInternetReachableState(bool reachable)
    {
        if (m_leaderboardBtn != null) m_leaderboardBtn!.isInteractable = reachable;
    }

    /// <summary>False for an empty or white-space name.</summary>
    public static bool IsNameValid(string? text) => !string.IsNullOrWhiteSpace(text);

    public void OpenLeaderboardView() => SafeInvoke.Run(OnOpenLeaderboard);

    public void OpenAvatarView() => SafeInvoke.Run(OnOpenAvatarSelection);

    /// <summary>Starts typing a new name over an empty field.</summary>
    public void OnClickInput()
    {
        if (m_playerNameInputField == null) return;
        m_playerNameInputField!.ActivateInputField();
        m_playerNameInputField.text = "";
        if (m_playerNameInputField.textComponent != null) m_playerNameInputField.textComponent!.color = m_playerNameColorOnEdit;
    }

    /// <summary>While typing: the name is always typed in capitals.</summary>
    public void EditName(string text)
    {
        if (m_playerNameInputField == null) return;
        string upper = (text ?? "").ToUpperInvariant();
        if (upper != m_playerNameInputField!.text) m_playerNameInputField.SetTextWithoutNotify(upper);
    }

    /// <summary>End of editing: a non-blank name is saved trimmed and in capitals; the field shows the saved name either way.</summary>
    public void SetName(string text)
    {
        if (GameServices.datas is not { } datas) return;
        if (IsNameValid(text)) datas.playerName = text.Trim().ToUpperInvariant();
        if (m_playerNameInputField == null) return;
        m_playerNameInputField!.SetTextWithoutNotify(datas.playerName.ToUpperInvariant());
        if (m_playerNameInputField.textComponent != null) m_playerNameInputField.textComponent!.color = Color.white;
    }
}

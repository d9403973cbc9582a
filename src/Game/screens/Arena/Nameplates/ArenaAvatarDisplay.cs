using Engine.UI;

namespace Tarvo;

/// <summary>
/// An arena player's avatar: one Mimlet stage, drawn as the collection draws it (its icon, or while the catalogue names
/// no drawn icon, a disc in the element's colour carrying the family's initial).
/// </summary>
public sealed class ArenaAvatarDisplay : MonoBehaviour
{
    [Tooltip("The stage's icon, or the coloured disc without one.")]
    [SerializeField] private Image? m_avatarImage;
    [Tooltip("The ring round the avatar, in the element's light colour.")]
    [SerializeField] private Image? m_avatarOutlineImage;
    [Tooltip("The family's initial on the disc; empty when the stage has a drawn icon.")]
    [SerializeField] private Text? m_initialText;

    [NonSerialized] private int m_avatarIndex = -1;

    internal void Author(Image avatarImage, Image avatarOutlineImage, Text initialText)
    {
        m_avatarImage = avatarImage;
        m_avatarOutlineImage = avatarOutlineImage;
        m_initialText = initialText;
    }

    /// <summary>
    /// A position in the catalogue's list of every Mimlet stage (the stage's index minus 1); -1 shows the first team
    /// member at its reached stage. Writing it paints the avatar; an index the catalogue lacks shows a blank disc.
    /// </summary>
    public int AvatarIndex
    {
        get => m_avatarIndex;
        set
        {
            m_avatarIndex = value;
            Paint(StageOf(value, GameServices.datas));
        }
    }

    /// <summary>The stage the avatar shows: -1 resolves to the first filled team slot, at its family's reached stage.</summary>
    public static MimletInfos? StageOf(int avatarIndex, GameDatas? datas)
    {
        if (datas?.assets is not { } assets) return null;
        if (avatarIndex < 0) avatarIndex = FirstTeamMemberAvatar(datas);
        List<MimletInfos> stages = assets.mimletInfosList;
        return avatarIndex >= 0 && avatarIndex < stages.Count ? stages[avatarIndex] : null;
    }

    /// <summary>The avatar index of the first filled team slot (empty slots are -1), or -1 without one.</summary>
    public static int FirstTeamMemberAvatar(GameDatas datas)
    {
        foreach (int familyIndex in datas.currentMimletTeam)
            if (familyIndex >= 0 && datas.GetMimletInfos(familyIndex) is { } stage) return stage.index - 1;
        return -1;
    }

    private void Paint(MimletInfos? stage)
    {
        MimletElementInfo? element = MimletCellLook.ElementOf(stage);
        Sprite? icon = stage is null ? null : UISprites.Get(stage.icon);
        if (m_avatarImage != null)
        {
            if (icon != null) m_avatarImage!.sprite = icon;
            m_avatarImage!.color = icon != null ? Color.white : element?.GetColor(ColorIndex.MainColor) ?? Color.gray;
        }
        if (m_avatarOutlineImage != null)
        {
            Sprite? outline = stage is null ? null : UISprites.Get(stage.iconOutline);
            if (outline != null) m_avatarOutlineImage!.sprite = outline;
            m_avatarOutlineImage!.color = element?.GetColor(ColorIndex.Light) ?? Color.white;
        }
        if (m_initialText != null) m_initialText!.text = stage is null || icon != null ? "" : MimletCellLook.Initial(stage);
    }
}

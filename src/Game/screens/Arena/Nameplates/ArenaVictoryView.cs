/*
 * Fills and fades the result panel of a won match. Init takes the match's figures, starts the
 * fade-in, then writes each figure into its text, skipping widgets that are unset or destroyed.
 * Init and Hide both pass the current tween to ArenaResultFade and keep the one it returns, so
 * m_fade is the handle that the next call and OnDestroy work on.
 */
using System.Globalization;
using Engine.UI;

namespace Tarvo;

/// <summary>The won match's result: the player's nameplate, the ranks gained, the rating earned and the Soft dropped with its triple.</summary>
public sealed class ArenaVictoryView : MonoBehaviour
{
    public const float FadeDuration = 0.5f;

    [SerializeField] private ArenaPlayerNameplate? m_playerNameplate;
    [SerializeField] private Text? m_rankUpTMP;
    [SerializeField] private Text? m_eloEarnedTMP;
    [SerializeField] private Text? m_softCurrencyEarnedTMP;
    [Tooltip("Every text showing three times the Soft earned (the triple-reward offer).")]
    [SerializeField] private Text[] m_tripleSoftCurrencyEarnedTMPArray = Array.Empty<Text>();
    [SerializeField] private CanvasGroup? m_canvasGroup;

    [NonSerialized] private Tween? m_fade;

    internal void Author(ArenaPlayerNameplate nameplate, Text rankUp, Text eloEarned, Text softEarned, Text[] tripleSoft, CanvasGroup group)
    {
        m_playerNameplate = nameplate;
        m_rankUpTMP = rankUp;
        m_eloEarnedTMP = eloEarned;
        m_softCurrencyEarnedTMP = softEarned;
        // A null array becomes an empty one, so Init can loop over it and tripleSoftTexts has a
        // list to return.
        m_tripleSoftCurrencyEarnedTMPArray = tripleSoft ?? Array.Empty<Text>();
        m_canvasGroup = group;
    }

    public ArenaPlayerNameplate? playerNameplate => m_playerNameplate;
    public Text? rankUpText => m_rankUpTMP;
    public Text? eloEarnedText => m_eloEarnedTMP;
    public Text? softEarnedText => m_softCurrencyEarnedTMP;
    public IReadOnlyList<Text> tripleSoftTexts => m_tripleSoftCurrencyEarnedTMPArray;
    public CanvasGroup? canvasGroup => m_canvasGroup;

    public void Init(int rankUp, float eloEarned, ulong softCurrencyEarned)
    {
        m_fade = ArenaResultFade.Show(gameObject, m_canvasGroup, m_fade);
        ArenaResultFade.ShowPlayer(m_playerNameplate);
        if (m_rankUpTMP != null) m_rankUpTMP!.text = ArenaPlayerNameplate.RankText(" + ", rankUp);
        if (m_eloEarnedTMP != null) m_eloEarnedTMP!.text = EloEarnedText(eloEarned);
        if (m_softCurrencyEarnedTMP != null) m_softCurrencyEarnedTMP!.text = MathHelper.ConvertToEngineeringNotation(softCurrencyEarned, 3, 3);
        // Written in full digits, unlike the shortened amount above: 1500 earned gives "+4500".
        // The invariant culture keeps the text the same on every device language.
        string triple = "+" + (softCurrencyEarned * 3UL).ToString(CultureInfo.InvariantCulture);
        foreach (Text text in m_tripleSoftCurrencyEarnedTMPArray) if (text != null) text.text = triple;
    }

    public void Hide() => m_fade = ArenaResultFade.Hide(gameObject, m_canvasGroup, m_fade);

    /// <summary>The rating earned as the readable ratings show it: ×100, never below 0, halves to even.</summary>
    public static string EloEarnedText(float eloEarned)
    {
        float scaled = eloEarned * 100f;
        // The negated test also catches NaN, which a plain "scaled <= 0" would let through to the
        // ulong cast below.
        if (!(scaled > 0f)) scaled = 0f;
        // Rounding comes before the cast, which would otherwise truncate. An exact half goes to
        // the even neighbour: 0.125 scales to 12.5 and becomes 12.
        return MathHelper.ConvertToEngineeringNotation((ulong)MathF.Round(scaled, MidpointRounding.ToEven), 3, 3);
    }

    protected override void OnDestroy() => m_fade?.Kill();
}

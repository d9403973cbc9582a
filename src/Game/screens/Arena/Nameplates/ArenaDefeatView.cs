/*
 * Shows and hides the defeat panel, leaving the fade and the saved player's nameplate to
 * ArenaResultFade. The running tween is handed in and the returned one kept, so a repeated Init or
 * a Hide stops the earlier fade.
 */
using Engine.UI;

namespace Tarvo;

/// <summary>The lost match's result: the player's nameplate and the ranks lost.</summary>
public sealed class ArenaDefeatView : MonoBehaviour
{
    [SerializeField] private ArenaPlayerNameplate? m_playerNameplate;
    [SerializeField] private Text? m_rankDownTMP;
    [SerializeField] private CanvasGroup? m_canvasGroup;

    [NonSerialized] private Tween? m_fade;

    internal void Author(ArenaPlayerNameplate nameplate, Text rankDown, CanvasGroup group)
    {
        m_playerNameplate = nameplate;
        m_rankDownTMP = rankDown;
        m_canvasGroup = group;
    }

    public ArenaPlayerNameplate? playerNameplate => m_playerNameplate;
    public Text? rankDownText => m_rankDownTMP;
    public CanvasGroup? canvasGroup => m_canvasGroup;

    /// <summary>Shows the defeat; <paramref name="rankDown"/> carries its own sign.</summary>
    public void Init(int rankDown)
    {
        m_fade = ArenaResultFade.Show(gameObject, m_canvasGroup, m_fade);
        ArenaResultFade.ShowPlayer(m_playerNameplate);
        // No sign is added here: -3 reads as the word for rank, a space, then -3.
        if (m_rankDownTMP != null) m_rankDownTMP!.text = ArenaPlayerNameplate.RankText(" ", rankDown);
    }

    public void Hide() => m_fade = ArenaResultFade.Hide(gameObject, m_canvasGroup, m_fade);

    /// <summary>
    /// Stops a fade still under way, so it does not run on after the view is gone.
    /// </summary>
    protected override void OnDestroy() => m_fade?.Kill();
}

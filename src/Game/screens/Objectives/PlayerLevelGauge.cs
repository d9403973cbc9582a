using System.Globalization;
using Engine.UI;

namespace Tarvo;

/// <summary>
/// The player's level beside the objective strip, with the experience gauge: the fill is the progress inside the
/// current level, at load and after every gain alike, so it never jumps. The badge is punched when the level changes.
/// Hidden, and deaf to currency changes, when the objective system is off.
/// </summary>
/// <remarks>Listens to <see cref="ApplicationManager.onCurrencyChange"/> and, until the data is ready, <see cref="GameDatas.onDatasInitialized"/>.</remarks>
public sealed class PlayerLevelGauge : MonoBehaviour
{
    [SerializeField] private Text? m_levelText;
    [SerializeField] private Text? m_xpText;
    [SerializeField] private Image? m_fillImage;
    [SerializeField] private RectTransform? m_levelIcon;
    [NonSerialized] private Action<Currency.Type, ulong>? m_onCurrency;
    [NonSerialized] private Action? m_onInitialized;

    public Text? levelText => m_levelText;
    public Text? xpText => m_xpText;
    public Image? fillImage => m_fillImage;
    /// <summary>How many times the badge was punched for a level change.</summary>
    public int punchCount { get; private set; }

    internal void Wire(Text level, Text xp, Image fill, RectTransform levelIcon)
    {
        m_levelText = level;
        m_xpText = xp;
        m_fillImage = fill;
        m_levelIcon = levelIcon;
    }

    protected override void Awake()
    {
        if (GameServices.config is { } config && !config.idleArcade.useObjectiveSystem)
        {
            gameObject.SetActive(false);
            return;
        }
        m_onCurrency = UpdateXPGauge;
        ApplicationManager.onCurrencyChange += m_onCurrency;
        if (GameDatas.isInitialized) InitXPGauge();
        else
        {
            m_onInitialized = InitXPGauge;
            GameDatas.onDatasInitialized += m_onInitialized;
        }
    }

    protected override void OnDestroy()
    {
        if (m_onCurrency is not null) ApplicationManager.onCurrencyChange -= m_onCurrency;
        if (m_onInitialized is not null) GameDatas.onDatasInitialized -= m_onInitialized;
    }

    public void InitXPGauge()
    {
        if (GameServices.datas is not { } datas) return;
        datas.currencyDictionary.TryGetValue(Currency.Type.PlayerXP, out ulong xp);
        Show(datas, xp);
        SetLevelText(datas.playerLevel);
    }

    public void UpdateXPGauge(Currency.Type kind, ulong total)
    {
        if (GameServices.datas is not { } datas) return;
        string before = m_levelText != null ? m_levelText!.text : "";
        if (kind == Currency.Type.PlayerXP && total != 0) Show(datas, total);
        SetLevelText(datas.playerLevel);
        if (m_levelText != null && m_levelText!.text != before && m_levelIcon != null)
        {
            punchCount++;
            m_levelIcon!.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.7f, 1, 0f).SetEase(Ease.OutSine).SetUnscaled(true);
        }
    }

    /// <summary>"X / T" with T the next level's threshold, and the share of the current level done.</summary>
    private void Show(GameDatas datas, ulong xp)
    {
        float perLevel = datas.config.idleArcade.xpToLevelUp;
        int level = datas.playerLevel;
        float target = perLevel * level;
        if (m_xpText != null) m_xpText!.text = xp.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);
        if (m_fillImage != null && perLevel > 0f) m_fillImage!.fillAmount = Math.Clamp(((float)xp - perLevel * (level - 1)) / perLevel, 0f, 1f);
    }

    private void SetLevelText(int level)
    {
        if (m_levelText != null) m_levelText!.text = level.ToString(CultureInfo.InvariantCulture);
    }
}

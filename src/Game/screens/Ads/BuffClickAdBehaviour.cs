using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>
/// The buff offer: it pops up just after the game panel's display of its buff kind, with a ring that empties over
/// its lifetime, and its video grants that buff for the configured base time.
/// </summary>
public sealed class BuffClickAdBehaviour : AClickAdBehaviour
{
    [Tooltip("The lifetime ring; it also runs the offer's despawn.")]
    [SerializeField] private RadialLifetimeFilled? m_radialLifetimeFilled;
    [Tooltip("The buff the video grants.")]
    [SerializeField] private BuffType m_buffType = BuffType.Money;

    public BuffType buffType => m_buffType;
    public RadialLifetimeFilled? radialLifetimeFilled => m_radialLifetimeFilled;

    /// <summary>Tells the buff display that the next buff it shows came from this offer (it then shows at full size at once).</summary>
    public static bool buffRewarded
    {
        get => BuffDisplay.buffRewarded;
        set => BuffDisplay.buffRewarded = value;
    }

    public void Author(string eventName, PushButton rvButton, RectTransform animTransform, float weight, RadialLifetimeFilled ring, BuffType type)
    {
        AuthorClickAd(eventName, rvButton, animTransform, weight);
        m_radialLifetimeFilled = ring;
        m_buffType = type;
    }

    /// <summary>Never while a buff of the kind runs.</summary>
    public override bool CanSpawn() => !BuffManager.HasBuffOfType(m_buffType);

    protected override void Start()
    {
        if (ApplicationManager.exist && ApplicationManager.assets.buffAssetDictionary.TryGetValue(m_buffType, out BuffAsset? asset) && m_rvButton != null)
        {
            m_rvButton!.Text = asset.name;
            if (UISprites.Get(asset.sprite) is { } sprite && m_rvButton.icons.Length > 0) m_rvButton.Icon = sprite;
        }
        GamePanel? panel = m_UIManager != null ? m_UIManager!.GetPanel<GamePanel>() : null;
        Transform? display = panel != null ? panel!.GetBuffTransform(m_buffType) : null;
        if (display == null || display!.parent == null) return;
        transform.SetParent(display.parent, false);
        transform.SetSiblingIndex(display.GetSiblingIndex() + 1);
    }

    public override void GetReward()
    {
        if (m_clicked) return;
        m_clicked = true;
        if (BuffManager.Instance != null && ApplicationManager.exist)
        {
            // Only a new buff is shown by the display; a running one is extended and would leave the flag for a later buff.
            if (!BuffManager.HasBuffOfType(m_buffType)) buffRewarded = true;
            float time = ApplicationManager.config.idleArcade.buffBaseTime;
            BuffManager.Instance!.AddBuff(m_buffType, time, time, BuffManager.BuffMode.Additive);
        }
        SoundManager.PlayUI(SoundKeys.UI.ClaimBtn);
        Despawn();
    }

    public void Despawn()
    {
        if (m_radialLifetimeFilled != null) m_radialLifetimeFilled!.Despawn();
    }
}

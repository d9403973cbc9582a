/*
 * Fills a plate for one Mimlet and then moves its two bars as the fight goes on. InitNameplate
 * sets the icon, name and level and fills both bars at once; later calls to the two refresh
 * methods go through the shared Refresh, which keeps at most one tween per bar.
 */
using System.Globalization;
using Engine.UI;

namespace Tarvo;

/// <summary>
/// A single Mimlet's nameplate: element icon, name, level and its life and energy fills. The fight screen draws its
/// own bars; this plate is for a scene that places one.
/// </summary>
public sealed class ArenaMimletNameplate : MonoBehaviour
{
    public const float FillDuration = 0.3f;

    [SerializeField] private Image? m_mimletElementImage;
    [SerializeField] private Image? m_mimletHealthFillImage;
    [SerializeField] private Image? m_mimletEnergyFillImage;
    [SerializeField] private Text? m_mimletNameTMP;
    [SerializeField] private Text? m_mimletLevelTMP;

    [NonSerialized] private Tween? m_mimletHealthFillImageTween;
    [NonSerialized] private Tween? m_mimletEnergyFillImageTween;

    internal void Author(Image elementImage, Image healthFill, Image energyFill, Text name, Text level)
    {
        m_mimletElementImage = elementImage;
        m_mimletHealthFillImage = healthFill;
        m_mimletEnergyFillImage = energyFill;
        m_mimletNameTMP = name;
        m_mimletLevelTMP = level;
    }

    public void InitNameplate(int mimletLevel, string mimletName, MimletElementType element)
    {
        // An element missing from the catalogue leaves the icon as it was.
        if (m_mimletElementImage != null && GameServices.assets is { } assets
            && assets.mimletElementInfoDictionary.TryGetValue(element, out MimletElementInfo? info))
            m_mimletElementImage!.sprite = UISprites.Get(info.sprite);
        if (m_mimletNameTMP != null) m_mimletNameTMP!.text = mimletName;
        if (m_mimletLevelTMP != null) m_mimletLevelTMP!.text = "Lv " + mimletLevel.ToString(CultureInfo.InvariantCulture);
        // Set instantly, since easing would show a previous Mimlet's bars refilling under the new
        // name.
        RefreshHealthAmount(1f, true);
        RefreshEnergyAmount(1f, true);
    }

    public void RefreshHealthAmount(float fill, bool instant) => m_mimletHealthFillImageTween = Refresh(m_mimletHealthFillImage, m_mimletHealthFillImageTween, fill, instant);

    public void RefreshEnergyAmount(float fill, bool instant) => m_mimletEnergyFillImageTween = Refresh(m_mimletEnergyFillImage, m_mimletEnergyFillImageTween, fill, instant);

    /// <summary>
    /// The caller must store the result as the bar's running tween; null means none is running.
    /// </summary>
    private static Tween? Refresh(Image? image, Tween? running, float fill, bool instant)
    {
        // Killed even for an instant change, or the old tween would overwrite the new fill on its
        // next step.
        running?.Kill();
        if (image == null) return null;
        if (instant)
        {
            image!.fillAmount = fill;
            return null;
        }
        // Eases from wherever the bar stands: a drop from 1 to 0.25 that is interrupted at 0.6
        // goes on from 0.6 to the new value.
        return image!.DOFillAmount(fill, FillDuration);
    }

    protected override void OnDestroy()
    {
        m_mimletHealthFillImageTween?.Kill();
        m_mimletEnergyFillImageTween?.Kill();
    }
}

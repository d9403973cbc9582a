using Engine.UI;

namespace Tarvo;

/// <summary>
/// A black cover with a logo-shaped hole in its middle: the hole shrinks to nothing to close the cover and grows past
/// the screen to open it. The hole is a layout element in a middle row between black bands, so the bands fill
/// whatever the hole leaves.
/// </summary>
public sealed class LogoFade : BaseFadeEffect
{
    [SerializeField] private RectTransform? m_verticalRectTransform;
    [SerializeField] private LayoutElement? m_midHorizontalLayoutElement;
    [SerializeField] private LayoutElement? m_logoLayoutElement;

    private Tween? m_sizeTween;

    internal void Author(RectTransform verticalRectTransform, LayoutElement midHorizontalLayoutElement, LayoutElement logoLayoutElement)
    {
        m_verticalRectTransform = verticalRectTransform;
        m_midHorizontalLayoutElement = midHorizontalLayoutElement;
        m_logoLayoutElement = logoLayoutElement;
    }

    /// <summary>The hole's size with the cover fully open: the configuration's ratio times the screen's longer side.</summary>
    public static float targetSize
    {
        get
        {
            float ratio = ApplicationManager.exist ? ApplicationManager.config.ui.fadeScaleRatio : new UISettings().fadeScaleRatio;
            return ratio * Math.Max(Screen.width, Screen.height);
        }
    }

    /// <summary>The hole's current size (its preferred width).</summary>
    public float holeSize => m_logoLayoutElement != null ? m_logoLayoutElement!.preferredWidth : 0f;

    public override void ShowBlackScreen()
    {
        Prepare();
        gameObject.SetActive(true);
        SetHoleSize(0f);
    }

    public override void FadeIn(float fadeTime, Action? onComplete, bool blockRaycast)
    {
        Prepare();
        gameObject.SetActive(true);
        SetBlocking(blockRaycast);
        SetHoleSize(targetSize);
        Animate(0f, fadeTime, Ease.OutCubic, onComplete, deactivate: false);
    }

    public override void FadeOut(float fadeTime, Action? onComplete, bool blockRaycast)
    {
        Prepare();
        gameObject.SetActive(true);
        SetBlocking(blockRaycast);
        SetHoleSize(0f);
        Animate(targetSize, fadeTime, Ease.InCirc, onComplete, deactivate: true);
    }

    private void Prepare()
    {
        if (m_midHorizontalLayoutElement != null && m_verticalRectTransform != null)
            m_midHorizontalLayoutElement!.minWidth = m_verticalRectTransform!.rect.width;
        m_sizeTween?.Kill();
        m_sizeTween = null;
    }

    private void Animate(float to, float fadeTime, Ease ease, Action? onComplete, bool deactivate)
    {
        m_sizeTween = Tween.To(() => holeSize, SetHoleSize, to, fadeTime).SetEase(ease).SetUnscaled(true).SetLink(gameObject)
            .OnComplete(() =>
            {
                m_sizeTween = null;
                SafeInvoke.Run(onComplete);
                if (deactivate) gameObject.SetActive(false);
            });
    }

    private void SetHoleSize(float size)
    {
        if (m_logoLayoutElement == null) return;
        m_logoLayoutElement!.preferredWidth = size;
        m_logoLayoutElement.preferredHeight = size;
    }

    protected override void OnDestroy() => m_sizeTween?.Kill();
}

/*
 * Builds and removes the first-upgrade lesson around the pay button: a dark layer that catches
 * clicks and a finger that pulses on the button. CreateTutoAnimation sets both up, FingerLoopAnim
 * takes over once the finger has grown in, and HideTuto fades them out. OnDisable drops whatever
 * is left at once, while OnDestroy in the other half of the class only stops the tweens through
 * KillTuto.
 */
using Engine.UI;

namespace Tarvo.UI;

public sealed partial class GameUpgrade
{
    /// <summary>
    /// Alpha starts at 0 so that the layer fades in from nothing up to ModalAlpha.
    /// </summary>
    public static readonly Color ModalColor = new(0f, 0.013f, 0.15f, 0f);
    public const float ModalAlpha = 0.6f;
    public const float ModalSize = 9999f;

    [NonSerialized] private Tween? m_modalAnim;
    [NonSerialized] private Tween? m_fingerAnim;
    [NonSerialized] private Image? m_modalImg;
    [NonSerialized] private Transform? m_fingerTutoTfm;
    [NonSerialized] private GameObject? m_btnTutoGO;

    /// <summary>Dims the screen behind the pay button and points a pulsing finger at it, to teach the first upgrade.</summary>
    public void CreateTutoAnimation()
    {
        if (m_moneyUpgradeButton == null) return;
        var button = m_moneyUpgradeButton!;
        var modalGo = UIBuilder.CreateObject("TutoModal", button.transform.parent);
        // Later siblings draw on top, so as first child the layer lies behind the pay button,
        // which stays clickable while the layer catches clicks meant for what lies beneath it.
        modalGo.transform.SetAsFirstSibling();
        m_modalImg = modalGo.AddComponent<Image>();
        m_modalImg.color = ModalColor;
        m_modalImg.raycastTarget = true;
        m_modalImg.rectTransform.sizeDelta = new Vector2(ModalSize, ModalSize);
        m_modalImg.rectTransform.anchoredPosition = Vector2.zero;
        m_modalAnim = m_modalImg.DOFade(ModalAlpha, 0.5f).SetEase(Ease.Linear);

        string template = ApplicationManager.exist ? ApplicationManager.assets.btnUpgradeTutoGO : "";
        m_btnTutoGO = string.IsNullOrEmpty(template) ? null : Templates.Instantiate(template, button.transform);
        // Without a template, or a child in it to animate, the lesson is the dark layer alone.
        if (m_btnTutoGO == null || m_btnTutoGO!.transform.childCount == 0) return;
        m_fingerTutoTfm = m_btnTutoGO.transform.GetChild(0);
        m_fingerTutoTfm.localScale = Vector3.zero;
        m_fingerAnim = m_fingerTutoTfm.DOScale(0.8f, 0.4f).SetEase(Ease.InOutQuad).OnComplete(FingerLoopAnim);
    }

    public void FingerLoopAnim()
    {
        m_fingerAnim?.Kill();
        if (m_fingerTutoTfm == null) return;
        // Swings between the 0.8 reached by the first tween and 0.6, taking 0.6 s each way, until
        // killed.
        m_fingerAnim = m_fingerTutoTfm!.DOScale(0.6f, 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    public void HideTuto()
    {
        m_modalAnim?.Kill();
        if (m_modalImg != null)
        {
            m_modalAnim = m_modalImg!.DOFade(0f, 1f).SetEase(Ease.Linear);
            // Clicks pass through from this moment, not only after the one-second fade.
            m_modalImg.raycastTarget = false;
        }
        if (m_btnTutoGO == null) return;
        m_fingerAnim?.Kill();
        // The local keeps hold of this finger for the callback, which runs 0.2 s later, when
        // OnDisable may already have cleared the field.
        var finger = m_btnTutoGO!;
        if (m_fingerTutoTfm == null) { Destroy(finger); return; }
        m_fingerAnim = m_fingerTutoTfm!.DOScale(0f, 0.2f).OnComplete(() => { if (finger != null) Destroy(finger); });
    }

    protected override void OnDisable()
    {
        // The layer is created before the finger, so no layer means there is no lesson to take
        // down.
        if (m_modalImg == null) return;
        m_modalAnim?.Kill();
        Destroy(m_modalImg!);
        m_modalImg = null;
        m_fingerAnim?.Kill();
        if (m_btnTutoGO != null) Destroy(m_btnTutoGO!);
        m_btnTutoGO = null;
    }

    private void KillTuto()
    {
        m_modalAnim?.Kill();
        m_fingerAnim?.Kill();
    }
}

namespace Tarvo.UI;

/// <summary>
/// The consent question under the application manager, built the first time it is shown: a start that has its answer
/// stored, or needs none, never builds the view. An answer passes through as the view gives it: once, after which
/// every listener is forgotten.
/// </summary>
public sealed class ConsentPopupOnDemand : MonoBehaviour, IConsentPopup
{
    private GDPRPopup? m_view;

    public event Action<bool>? onGDPRAnswered;

    /// <summary>The built view; null until the question is first shown.</summary>
    public GDPRPopup? view => m_view;

    public bool isShown => m_view != null && m_view!.isShown;

    /// <summary>The stand-in on its own object under <paramref name="parent"/>.</summary>
    public static ConsentPopupOnDemand Add(Transform parent)
    {
        var slot = new GameObject(nameof(GDPRPopup));
        slot.transform.SetParent(parent, false);
        return slot.AddComponent<ConsentPopupOnDemand>();
    }

    public void Show()
    {
        m_view ??= GDPRPopup.Build(transform);
        // The view forgets its listeners after each answer.
        m_view!.onGDPRAnswered -= Answered;
        m_view.onGDPRAnswered += Answered;
        m_view.Show();
    }

    public void Hide()
    {
        if (m_view != null) m_view!.Hide();
    }

    protected override void OnDestroy()
    {
        if (m_view != null) m_view!.onGDPRAnswered -= Answered;
    }

    private void Answered(bool accepted)
    {
        Action<bool>? answered = onGDPRAnswered;
        onGDPRAnswered = null;
        SafeInvoke.Run(answered, accepted);
    }
}

using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// Alpha and interaction for a subtree. Groups combine down the tree: alpha multiplies, and
/// <see cref="interactable"/> and <see cref="blocksRaycasts"/> are ANDed, up to a group that
/// ignores its parents. A graphic under a group that does not block rays lets the pointer through;
/// a selectable under a non-interactable group is disabled.
/// </summary>
[DisallowMultipleComponent]
public sealed class CanvasGroup : UIBehaviour
{
    [SerializeField] private float m_alpha = 1f;
    [SerializeField] private bool m_interactable = true;
    [SerializeField] private bool m_blocksRaycasts = true;
    [SerializeField] private bool m_ignoreParentGroups;

    public float alpha
    {
        get => m_alpha;
        set => m_alpha = Mathf.Clamp01(value);
    }

    public bool interactable
    {
        get => m_interactable;
        set { if (m_interactable == value) return; m_interactable = value; NotifyBelow(); }
    }

    public bool blocksRaycasts
    {
        get => m_blocksRaycasts;
        set { if (m_blocksRaycasts == value) return; m_blocksRaycasts = value; NotifyBelow(); }
    }

    public bool ignoreParentGroups
    {
        get => m_ignoreParentGroups;
        set { if (m_ignoreParentGroups == value) return; m_ignoreParentGroups = value; NotifyBelow(); }
    }

    protected internal override void OnEnable() => NotifyBelow();
    protected internal override void OnDisable() => NotifyBelow();

    private void NotifyBelow()
    {
        if (gameObject is null) return;
        Selectable.OnGroupsChanged(transform);
    }

    /// <summary>Combined (alpha, interactable, blocksRaycasts) of the enabled groups from <paramref name="t"/> up.</summary>
    internal static (float alpha, bool interactable, bool blocksRaycasts) Combined(Transform? t)
    {
        float a = 1f;
        bool inter = true, blocks = true;
        for (; t is not null; t = t.parent)
        {
            var components = t.gameObject.m_components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.uiKind != UIKind.CanvasGroup || Unsafe.As<CanvasGroup>(component) is not { isActiveAndEnabled: true } g) continue;
                a *= g.m_alpha;
                inter &= g.m_interactable;
                blocks &= g.m_blocksRaycasts;
                if (g.m_ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return (a, inter, blocks);
    }
}

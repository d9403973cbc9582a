namespace Engine.UI;

/// <summary>
/// Base of the engine's UI components: a behaviour on a <see cref="RectTransform"/> with the UI's own
/// notices. <see cref="OnTransformParentChanged"/> runs when this object's rect moves to another parent
/// while active; <see cref="OnCanvasGroupChanged"/> when a canvas group above it changes its flags.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class UIBehaviour : MonoBehaviour
{
    /// <summary>Active in the hierarchy and enabled.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;

    public RectTransform rectTransform => (RectTransform)transform;

    protected virtual void OnTransformParentChanged() { }

    protected virtual void OnCanvasGroupChanged() { }

    internal void OnTransformParentChangedInternal()
    {
        try { OnTransformParentChanged(); }
        catch (Exception e) { Debug.LogException(e, $"{GetType().Name}.OnTransformParentChanged on '{name}'"); }
    }

    internal void OnCanvasGroupChangedInternal()
    {
        try { OnCanvasGroupChanged(); }
        catch (Exception e) { Debug.LogException(e, $"{GetType().Name}.OnCanvasGroupChanged on '{name}'"); }
    }
}

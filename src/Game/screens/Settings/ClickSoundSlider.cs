using Engine.UI;

namespace Tarvo;

/// <summary>
/// A volume slider that clicks and reports when the finger lifts, so its owner can treat the value as final once per
/// drag instead of at every step.
/// </summary>
public class ClickSoundSlider : Slider
{
    /// <summary>Raised after each release, once the value is taken from the release position.</summary>
    public event Action? onPointerUpAction;

    public override void OnPointerUp(PointerEventData eventData)
    {
        // The press step again: the value lands where the finger left, even after a quick flick.
        OnPointerDown(eventData);
        base.OnPointerUp(eventData);
        SoundManager.PlayUI(SoundKeys.UI.ClickBtn);
        onPointerUpAction?.Invoke();
    }
}

using System.Collections;
using Engine.UI;

namespace Tarvo.UI;

/// <summary>
/// A plain whole-number counter on a text: counts from the shown value to a new one over <see cref="animDuration"/>
/// seconds of game time, passing through every whole number it reaches. A duration of 0 (or less) shows the value at once.
/// </summary>
public sealed class UICurrencyUpdater : MonoBehaviour
{
    public float animDuration = 1f;
    [SerializeField] private bool m_animateOnEnable = true;

    [NonSerialized] private Text? field;
    [NonSerialized] private int currentDisplayed;
    [NonSerialized] private Coroutine? currentRoutine;
    [NonSerialized] private readonly WaitForEndOfFrame waitFrame = new();

    /// <summary>Raised once each time a count ends.</summary>
    public event Action? onAnimationEndEvent;

    public int lastDisplayedValue { get; private set; }
    public int toDisplayValue { get; private set; }
    public int currentDisplayedValue { get; private set; }
    public bool animateOnEnable { get => m_animateOnEnable; set => m_animateOnEnable = value; }
    public bool isCounting => currentRoutine is { isDone: false };

    protected override void Awake() => field = GetComponent<Text>();

    protected override void OnEnable()
    {
        if (toDisplayValue != currentDisplayedValue && m_animateOnEnable) UpdateValue();
        else SetAmount(toDisplayValue);
    }

    /// <summary>The text shows the amount with thousands separators; the shown value becomes it.</summary>
    public void SetAmount(int amount)
    {
        if (field != null) field!.text = amount.ToString("n0", GameServices.culture);
        currentDisplayed = amount;
        currentDisplayedValue = amount;
    }

    public void UpdateValue(int from, int to, bool animate = true)
    {
        lastDisplayedValue = from;
        toDisplayValue = to;
        if (!animate) currentDisplayedValue = to;
    }

    public void TriggerUpdate(float duration)
    {
        animDuration = duration;
        UpdateValue();
    }

    public void UpdateValue()
    {
        if (!isActiveAndEnabled || toDisplayValue == currentDisplayedValue) return;
        int start;
        if (currentRoutine is not null)
        {
            StopCoroutine(currentRoutine);
            currentRoutine = null;
            start = currentDisplayed;
        }
        else
        {
            start = lastDisplayedValue;
            currentDisplayed = start;
        }
        if (toDisplayValue == start || animDuration <= 0f)
        {
            SetAmount(toDisplayValue);
            if (toDisplayValue != start) SafeInvoke.Run(onAnimationEndEvent);
            return;
        }
        currentRoutine = StartCoroutine(Count(toDisplayValue - start, animDuration));
    }

    private IEnumerator Count(int difference, float duration)
    {
        float value = currentDisplayed;
        if (difference > 0)
        {
            while (currentDisplayed < toDisplayValue)
            {
                yield return waitFrame;
                value += difference / duration * Time.deltaTime;
                if ((int)value != currentDisplayed) SetAmount(Math.Min((int)value, toDisplayValue));
            }
        }
        else
        {
            while (toDisplayValue < currentDisplayed)
            {
                yield return waitFrame;
                value += difference / duration * Time.deltaTime;
                if ((int)value != currentDisplayed) SetAmount(Math.Max((int)value, toDisplayValue));
            }
        }
        SetAmount(toDisplayValue);
        currentRoutine = null;
        SafeInvoke.Run(onAnimationEndEvent);
    }

    protected override void OnDisable()
    {
        // A count cut short by deactivation still ends.
        if (currentRoutine is null) return;
        currentRoutine = null;
        SafeInvoke.Run(onAnimationEndEvent);
    }
}

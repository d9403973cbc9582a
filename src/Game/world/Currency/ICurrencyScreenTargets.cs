namespace Tarvo;

/// <summary>
/// The counters on screen that flying currency lands on (the currency bar registers itself in
/// <see cref="CurrencyUISpawner.screenTargets"/>).
/// </summary>
public interface ICurrencyScreenTargets
{
    /// <summary>The screen position, in pixels from the bottom left, of the icon of the kind's counter; false when there is none.</summary>
    bool TryGetCounterIconPosition(Currency.Type type, out Vector2 screenPosition);

    /// <summary>Makes the kind's counter visible at once.</summary>
    void ShowCounter(Currency.Type type);
}

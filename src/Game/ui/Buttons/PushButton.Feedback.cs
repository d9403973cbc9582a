namespace Tarvo.UI;

public partial class PushButton
{
    // The advertisement button's subscriptions to the application manager arrive with the application core.
    private void AwakeAdButton() { }

    private void DestroyAdButton() { }

    /// <summary>Asks whether a rewarded video may be watched; no further effect on the button.</summary>
    public void UpdateIsAdAvailable() { }

    /// <summary>The sound of the button's type, the "button_clicked" event and the selection haptic.</summary>
    private void PlayClickFeedback() { }
}

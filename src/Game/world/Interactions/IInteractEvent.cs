namespace Tarvo;

/// <summary>
/// What an interaction spot offers: the interaction popup reads these answers to pick its button (plain, video or the
/// free first use), to host a custom view, and to run the action.
/// </summary>
public interface IInteractEvent
{
    /// <summary>The action needs a rewarded video.</summary>
    bool NeedsRewardedToInteract();
    /// <summary>Taking the free first use records the button name at once.</summary>
    bool AutoValidFreeRewarded();
    /// <summary>The key of the free-use rule and the video's placement name.</summary>
    string GetInteractBtnEventName();
    Sprite? GetSpriteIcon();
    Sprite? GetSpriteIconOutline();
    /// <summary>Performs the action.</summary>
    void InteractBehaviour();
    bool CloseOnInteract();
    /// <summary>Shows the popup's close button.</summary>
    bool IsClosable();
    bool UseCustomUI();
    /// <summary>Shows the standard action buttons.</summary>
    bool UseInteractDefaultBtn();
    /// <summary>The first use of the button name is free.</summary>
    bool UseFreeRVSystem();
    /// <summary>The custom view template the popup hosts, or none.</summary>
    InteractUI? GetInteractCustomUI();
}

/// <summary>The answers shared by every kind of event; the two families below differ only in the video.</summary>
public abstract class AInteractEvent : IInteractEvent
{
    public abstract bool NeedsRewardedToInteract();
    public abstract bool AutoValidFreeRewarded();
    public abstract string GetInteractBtnEventName();
    public abstract Sprite? GetSpriteIcon();
    public abstract Sprite? GetSpriteIconOutline();
    public abstract void InteractBehaviour();
    public virtual bool CloseOnInteract() => true;
    public virtual bool IsClosable() => false;
    public virtual bool UseCustomUI() => false;
    public virtual bool UseInteractDefaultBtn() => true;
    public virtual bool UseFreeRVSystem() => true;
    public virtual InteractUI? GetInteractCustomUI() => null;
}

/// <summary>An interaction taken with a plain button: no video, closes on use.</summary>
public abstract class ANormalInteractEvent : AInteractEvent
{
    public override bool NeedsRewardedToInteract() => false;
    public override bool AutoValidFreeRewarded() => false;
}

/// <summary>An interaction paid for with a rewarded video, whose first use is free once.</summary>
public abstract class ARewardedInteractEvent : AInteractEvent
{
    public override bool NeedsRewardedToInteract() => true;
    public override bool AutoValidFreeRewarded() => true;
}

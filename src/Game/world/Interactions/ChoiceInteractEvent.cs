namespace Tarvo;

/// <summary>
/// A choice spot's offer: no default buttons, only the three-option view; the first option costs a video (never
/// free), the others do not. Choosing happens in the view, which calls <see cref="OnOptionClicked"/>.
/// </summary>
public sealed class ChoiceInteractEvent : ARewardedInteractEvent
{
    public const string ButtonPrefix = "RV_InteractChoice_";

    private readonly Sprite? m_spriteIcon;
    private readonly Sprite? m_spriteOutline;
    private readonly InteractUI? m_choiceUI;
    private readonly Action<bool>? m_firstAction;
    private readonly Action<bool>? m_secondAction;
    private readonly Action<bool>? m_thirdAction;
    public readonly string firstOptionName;
    public readonly string secondOptionName;
    public readonly string thirdOptionName;
    public readonly Sprite? firstOptionSprite;
    public readonly Sprite? secondOptionSprite;
    public readonly Sprite? thirdOptionSprite;
    private readonly string m_rvName;

    public ChoiceInteractEvent(Sprite? spriteIcon, Sprite? spriteOutline, InteractUI? choiceUI,
        Action<bool>? firstAction, Action<bool>? secondAction, Action<bool>? thirdAction,
        string firstOptionName, string secondOptionName, string thirdOptionName,
        Sprite? firstOptionSprite, Sprite? secondOptionSprite, Sprite? thirdOptionSprite, string rvName)
    {
        m_spriteIcon = spriteIcon;
        m_spriteOutline = spriteOutline;
        m_choiceUI = choiceUI;
        m_firstAction = firstAction;
        m_secondAction = secondAction;
        m_thirdAction = thirdAction;
        this.firstOptionName = firstOptionName ?? "";
        this.secondOptionName = secondOptionName ?? "";
        this.thirdOptionName = thirdOptionName ?? "";
        this.firstOptionSprite = firstOptionSprite;
        this.secondOptionSprite = secondOptionSprite;
        this.thirdOptionSprite = thirdOptionSprite;
        m_rvName = rvName ?? "";
    }

    public override bool UseCustomUI() => true;
    public override bool UseInteractDefaultBtn() => false;
    public override InteractUI? GetInteractCustomUI() => m_choiceUI;
    public override string GetInteractBtnEventName() => m_rvName;
    public override Sprite? GetSpriteIcon() => m_spriteIcon;
    public override Sprite? GetSpriteIconOutline() => m_spriteOutline;

    /// <summary>Nothing: the choice is made in the view.</summary>
    public override void InteractBehaviour() { }

    /// <summary>The option's name, 0 to 2; empty for any other index.</summary>
    public string OptionName(int index) => index switch { 0 => firstOptionName, 1 => secondOptionName, 2 => thirdOptionName, _ => "" };

    public Sprite? OptionSprite(int index) => index switch { 0 => firstOptionSprite, 1 => secondOptionSprite, 2 => thirdOptionSprite, _ => null };

    /// <summary>Runs the option's action (not instant); any other index does nothing.</summary>
    public void OnOptionClicked(int index)
    {
        Action<bool>? action = index switch { 0 => m_firstAction, 1 => m_secondAction, 2 => m_thirdAction, _ => null };
        if (action is not null) SafeInvoke.Run(action, false);
    }
}

/*
 * Shows the reward of a completed objective and passes the player's claim on. Init fills the icon
 * and amount each time the card is shown, while the button is hooked once, from Awake to
 * OnDestroy. The card pays nothing itself: a press raises a static event that ObjectiveManager
 * answers by paying and advancing the chain, and the next set-up then hides the card.
 */
using Engine.UI;
using Tarvo.UI;

namespace Tarvo;

/// <summary>The reward card of an objective claimed by hand: the currency's icon, the amount and a claim button.</summary>
public sealed class ObjectiveRewardUI : MonoBehaviour
{
    [SerializeField] private PushButton? m_claimRewardBtn;
    [SerializeField] private List<Text> m_rewardTextList = new();
    [SerializeField] private Image? m_icon;
    [SerializeField] private Image? m_iconOutline;
    private ObjectiveReward? m_objectiveReward;
    private Action? m_claim;

    public ObjectiveReward? objectiveReward => m_objectiveReward;
    public PushButton? claimButton => m_claimRewardBtn;
    public string rewardText => m_rewardTextList.Count > 0 && m_rewardTextList[0] != null ? m_rewardTextList[0].text : "";

    internal void Wire(PushButton claim, List<Text> rewardTexts, Image icon, Image iconOutline)
    {
        m_claimRewardBtn = claim;
        m_rewardTextList = rewardTexts;
        m_icon = icon;
        m_iconOutline = iconOutline;
    }

    private string RewardText
    {
        set
        {
            foreach (Text text in m_rewardTextList)
            {
                if (text != null) text.text = value;
            }
        }
    }

    protected override void Awake()
    {
        m_claim = ClaimReward;
        if (m_claimRewardBtn != null) m_claimRewardBtn!.onClick += m_claim;
    }

    protected override void OnDestroy()
    {
        // The delegate is still null if Awake never ran, in which case there is nothing to remove.
        if (m_claimRewardBtn != null && m_claim is not null) m_claimRewardBtn!.onClick -= m_claim;
    }

    public void Init(ObjectiveReward objectiveReward)
    {
        m_objectiveReward = objectiveReward;
        // A currency without an asset passes a null sprite name to the lookups below; the amount
        // is still written.
        CurrencyAsset? asset = GameServices.CurrencyAsset(objectiveReward.currencyTypeRewarded);
        if (m_icon != null) m_icon!.sprite = UISprites.Get(asset?.sprite);
        if (m_iconOutline != null) m_iconOutline!.sprite = UISprites.Get(asset?.outlineSprite);
        RewardText = MathHelper.ConvertToEngineeringNotation(objectiveReward.currencyAmountRewarded, 3, 2);
    }

    /// <summary>
    /// Repeated presses need no guard here, as the manager ignores a claim once the reward is paid.
    /// </summary>
    private void ClaimReward() => ObjectiveManager.RaiseClaimObjectiveReward();
}

using System.Collections;

namespace Tarvo;

/// <summary>
/// Runs the objective chain while a world is loaded: sets up the objective at the saved index, lets it listen to the
/// one event that advances it, marks its target, detects completion, pays its reward and moves on.
/// </summary>
/// <remarks>
/// Listens to: <see cref="GameDatas.onObjectiveIndexUpdated"/> (set-up), <see cref="GameDatas.onObjectiveProgressUpdated"/>
/// (progress check), <see cref="onClaimObjectiveReward"/> (the reward card's claim). Raises: <see cref="onSetupObjective"/>,
/// <see cref="onCompleteObjective"/>, <see cref="onShowReward"/>, <see cref="onNoObjective"/>.
/// The reward of an objective is paid at most once and only while that objective is validating, so a claim from the
/// card and the automatic claim never both pay, and a late claim never pays or skips the next objective. The manager
/// lives under the level and dies with it; its objective's handler is detached then, so a reload never counts twice.
/// </remarks>
public sealed class ObjectiveManager : MonoBehaviour, IObjectiveManager
{
    /// <summary>Seconds of game time between completion and the reward.</summary>
    public const float ValidationSeconds = 1f;

    public static event Action<ObjectiveInfo>? onSetupObjective;
    public static event Action? onNoObjective;
    public static event Action<ObjectiveReward>? onShowReward;
    public static event Action? onCompleteObjective;
    /// <summary>The reward card's claim button was pressed.</summary>
    public static event Action? onClaimObjectiveReward;

    /// <summary>True from the manager's creation to the end of its first set-up: the first card after a load plays no sound.</summary>
    public static bool firstObjective { get; set; }

    /// <summary>Template of the ground arrow; none until the arrows are drawn.</summary>
    [SerializeField] private string m_objectiveArrowTemplate = "";
    private GameObject? m_objectiveArrow;
    private ObjectiveInfo? m_objectiveInfo;
    private bool m_isObjectiveBeingValidate;
    /// <summary>The current objective's reward has been paid; cleared at each set-up.</summary>
    private bool m_rewardClaimed;
    private Coroutine? m_validObjectiveRoutine;
    private Action? m_setup, m_progress, m_claim;

    public ObjectiveInfo? currentObjective => m_objectiveInfo;
    public bool isValidating => m_isObjectiveBeingValidate;
    /// <summary>Where the ground arrow points while the objective runs; none when its kind uses no arrow.</summary>
    public Vector3? arrowTarget { get; private set; }
    public GameObject? objectiveArrow => m_objectiveArrow;

    /// <summary>Names the ground arrow's template, as authoring the manager's template would.</summary>
    internal void AuthorArrow(string template) => m_objectiveArrowTemplate = template;

    public static void RaiseClaimObjectiveReward() => SafeInvoke.Run(onClaimObjectiveReward);

    /// <summary>The authored list: the game data's chain (tests may set another), else the catalogue's.</summary>
    private static Objective[] objectives =>
        (GameServices.datas?.objectiveChain as ObjectiveScriptable ?? GameServices.assets?.objectiveScriptable)?.objectiveList ?? Array.Empty<Objective>();

    protected override void Awake()
    {
        firstObjective = true;
        m_setup = SetupNewObjective;
        m_progress = UpdateObjectiveProgress;
        m_claim = ClaimObjectiveReward;
        GameDatas.onObjectiveIndexUpdated += m_setup;
        GameDatas.onObjectiveProgressUpdated += m_progress;
        onClaimObjectiveReward += m_claim;
    }

    protected override void OnDestroy()
    {
        GameDatas.onObjectiveIndexUpdated -= m_setup;
        GameDatas.onObjectiveProgressUpdated -= m_progress;
        onClaimObjectiveReward -= m_claim;
        if (m_objectiveInfo is { } running && !m_isObjectiveBeingValidate) Detach(running);
    }

    public void SetUpAsFirst()
    {
        firstObjective = true;
        SetupNewObjective();
    }

    /// <summary>Sets up the objective at the saved index, or ends the chain past the last one.</summary>
    public void SetupNewObjective()
    {
        if (GameServices.datas is not { } datas) return;
        if (m_validObjectiveRoutine is not null) StopCoroutine(m_validObjectiveRoutine);
        m_validObjectiveRoutine = null;
        if (m_objectiveInfo is { } previous && !m_isObjectiveBeingValidate) Detach(previous);
        m_objectiveInfo = null;

        Objective[] list = objectives;
        int index = datas.ObjectiveIndex;
        if (index < 0 || index >= list.Length || list[index] is not { } authored)
        {
            SafeInvoke.Run(onNoObjective);
            Destroy(gameObject);
            return;
        }

        DestroyArrow();
        m_isObjectiveBeingValidate = false;
        m_rewardClaimed = false;
        ObjectiveInfo objective = ObjectiveInfo.Create(authored);
        m_objectiveInfo = objective;
        SafeInvoke.Run(onSetupObjective, objective);
        Debug.Log("Start Objective " + index);

        Guard(objective.SubscribeToRelatedEvent, "subscribe");
        Guard(objective.ShowIndicators, "indicators");
        ulong baseProgress = 0;
        Guard(() => baseProgress = objective.objectiveBaseProgress, "base progress");
        if (objective.autoTriggerHintOnSetup && baseProgress < objective.maxProgress) Guard(objective.Hint, "hint");
        if (objective.useArrow) PlaceArrow(objective.arrowPosition);

        // Raises the progress event: an objective already satisfied starts its validation here.
        datas.ObjectiveProgress = baseProgress;
        firstObjective = false;
        datas.RequestSave();
    }

    /// <summary>Starts the validation once the saved progress reaches the maximum; ignored while validating.</summary>
    public void UpdateObjectiveProgress()
    {
        if (m_isObjectiveBeingValidate || m_objectiveInfo is not { } objective || GameServices.datas is not { } datas) return;
        if (datas.ObjectiveProgress >= objective.maxProgress)
        {
            if (m_validObjectiveRoutine is not null) StopCoroutine(m_validObjectiveRoutine);
            m_validObjectiveRoutine = StartCoroutine(ValidObjectiveRoutine(objective));
        }
        datas.RequestSave();
    }

    /// <summary>
    /// Pays the current objective's reward and moves to the next one, only while it is validating and only once: a
    /// second claim, or one that comes after the next objective is set up, changes nothing.
    /// </summary>
    public void ClaimObjectiveReward()
    {
        if (!m_isObjectiveBeingValidate || m_rewardClaimed || m_objectiveInfo is not { } objective || GameServices.datas is not { } datas) return;
        m_rewardClaimed = true;
        if (m_validObjectiveRoutine is not null) StopCoroutine(m_validObjectiveRoutine);
        m_validObjectiveRoutine = null;
        if (objective.useReward) PayReward(objective.reward);
        GoToNextObjective();
        datas.RequestSave();
    }

    /// <summary>Progress to 0 first (ignored, as validation is still marked), then the next index, which sets it up.</summary>
    public void GoToNextObjective()
    {
        if (GameServices.datas is not { } datas) return;
        datas.ObjectiveProgress = 0;
        datas.ObjectiveIndex = datas.ObjectiveIndex + 1;
    }

    private IEnumerator ValidObjectiveRoutine(ObjectiveInfo objective)
    {
        DestroyArrow();
        m_isObjectiveBeingValidate = true;
        Debug.Log("Stop Objective " + (GameServices.datas?.ObjectiveIndex ?? -1));
        Detach(objective);
        SafeInvoke.Run(onCompleteObjective);
        yield return new WaitForSeconds(ValidationSeconds);

        m_validObjectiveRoutine = null;
        if (!ReferenceEquals(objective, m_objectiveInfo)) yield break;
        if (objective.useReward && objective.autoCollectReward) ClaimObjectiveReward();
        else if (objective.useReward) SafeInvoke.Run(onShowReward, objective.reward);
        else
        {
            m_rewardClaimed = true;
            GoToNextObjective();
        }
    }

    /// <summary>Player experience is added at once; any other currency flies to the player and lands item by item.</summary>
    private static void PayReward(ObjectiveReward reward)
    {
        if (reward.currencyAmountRewarded == 0) return;
        Currency.Type type = reward.currencyTypeRewarded;
        if (type != Currency.Type.PlayerXP && GameManager.player is PlayerCharacter player && player != null && player.inventory is Inventory inventory)
        {
            var p = new CurrencyExchangeParameters
            {
                currencySent = new Currency(type, reward.currencyAmountRewarded),
                originTarget = player.transform,
                stackOriginTarget = player.transform,
                destinationTarget = player.transform,
                receiverInventory = inventory,
                senderInventory = null,
                receivedCurrencyIsRatio = false,
            };
            CurrencyTransations.AnimationExchange(CurrencyAnimation.WorldAndCharacter, p, FeedbackFlags.Sound, FeedbackFlags.Sound, FeedbackFlags.Sound);
            return;
        }
        // No player to fly to (or experience): credit at once so a reward is never lost.
        ApplicationManager.AddCurrency(type, reward.currencyAmountRewarded, FeedbackFlags.None);
    }

    private void PlaceArrow(Vector3 position)
    {
        arrowTarget = position;
        transform.position = new Vector3(position.x, 0f, position.z);
        if (string.IsNullOrEmpty(m_objectiveArrowTemplate) || !Templates.Has(m_objectiveArrowTemplate)) return;
        GameObject? arrow = Templates.Instantiate(m_objectiveArrowTemplate, transform);
        if (arrow == null) return;
        arrow!.transform.position = position;
        arrow.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        m_objectiveArrow = arrow;
    }

    private void DestroyArrow()
    {
        arrowTarget = null;
        if (m_objectiveArrow != null) Destroy(m_objectiveArrow!);
        m_objectiveArrow = null;
    }

    private static void Detach(ObjectiveInfo objective)
    {
        Guard(objective.UnSubscribeToRelatedEvent, "unsubscribe");
        Guard(objective.HideIndicators, "indicators");
    }

    private static void Guard(Action action, string what)
    {
        try { action(); }
        catch (Exception e) { Debug.LogException(e, "ObjectiveManager - " + what); }
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onSetupObjective = null;
        onNoObjective = null;
        onShowReward = null;
        onCompleteObjective = null;
        onClaimObjectiveReward = null;
        firstObjective = false;
    }
}

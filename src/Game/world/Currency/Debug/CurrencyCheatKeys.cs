namespace Tarvo;

/// <summary>
/// Development keys, read only while the configuration's cheat mode is on: G bursts coins out beside the player that
/// fly to the counter on the top bar; H bursts coins out that fly onto the player's back.
/// </summary>
public sealed class CurrencyCheatKeys : MonoBehaviour
{
    public const KeyCode ToCounterKey = KeyCode.G;
    public const KeyCode ToPlayerKey = KeyCode.H;

    [Tooltip("Coins granted per key press.")]
    [SerializeField] private ulong m_amount = 25;
    [Tooltip("Where the coins burst out, from the player.")]
    [SerializeField] private Vector3 m_burstOffset = new(2f, 0f, 2f);

    protected override void Update()
    {
        if (GameServices.config is not { application.cheatMode: true }) return;
        bool toCounter = Input.GetKeyDown(ToCounterKey);
        if (!toCounter && !Input.GetKeyDown(ToPlayerKey)) return;

        PlayerCharacter? player = FindObjectOfType<PlayerCharacter>();
        if (player == null) return;
        StackManager? stacks = player!.GetComponentInChildren<StackManager>();
        var grant = new CurrencyExchangeParameters
        {
            currencySent = new Currency(Currency.Type.Soft, m_amount),
            currencyReceived = new Currency(Currency.Type.Soft, m_amount),
            originTarget = player.transform.position + m_burstOffset,
            stackOriginTarget = player.transform.position + m_burstOffset,
            destinationTarget = stacks != null ? stacks!.GetFollowingUtility(Currency.Type.Soft) : player.transform,
            receiverInventory = player.inventory as Inventory,
        };
        CurrencyAnimation kind = toCounter ? CurrencyAnimation.WorldAndUI : CurrencyAnimation.WorldAndCharacter;
        CurrencyTransations.SendCurrency(kind, grant, FeedbackFlags.Sound, FeedbackFlags.Sound);
    }
}

using System.Globalization;

namespace Tarvo;

/// <summary>
/// The pay pad on a locked tile. A <see cref="CurrencyUnlockerType.Pay"/> pad takes currency from the inventory of the
/// player standing on a neighbouring tile inside its trigger volume, in payments that start at 1 and grow every frame,
/// flies each payment into the pad with the currency items and completes when nothing is left to pay. A
/// <see cref="CurrencyUnlockerType.Goal"/> pad counts a balance against a goal; a
/// <see cref="CurrencyUnlockerType.ComingSoon"/> pad only shows its text.
/// </summary>
/// <remarks>
/// Raises <see cref="onCurrencyRemainingUpdated"/> at every change of the amount or goal, <see cref="onTileUnlocked"/>
/// when it completes. A payment leaves the player at once (<see cref="totalCurrencyRemainingToUnlock"/> drops) and counts when it lands (<see cref="CurrentAmount"/> drops).
/// A payment that lands on a destroyed pad does nothing; payments still flying when the pad is disabled or
/// destroyed are credited to it while its condition listens, else refunded to the inventory that paid them.
/// <see cref="onPaymentSettled"/> tells the condition when what has landed is worth writing to the tile's record.
/// </remarks>
public sealed partial class CurrencyTileUnlocker : MonoBehaviour
{
    public enum UnlockState
    {
        Waiting = 0,
        Unlocking = 1,
        Unlocked = 2,
    }

    /// <summary>The text of a coming-soon pad.</summary>
    public const string ComingSoonText = "COMING SOON!";
    /// <summary>Seconds the payment size takes to grow to the whole amount.</summary>
    public const float SpendRampTime = 1f;
    /// <summary>Frames of a flying payment pass last this long.</summary>
    public const float FlyingPassDuration = 0.1f;
    /// <summary>Height above the pad and above the player where flying payments land and leave.</summary>
    public const float FlightHeight = 0.5f;
    /// <summary>A payment that has not landed after this many real seconds (its flight was cut short) is credited.</summary>
    public const float MaxFlightTime = 2f;

    [SerializeField] private UnlockConditionDisplay? m_unlockDisplay;
    [SerializeField] private CurrencyUnlockerType m_currencyUnlockerType;
    [SerializeField] private Vector2Int m_tilePosition;
    /// <summary>The icon of each currency kind, by kind number.</summary>
    [SerializeField] private Sprite?[] m_currencySprites = Array.Empty<Sprite?>();

    [NonSerialized] private CameraTarget m_cameraTarget;
    [NonSerialized] private bool m_hasCameraTarget;
    [NonSerialized] private readonly IncrementalSpend m_incrementalSpend = new();
    [NonSerialized] private ulong m_currentAmount;
    [NonSerialized] private ulong m_totalCurrencyGoal;
    [NonSerialized] private ulong m_totalCurrencyRemainingToUnlock;
    [NonSerialized] private bool m_isTriggered;
    [NonSerialized] private Currency.Type m_currencyTypeToUse;
    [NonSerialized] private UnlockState m_unlockStatus;
    // The stay: stepped once a frame while the player is in the volume, resuming where it last waited.
    [NonSerialized] private bool m_staying;
    [NonSerialized] private int m_stayFrame;
    [NonSerialized] private int m_stayGeneration;
    [NonSerialized] private bool m_inPass;
    [NonSerialized] private CurrencyAnimation m_passMode;
    [NonSerialized] private int m_passStep;
    [NonSerialized] private Transform? m_player;
    [NonSerialized] private Inventory? m_payer;
    [NonSerialized] private readonly List<PadPayment> m_paymentsInFlight = new();
    [NonSerialized] private readonly SignTextSlot[] m_signTexts = new SignTextSlot[2];

    public event Action<ulong>? onCurrencyRemainingUpdated;
    public event Action? onTileUnlocked;

    /// <summary>
    /// What has landed since the last notice is final for now: nothing is flying and the pad is not paying, the pad
    /// settled its flights, or the game data is about to be written. Landed payments are announced one by one by
    /// <see cref="onCurrencyRemainingUpdated"/>; this is when they are worth writing down.
    /// </summary>
    public event Action? onPaymentSettled;

    public CurrencyUnlockerType currencyUnlockerType => m_currencyUnlockerType;
    public Vector2Int tilePosition => m_tilePosition;
    public UnlockConditionDisplay? unlockDisplay => m_unlockDisplay;
    public IncrementalSpend incrementalSpend => m_incrementalSpend;
    public bool isTriggered => m_isTriggered;
    public Currency.Type currencyTypeToUse => m_currencyTypeToUse;
    public ulong totalCurrencyRemainingToUnlock => m_totalCurrencyRemainingToUnlock;

    /// <summary>Amount sent and not landed yet.</summary>
    public ulong amountInFlight
    {
        get
        {
            ulong sum = 0;
            foreach (PadPayment payment in m_paymentsInFlight) sum += payment.amount;
            return sum;
        }
    }

    public UnlockState UnlockStatus
    {
        get => m_unlockStatus;
        set
        {
            if (m_unlockStatus == value) return;
            m_unlockStatus = value;
            if (value == UnlockState.Waiting) SettleWhenQuiet();
        }
    }

    /// <summary><see cref="CurrencyUnlockerType.Pay"/>: what is still to land; <see cref="CurrencyUnlockerType.Goal"/>: the count.</summary>
    public ulong CurrentAmount
    {
        get => m_currentAmount;
        set
        {
            m_currentAmount = value;
            SafeInvoke.Run(onCurrencyRemainingUpdated, value);
            bool complete = m_currencyUnlockerType switch
            {
                CurrencyUnlockerType.Goal => m_currentAmount >= m_totalCurrencyGoal,
                CurrencyUnlockerType.Pay => m_currentAmount == 0,
                _ => false,
            };
            CompleteOrRefresh(complete);
        }
    }

    public ulong TotalCurrencyGoal
    {
        get => m_totalCurrencyGoal;
        set
        {
            m_totalCurrencyGoal = value;
            SafeInvoke.Run(onCurrencyRemainingUpdated, value);
            CompleteOrRefresh(value == 0);
        }
    }

    /// <summary>Authoring: the sign and the currency icons.</summary>
    public void Author(UnlockConditionDisplay display, Sprite?[] currencySprites)
    {
        m_unlockDisplay = display;
        m_currencySprites = currencySprites;
    }

    /// <summary>Drops every handler of the pad's events; the condition taking the pad for the first time calls it.</summary>
    public void ClearSubscribers()
    {
        onCurrencyRemainingUpdated = null;
        onTileUnlocked = null;
        onPaymentSettled = null;
    }

    /// <summary>(Re)initialises the pad; it always ends <see cref="UnlockState.Waiting"/>, even when it completed on the way.</summary>
    public void Init(ulong currentAmount, Currency.Type currencyToUse, CurrencyUnlockerType type, ulong currencyGoal)
    {
        m_currencyUnlockerType = type;
        if (type == CurrencyUnlockerType.Goal) TotalCurrencyGoal = currencyGoal;
        RemoveCameraTarget();
        float offset = GameServices.config is { } config ? config.idleArcade.tileUnlockOffset : 0.5f;
        m_cameraTarget = new CameraTarget(transform, offset, 1f - offset, 1f);
        m_currencyTypeToUse = currencyToUse;
        CurrentAmount = currentAmount;
        m_totalCurrencyRemainingToUnlock = currentAmount;
        UnlockStatus = UnlockState.Waiting;
        m_tilePosition = TilemapUtilities.WorldPosToTilePos(transform.position);
    }

    /// <summary>The position is one of the four neighbours of the pad's tile; its own tile and diagonals are not.</summary>
    public bool IsNextToPosition(Vector2Int p)
    {
        int dx = Math.Abs(p.x - m_tilePosition.x), dy = Math.Abs(p.y - m_tilePosition.y);
        return (dx == 1 && dy == 0) || (dy == 1 && dx == 0);
    }

    public void RefreshUnlockDisplayText()
    {
        if (m_unlockDisplay == null) return;
        int digits = m_isTriggered ? 4 : 3;
        switch (m_currencyUnlockerType)
        {
            case CurrencyUnlockerType.ComingSoon:
                m_unlockDisplay!.SetDisplay(null, ComingSoonText);
                break;
            case CurrencyUnlockerType.Goal:
                ulong balance = GameServices.Balance(m_currencyTypeToUse);
                if (m_currentAmount == balance)
                    m_unlockDisplay!.SetDisplay(SpriteOf(m_currencyTypeToUse), SignText(true, digits));
                else CurrentAmount = balance;
                break;
            default:
                m_unlockDisplay!.SetDisplay(SpriteOf(m_currencyTypeToUse), SignText(false, digits));
                break;
        }
    }

    private void CompleteOrRefresh(bool complete)
    {
        if (!complete)
        {
            RefreshUnlockDisplayText();
            return;
        }
        UnlockStatus = UnlockState.Unlocked;
        SafeInvoke.Run(onTileUnlocked);
    }

    /// <summary>
    /// The sign's amount (and goal), formatted once per set of numbers: stepping on and off the pad switches between
    /// its two digit counts, so each keeps its own text.
    /// </summary>
    private string SignText(bool withGoal, int digits)
    {
        ref SignTextSlot slot = ref m_signTexts[m_isTriggered ? 1 : 0];
        ulong goal = withGoal ? m_totalCurrencyGoal : 0UL;
        CultureInfo? culture = ApplicationManager.currentCulture;
        if (slot.text is null || slot.amount != m_currentAmount || slot.withGoal != withGoal || slot.goal != goal
            || slot.digits != digits || !ReferenceEquals(slot.culture, culture))
        {
            string amount = MathHelper.ConvertToEngineeringNotation(m_currentAmount, digits, 2);
            slot = new SignTextSlot
            {
                text = withGoal ? amount + " / " + MathHelper.ConvertToEngineeringNotation(goal, digits, 2) : amount,
                amount = m_currentAmount,
                goal = goal,
                withGoal = withGoal,
                digits = digits,
                culture = culture,
            };
        }
        return slot.text!;
    }

    private struct SignTextSlot
    {
        public string? text;
        public ulong amount;
        public ulong goal;
        public bool withGoal;
        public int digits;
        public CultureInfo? culture;
    }

    private Sprite? SpriteOf(Currency.Type type)
    {
        int index = (int)type;
        return index >= 0 && index < m_currencySprites.Length ? m_currencySprites[index] : null;
    }
}

namespace Tarvo;

/// <summary>Where the player is in an arena visit.</summary>
public enum ArenaState
{
    OutOfArena = 0,
    InArenaPopup = 1,
    EnteredArena = 2,
    EscapedArena = 3,
    IntroAnimation = 4,
    PreBattle = 5,
    InBattle = 6,
    InEndScreen = 7,
}

/// <summary>
/// The ranked arena's match: its state, both teams, the two fighters on stage with their life, energy and effects,
/// the moves between the world and the arena stage, and the match's results. The arena screen drives it through its
/// static operations and follows it through its static events.
/// </summary>
public sealed partial class ArenaManager : Singleton<ArenaManager>
{
    /// <summary>State of each side's fighter.</summary>
    public enum MimletState { None = 0, Spawning = 1, Ready = 2, Despawning = 3, Dead = 4 }

    public static event Action<ArenaState>? onArenaStateChanged;
    /// <summary>The result screen has been uncovered; true for a victory.</summary>
    public static event Action<bool>? onGameEnded;
    /// <summary>A fighter's life reached 0; true for the ally side.</summary>
    public static event Action<bool>? onCharacterDied;
    public static event Action<bool>? onCharacterSpawned;
    public static event Action<bool>? onCharacterLifeChanged;
    public static event Action<bool>? onCharacterEnergyChanged;
    /// <summary>True when a special-attack close-up starts, false when it ends.</summary>
    public static event Action<bool>? onCinematicStateChanged;
    /// <summary>Show (true) or hide the attack hint.</summary>
    public static event Action<bool>? onShowTuto;

    [NonSerialized] private ArenaState m_arenaState;

    public ArenaState state => m_arenaState;
    public ulong moneyDrop { get; private set; }
    public float eloDiff { get; private set; }
    public int rankDiff { get; private set; }
    public bool victory { get; private set; }
    public string opponentNickname { get; internal set; } = "";
    public int opponentRank { get; internal set; } = -100;
    public int opponentIconID { get; internal set; }
    public List<MimletInfos> allyMimletTeam { get; } = new();
    public List<MimletInfos> opponentMimletTeam { get; } = new();
    public List<int> allyLevels { get; } = new();
    public List<int> opponentLevels { get; } = new();
    public int currentAllyIndex { get; private set; }
    public int currentOpponentIndex { get; private set; }

    public static void ChangeState(ArenaState arenaState)
    {
        if (Instance is not { } manager || manager == null) return;
        manager.m_arenaState = arenaState;
        SafeInvoke.Run(onArenaStateChanged, arenaState);
    }

    public static void OpenArenaPopup() => ChangeState(ArenaState.InArenaPopup);
    public static void StartIntro() { }
    public static void StartBattle() { }
    public static void GoToGame() { }
    public static void AttackPressed() { }
    public static void SpecialAttackPressed() { }

    public static bool IsInFight() => Instance is { } manager && manager != null
        && manager.m_arenaState is ArenaState.EnteredArena or ArenaState.IntroAnimation or ArenaState.PreBattle or ArenaState.InBattle;

    /// <summary>Counts the running match as lost (the application quits during it).</summary>
    public static void QuitArenaDuringMatch() { }

    public string GetAllyMimletName() => "";
    public string GetOpponentMimletName() => "";
    public int GetAllyMimletLevel() => 0;
    public int GetOpponentMimletLevel() => 0;
    public float GetAllyLife() => 1f;
    public float GetOpponentLife() => 1f;
    public float GetAllyEnergy() => 0f;
    public float GetOpponentEnergy() => 0f;
    public void TripleReward() { }

    // Raised by the match as it runs.
    private static void RaiseSide(Action<bool>? e, bool value) => SafeInvoke.Run(e, value);
    internal static void RaiseStub()
    {
        RaiseSide(onGameEnded, true); RaiseSide(onCharacterDied, true); RaiseSide(onCharacterSpawned, true);
        RaiseSide(onCharacterLifeChanged, true); RaiseSide(onCharacterEnergyChanged, true);
        RaiseSide(onCinematicStateChanged, true); RaiseSide(onShowTuto, true);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onArenaStateChanged = null;
        onGameEnded = null;
        onCharacterDied = null;
        onCharacterSpawned = null;
        onCharacterLifeChanged = null;
        onCharacterEnergyChanged = null;
        onCinematicStateChanged = null;
        onShowTuto = null;
    }
}

namespace Tarvo;

/// <summary>
/// The player's arena standing: an Elo rating kept in the game data and the rank derived from it (1 is the best).
/// Every other rank is an imaginary player with a fixed name and avatar; their Elo falls in a straight line from
/// <c>maxElo</c> at rank 1 to 0 at <c>maxRank</c>. All arithmetic is single precision, as the rank boundaries are.
/// </summary>
/// <remarks>Listens to: <see cref="GameDatas.onDatasInitialized"/> until the data is ready.</remarks>
public sealed class RankManager : Singleton<RankManager>
{
    /// <summary>The player's name before they typed one.</summary>
    public const string DefaultPlayerName = "PLAYER";

    /// <summary>Raised on every rank update with the player's rank, also when it did not change.</summary>
    public static event Action<int>? onRankChanged;

    [NonSerialized] private bool m_waitingForDatas;

    public static int playerRank { get; set; }
    /// <summary>Ranks per Elo point: <c>maxRank</c> ÷ <c>maxElo</c>; 0 before initialisation.</summary>
    public static float eloPerRank { get; private set; }
    /// <summary>The base weight of a match; 1 before initialisation.</summary>
    public static float eloMultiplier { get; private set; } = 1f;

    private static WendorSettings wendor => GameServices.wendor;

    protected override void Start()
    {
        if (GameDatas.isInitialized) Initialize();
        else if (!m_waitingForDatas)
        {
            m_waitingForDatas = true;
            GameDatas.onDatasInitialized += OnDatasInitialized;
        }
    }

    protected override void OnDestroy()
    {
        if (m_waitingForDatas) GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_waitingForDatas = false;
        base.OnDestroy();
    }

    private void OnDatasInitialized()
    {
        GameDatas.onDatasInitialized -= OnDatasInitialized;
        m_waitingForDatas = false;
        Initialize();
    }

    public void Initialize()
    {
        WendorSettings settings = wendor;
        eloPerRank = settings.maxRank / settings.maxElo;
        UpdatePlayerRank();
        eloMultiplier = eloPerRank * settings.eloGainMultiplier;
    }

    private static float playerElo => GameServices.datas?.playerElo ?? 0f;

    public static void UpdatePlayerRank()
    {
        playerRank = GetRankFromElo(playerElo);
        SafeInvoke.Run(onRankChanged, playerRank);
    }

    public static int GetRankFromElo(float elo)
    {
        int maxRank = wendor.maxRank;
        float exact = maxRank - 1 - eloPerRank * elo;
        // NaN and huge Elo values land on the clamp's ends rather than wrapping in the cast.
        int rank = float.IsNaN(exact) ? maxRank : exact <= 0f ? 0 : exact >= maxRank ? maxRank : (int)MathF.Ceiling(exact);
        return Math.Clamp(rank, 0, maxRank) + 1;
    }

    public static float GetEloAtRank(int rank)
    {
        if (rank == playerRank) return playerElo;
        WendorSettings settings = wendor;
        float span = settings.maxRank - 1;
        float t = span > 0f ? Math.Clamp((rank - 1) / span, 0f, 1f) : 0f;
        return settings.maxElo + (0f - settings.maxElo) * t;
    }

    /// <summary>The rank at a fraction of <c>maxRank</c>, within 1..<c>maxRank</c>, halves rounded to even.</summary>
    public int GetRankFromPercent(float p) => RankFromPercent(p);

    internal static int RankFromPercent(float p)
    {
        int maxRank = wendor.maxRank;
        float rank = maxRank * p;
        if (float.IsNaN(rank)) return maxRank;
        return (int)MathF.Round(Math.Clamp(rank, 1f, Math.Max(1, maxRank)), MidpointRounding.ToEven);
    }

    /// <summary>The player's expected score against the opponent (the standard Elo expectation).</summary>
    public static float GetProbabilityWinning(float playerElo, float opponentElo) =>
        1f / (1f + MathF.Pow(10f, (opponentElo - playerElo) / 400f));

    /// <summary>Moves the player's Elo after a match by the expectation gap, weighted by <paramref name="eloMult"/>; stays in 0..<c>maxElo</c>.</summary>
    public static void RegisterMatchResult(float opponentElo, bool playerWin, float eloMult)
    {
        GameDatas? datas = GameServices.datas;
        float elo = playerElo;
        float expected = GetProbabilityWinning(elo, opponentElo);
        float k = eloMultiplier * eloMult;
        elo += playerWin ? k * (1f - expected) : -k * expected;
        elo = Math.Clamp(elo, 0f, wendor.maxElo);
        if (datas is not null) datas.playerElo = elo;
        UpdatePlayerRank();
    }

    /// <summary>Adds Elo without the clamp (a reward may lift it past <c>maxElo</c> until the next result).</summary>
    public static void AddEloToPlayer(float amount)
    {
        if (GameServices.datas is { } datas) datas.playerElo += amount;
        UpdatePlayerRank();
    }

    /// <summary>An Elo as shown to the player: a hundred times its value, rounded, in engineering notation.</summary>
    public static string GetReadableElo(float elo)
    {
        float shown = MathF.Round(elo * 100f, MidpointRounding.ToEven);
        ulong value = float.IsNaN(shown) || shown <= 0f ? 0UL : shown >= ulong.MaxValue ? ulong.MaxValue : (ulong)shown;
        return MathHelper.ConvertToEngineeringNotation(value, 3, 3);
    }

    public static string GetReadableEloAtRank(int rank) => GetReadableElo(GetEloAtRank(rank));

    /// <summary>The name shown for a rank in upper case: the player's own at their rank, else that rank's fixed nickname.</summary>
    public static string GetNameAtRank(int rank)
    {
        if (rank == playerRank)
        {
            string name = GameServices.datas?.playerName ?? DefaultPlayerName;
            return (string.IsNullOrEmpty(name) ? DefaultPlayerName : name).ToUpperInvariant();
        }
        return NicknameGenerator.GetPersistantNickname(rank).ToUpperInvariant();
    }

    /// <summary>The avatar's Mimlet index for a rank: the player's choice at their rank (−1 for none), else a fixed spread over the catalogue.</summary>
    public static int GetIconIDAtRank(int rank)
    {
        GameDatas? datas = GameServices.datas;
        if (rank == playerRank) return datas?.arenaPlayerIconID ?? -1;
        int count = datas?.assets.mimletInfosList.Count ?? 0;
        if (count <= 0) return 0;
        long id = (long)rank * 107 % count;
        return (int)(id < 0 ? id + count : id);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        onRankChanged = null;
        playerRank = 0;
        eloPerRank = 0f;
        eloMultiplier = 1f;
    }
}

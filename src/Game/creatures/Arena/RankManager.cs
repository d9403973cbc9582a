namespace Tarvo;

/// <summary>
/// The player's arena standing: an Elo rating kept in the game data and the rank derived from it (1 is the best).
/// Every other rank is an imaginary player with a fixed name and avatar.
/// </summary>
public sealed class RankManager : Singleton<RankManager>
{
    public static event Action<int>? onRankChanged;

    public static int playerRank { get; set; }
    public static float eloPerRank { get; private set; }
    public static float eloMultiplier { get; private set; } = 1f;

    public static void UpdatePlayerRank() => SafeInvoke.Run(onRankChanged, playerRank);
    public static int GetRankFromElo(float elo) => 1;
    public static float GetEloAtRank(int rank) => 0f;
    public int GetRankFromPercent(float p) => 1;
    public static float GetProbabilityWinning(float playerElo, float opponentElo) => 1f / (1f + MathF.Pow(10f, (opponentElo - playerElo) / 400f));
    public static void RegisterMatchResult(float opponentElo, bool playerWin, float eloMult) { }
    public static void AddEloToPlayer(float amount) { }
    public static string GetReadableElo(float elo) => "0";
    public static string GetReadableEloAtRank(int rank) => GetReadableElo(GetEloAtRank(rank));
    public static string GetNameAtRank(int rank) => "";
    public static int GetIconIDAtRank(int rank) => 0;

    [StaticReset]
    internal static void ResetStatics()
    {
        onRankChanged = null;
        playerRank = 0;
        eloPerRank = 0f;
        eloMultiplier = 1f;
    }
}

namespace Tarvo;

/// <summary>
/// A designer's simulator of the rating between two players A and B, in a symmetric variant (Elo −maxElo..maxElo,
/// the winner gains what the loser loses), to tune the weights; the game's flow never uses it.
/// </summary>
public sealed class ArenaEloTest : MonoBehaviour
{
    public float eloA;
    public float eloB;
    public float multiplier = 1f;
    public float maxElo = 500f;
    public float maxRank = 1000f;
    public bool useEloDiff;
    /// <summary>The range of B's offset from A when <see cref="useEloDiff"/> is set.</summary>
    public Vector2 eloDiff;
    public float currentRank;
    public float currentRankB;
    public float eloPerRank = 1f;
    public float eloMultiplier = 1f;

    public void ResetElo()
    {
        eloA = 0f;
        eloB = 0f;
        UpdateRank();
        eloMultiplier = eloPerRank * 2f * multiplier;
    }

    public void UpdateRank()
    {
        eloPerRank = maxElo > 0f ? maxRank / (2f * maxElo) : 0f;
        currentRank = maxRank - eloPerRank * (maxElo + eloA);
        currentRankB = maxRank - eloPerRank * (maxElo + eloB);
        if (currentRank == currentRankB) currentRankB += eloB < eloA ? -1f : 1f;
    }

    public void Fight(bool win) => UpdatePlayerRankings(win);

    public void UpdatePlayerRankings(bool isPlayer1Winner)
    {
        if (useEloDiff) eloB = eloA + Random.Range(eloDiff.x, eloDiff.y);
        float expected = GetProbabilityWinning();
        float change = isPlayer1Winner ? eloMultiplier * (1f - expected) : eloMultiplier * expected;
        eloA += isPlayer1Winner ? change : -change;
        eloB -= isPlayer1Winner ? change : -change;
        float bound = Math.Abs(maxElo);
        eloA = Math.Clamp(eloA, -bound, bound);
        eloB = Math.Clamp(eloB, -bound, bound);
        UpdateRank();
    }

    /// <summary>Runs <paramref name="amount"/> fights that A wins with the chance <paramref name="winrate"/>.</summary>
    public void FightAmount(int amount, float winrate)
    {
        float chance = Math.Clamp(winrate, 0f, 1f);
        for (int i = 0; i < amount; i++) Fight(chance >= Random.value);
    }

    public float GetProbabilityWinning() => 1f / (1f + MathF.Pow(10f, (eloB - eloA) / 400f));
}

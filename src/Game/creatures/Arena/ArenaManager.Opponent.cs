namespace Tarvo;

// The imaginary opponent: a rank near the player's, a team sized after the player's, levels from the rank table,
// and families drawn so that their average star count lies on the chosen side of the player's.
public sealed partial class ArenaManager
{
    /// <summary>The largest team either side fields.</summary>
    public const int MaxOpponentTeamSize = 6;
    /// <summary>Whole teams drawn at most before the last one is taken whatever its stars.</summary>
    public const int MaxOpponentTeamDraws = 12;
    /// <summary>From this table level on, an opponent Mimlet may come out one level lower or higher.</summary>
    private const int LevelVariationFrom = 7;

    /// <summary>What the opponent is drawn against: the player's real (non-empty) team slots.</summary>
    internal readonly struct TeamSurvey
    {
        public TeamSurvey(int count, int lowestLevel, int highestLevel, int starSum)
        {
            this.count = count;
            this.lowestLevel = lowestLevel;
            this.highestLevel = highestLevel;
            this.starSum = starSum;
        }

        public int count { get; }
        public int lowestLevel { get; }
        public int highestLevel { get; }
        public int starSum { get; }
        /// <summary>The team's average star count; 0 for a team with no Mimlet.</summary>
        public float starAverage => count > 0 ? (float)starSum / count : 0f;
    }

    /// <summary>Makes a new imaginary opponent near the player's rank: its rank, name, avatar and team.</summary>
    public void GenerateOpponent()
    {
        GameDatas? datas = GameServices.datas;
        List<MimletFamilyInfos> families = datas?.assets.mimletFamilyInfosList ?? new List<MimletFamilyInfos>();
        TeamSurvey survey = datas is null ? new TeamSurvey(0, 1, 1, 0) : SurveyTeam(datas, families);
        int fights = datas?.arenaFights ?? 0;
        int streak = datas?.arenaVictoriesInARow ?? 0;
        WendorSettings settings = GameServices.wendor;
        int player = RankManager.playerRank;

        int rank = DrawOpponentRank(player, opponentRank, streak, fights, settings.maxRank);
        opponentRank = rank;
        int distance = Math.Abs(rank - player);
        bool stronger = rank < player;

        int amount = DrawOpponentTeamSize(survey.count, fights, distance, stronger, families.Count);
        var levels = new List<int>(amount);
        for (int i = 0; i < amount; i++)
            levels.Add(DrawOpponentLevel(rank, settings.useMimletLvByRanks, survey, fights, distance, stronger));

        PrepareOpponentTeam(amount, stronger, levels, survey.starAverage);
        opponentNickname = RankManager.GetNameAtRank(rank);
        opponentIconID = RankManager.GetIconIDAtRank(rank);
    }

    /// <summary>Count, lowest and highest level and star sum of the team; empty slots (−1) and unknown families are skipped.</summary>
    internal static TeamSurvey SurveyTeam(GameDatas datas, List<MimletFamilyInfos> families)
    {
        int count = 0, lowest = int.MaxValue, highest = int.MinValue, stars = 0;
        foreach (int familyIndex in datas.currentMimletTeam)
        {
            if (familyIndex < 0) continue;
            MimletFamilyData? data = datas.GetMimletFamilyData(familyIndex);
            int index = data?.mimletFamilyIndex ?? familyIndex;
            if (index < 0 || index >= families.Count) continue;
            int level = Math.Max(1, data?.currentLevel ?? 1);
            count++;
            lowest = Math.Min(lowest, level);
            highest = Math.Max(highest, level);
            stars += families[index].starCount;
        }
        return count == 0 ? new TeamSurvey(0, 1, 1, 0) : new TeamSurvey(count, lowest, highest, stars);
    }

    /// <summary>
    /// The opponent's rank: better the longer the player's streak, close after one or two wins, weaker after a
    /// defeat, a little better for a first match; never the previous opponent's nor the player's own rank.
    /// </summary>
    internal static int DrawOpponentRank(int playerRank, int previous, int streak, int fights, int maxRank)
    {
        int rank;
        if (streak >= 3) rank = playerRank - Random.Range(streak, 3 * streak);
        else if (streak >= 1) rank = playerRank + Random.Range(-15, 15);
        else if (fights > 0) rank = playerRank + Random.Range(1, 20);
        else rank = playerRank - Random.Range(1, 11);

        if (rank == previous) rank++;
        rank = Math.Clamp(rank, 1, Math.Max(1, maxRank));
        if (rank == playerRank)
        {
            if (playerRank <= 1) rank = 2;
            else if (playerRank == maxRank) rank--;
            else rank += Random.Range(0, 2) == 1 ? -1 : 1;
        }
        return rank;
    }

    /// <summary>
    /// The opponent's team size: one fewer for a first match, maybe one more or fewer when the ranks are 8 or more
    /// apart; within 1..6 and never more than there are families, since a team's families are all different.
    /// </summary>
    internal static int DrawOpponentTeamSize(int allyCount, int fights, int distance, bool stronger, int familyCount)
    {
        int size;
        if (fights == 0) size = allyCount - 1;
        else
        {
            size = allyCount;
            if (distance >= 8) size += stronger ? Random.Range(0, 2) : -Random.Range(0, 2);
        }
        size = Math.Clamp(size, 1, MaxOpponentTeamSize);
        return Math.Min(size, Math.Max(0, familyCount));
    }

    /// <summary>One opponent Mimlet's level, from the rank table or from the player's own levels; at least 1.</summary>
    internal static int DrawOpponentLevel(int rank, bool useTable, TeamSurvey survey, int fights, int distance, bool stronger)
    {
        int level;
        if (useTable)
        {
            level = GetMimletLevelFromRank(rank);
            if (level >= LevelVariationFrom) level += Random.Range(-1, 2);
        }
        else if (fights == 0) level = Random.Range(survey.lowestLevel - 3, survey.lowestLevel);
        else if (stronger) level = Random.Range(survey.lowestLevel + distance, survey.highestLevel + distance);
        else level = Random.Range(survey.lowestLevel - 4, survey.highestLevel - 1);
        return Math.Max(1, level);
    }

    /// <summary>
    /// Fills the opponent's team with different families at the given levels, each in the form its level reaches,
    /// drawing whole teams until their average stars lie on the chosen side of <paramref name="allyStarAverage"/>
    /// (above it for a stronger opponent, at most it otherwise), at most <see cref="MaxOpponentTeamDraws"/> times.
    /// </summary>
    public void PrepareOpponentTeam(int opponentAmount, bool isOpponentStronger, List<int> levels, float allyStarAverage)
    {
        List<MimletFamilyInfos> families = GameServices.assets?.mimletFamilyInfosList ?? new List<MimletFamilyInfos>();
        opponentLevels.Clear();
        opponentMimletTeam.Clear();
        int familyCount = families.Count;
        int amount = Math.Min(Math.Min(opponentAmount, levels.Count), familyCount);
        if (amount <= 0) return;

        var used = new bool[familyCount];
        for (int draw = 1; draw <= MaxOpponentTeamDraws; draw++)
        {
            opponentLevels.Clear();
            opponentMimletTeam.Clear();
            Array.Clear(used);
            int total = 0;
            for (int i = 0; i < amount; i++)
            {
                int f = Random.Range(0, familyCount);
                while (used[f]) f = (f + 1) % familyCount;
                used[f] = true;
                MimletFamilyInfos family = families[f];
                opponentLevels.Add(levels[i]);
                opponentMimletTeam.Add(family.familyMemberList[FormAtLevel(family, levels[i])]);
                total += family.starCount;
            }
            float average = (float)total / amount;
            if (isOpponentStronger ? average > allyStarAverage : average <= allyStarAverage) return;
        }
    }

    /// <summary>The form a family shows at a level: a Mimlet exactly at an evolution level keeps the earlier form.</summary>
    internal static int FormAtLevel(MimletFamilyInfos family, int level)
    {
        List<int> evolveLevels = family.levelToEvolveList;
        int form = evolveLevels.Count;
        for (int k = 0; k < evolveLevels.Count; k++)
        {
            if (evolveLevels[k] >= level)
            {
                form = k;
                break;
            }
        }
        return Math.Min(form, family.familyMemberList.Count - 1);
    }

    /// <summary>
    /// The rank table's level at a rank: the first entry's level for ranks at or above its rank, eased between two
    /// entries, the last entry's level for ranks beyond it; 1 without a table.
    /// </summary>
    public static int GetMimletLevelFromRank(int rank)
    {
        List<MimletLvByRank> table = GameServices.wendor.mimletLvByRanks;
        if (table.Count == 0) return 1;
        for (int k = 0; k < table.Count; k++)
        {
            MimletLvByRank entry = table[k];
            int entryRank = RankManager.RankFromPercent(entry.targetRankPercent);
            if (entryRank >= rank || k == table.Count - 1) return entry.levelAtRank;
            MimletLvByRank next = table[k + 1];
            int nextRank = RankManager.RankFromPercent(next.targetRankPercent);
            if (rank < nextRank)
            {
                float t = (float)(rank - entryRank) / (nextRank - entryRank);
                float eased = EaseFunctions.Evaluate(ParseEase(entry.levelProgressionEase), t);
                return (int)(entry.levelAtRank + (next.levelAtRank - entry.levelAtRank) * eased);
            }
        }
        return table[^1].levelAtRank;
    }

    /// <summary>The easing a table entry names; Linear when it names none.</summary>
    internal static Ease ParseEase(string? name) =>
        Enum.TryParse(name, ignoreCase: false, out Ease ease) && ease != Ease.Unset && Enum.IsDefined(ease) ? ease : Ease.Linear;

    /// <summary>
    /// The catalogue's skin preset the opponent's figure wears: fixed by its rank, in [0, count) for any rank (ranks
    /// may be negative before a search); −1 without presets.
    /// </summary>
    public int GetOpponentSkinPresetIndex()
    {
        int count = GameServices.assets?.characterSkinPresets.Count ?? 0;
        return count > 0 ? GameManager.Modulo(opponentRank, count) : -1;
    }
}

namespace Tarvo;

/// <summary>One evolution stage of a family.</summary>
[Serializable]
public sealed class MimletInfos
{
    /// <summary>1-based position among all stages of the catalogue, set at start-up; -1 before.</summary>
    public int index = -1;
    /// <summary>Unique across the catalogue: how other files refer to a stage.</summary>
    public string mimletName = "";
    /// <summary>The family, set at start-up.</summary>
    [NonSerialized] public MimletFamilyInfos? mimletFamilyInfos;
    /// <summary>Name of the visual template.</summary>
    public string mimletVisual = "";
    /// <summary>Names of the icon sprites.</summary>
    public string icon = "";
    public string iconOutline = "";
    /// <summary>Name of the stage's own arena special attack; empty uses its element's.</summary>
    public string arenaSpecialAttack = "";

    /// <summary>Position in the family's stages (0 for the first), or -1 before start-up.</summary>
    public int evolutionLevel => mimletFamilyInfos is null ? -1 : mimletFamilyInfos.familyMemberList.IndexOf(this);

    /// <summary>The statistics at <paramref name="level"/> under the settings, saved boosts and team of the game data.</summary>
    public MimletStatistics CalculateMimletStatistics(int level, bool isAlly, GameDatas datas) =>
        CalculateMimletStatistics(level, isAlly, datas.config.wendor, datas);

    /// <summary>
    /// The statistics at <paramref name="level"/>, in single precision. Allies get the ally factors (and the damage
    /// boost while it runs); wild Mimlets get the health factor of the player's team size. Without game data no
    /// boost runs and the team counts as empty.
    /// </summary>
    public MimletStatistics CalculateMimletStatistics(int level, bool isAlly, WendorSettings wendor, GameDatas? datas)
    {
        var statistics = new MimletStatistics();
        MimletFamilyInfos? family = mimletFamilyInfos;
        if (family is null)
        {
            Debug.LogWarning($"MimletInfos - CalculateMimletStatistics: '{mimletName}' belongs to no family");
            return statistics;
        }

        float g = MathF.Pow(wendor.statisticIncreaseMultiplierByLevel, level - 1);
        float m = family.powerScaleMultiplier * g
            * ((wendor.statisticIncreaseMultiplierByEvolution - 1f) * Math.Max(0, evolutionLevel) + 1f)
            * ((wendor.statisticIncreaseMultiplierByStar - 1f) * (family.starCount - 1) + 1f);

        float a = 1f;
        float h;
        if (isAlly)
        {
            a = wendor.attackMultiplierForAlly;
            if (IsBoostRunning(datas, BoostCollectBehaviour.BoostType.Damage)) a *= wendor.damageBoostMultiplier;
            h = wendor.healthMutliplierForAlly;
        }
        else
        {
            float[] byTeam = wendor.enemyHealthMultplierByTeamMembers;
            int t = Math.Clamp((datas?.currentMimletTeam.Count ?? 0) - 1, 0, Math.Max(0, byTeam.Length - 1));
            h = (byTeam.Length > 0 ? byTeam[t] : 1f) * family.enemyHealthMultiplier;
        }

        statistics.attack = a * m * family.attackMultiplier * family.statisticsConfig.baseAttack;
        statistics.maxHealth = m * family.healthMultiplier * family.statisticsConfig.baseHealth * h;
        return statistics;
    }

    internal static bool IsBoostRunning(GameDatas? datas, BoostCollectBehaviour.BoostType type)
    {
        if (datas is null) return false;
        float[] timers = datas.boostTimerArray;
        int i = (int)type;
        return i < timers.Length && timers[i] > 0f;
    }
}

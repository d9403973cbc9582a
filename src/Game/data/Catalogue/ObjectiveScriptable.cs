/*
 * Keeps the ordered objectives and turns an entry into a readable label. Callers holding an index
 * go through IObjectiveChain, which checks it and passes the entry to the static LabelName;
 * callers holding an objective can use that directly. Family labels rely on the family link having
 * been resolved beforehand.
 */
using System.Globalization;

namespace Tarvo;

/// <summary>The objective chain, in play order; the saved objective index points into it.</summary>
[Serializable]
public sealed class ObjectiveScriptable : IObjectiveChain
{
    /// <summary>
    /// Inserting, removing or reordering entries changes which objective a saved index means.
    /// </summary>
    public Objective[] objectiveList = Array.Empty<Objective>();

    int IObjectiveChain.count => objectiveList.Length;

    /// <summary>
    /// An index outside the array, such as one past the last objective, or a null entry gives an
    /// empty label instead of throwing.
    /// </summary>
    string IObjectiveChain.LabelName(int index) =>
        index >= 0 && index < objectiveList.Length && objectiveList[index] is { } objective ? LabelName(objective) : "";

    /// <summary>The English label of an objective, as logs and analytics name it.</summary>
    public static string LabelName(Objective objective)
    {
        string amount = objective.amount.ToString(CultureInfo.InvariantCulture);
        // Labels show the family's first stage, not its name; an unresolved or stageless family
        // gives the question mark.
        string firstStage = objective.mimletFamilyInfos?.familyMemberList.FirstOrDefault()?.mimletName ?? " ? ";
        // KillMimletType with amount 5 and Fire gives "Beat 5 Fire mimlets"; KillMimletFamily
        // leaves its amount out. A kind without an arm falls back to its enum name.
        return objective.type switch
        {
            ObjectiveType.CollectCurrency => objective.currencyType switch
            {
                Currency.Type.Tile => "Open " + amount + " tiles",
                Currency.Type.Soft => "Earn money " + amount,
                _ => "Collect " + amount + " " + objective.currencyType,
            },
            ObjectiveType.CaptureMimlet => "Capture " + firstStage,
            ObjectiveType.KillMimletFamily => "Beat " + firstStage,
            ObjectiveType.KillMimletType => "Beat " + amount + " " + objective.mimletElementType + " mimlets",
            ObjectiveType.KillAnyMimlet => "Beat " + amount + " mimlets",
            ObjectiveType.LevelUpMimlets => "LevelUp mimlet " + amount + " times",
            ObjectiveType.EvolveMimlets => "Evolve " + amount + " mimlets",
            ObjectiveType.HealMimlets => "Heal all mimlets",
            ObjectiveType.UnlockTile => "Unlock tile of index (" + objective.tilePosition.x.ToString(CultureInfo.InvariantCulture) + ", " + objective.tilePosition.y.ToString(CultureInfo.InvariantCulture) + ")",
            ObjectiveType.TravelToWorld => "Travel To Next World",
            ObjectiveType.CollectEgg => "Find the Egg",
            ObjectiveType.CheckIncubator => "Check Incubator",
            ObjectiveType.CheckSkinShop => "Check Skin Shop",
            ObjectiveType.CheckArena => "Check Arena",
            _ => objective.type.ToString(),
        };
    }
}

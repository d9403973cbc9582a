namespace Tarvo;

// A refresh of every view of the Mimlet team, for the developer operations that change the collection wholesale.
public sealed partial class GameDatas
{
    /// <summary>
    /// Raises the team notices for the team as it is, so every view of it refreshes: the team change with two copies
    /// of the team (when anyone listens), then for each member its current stage and its saved record.
    /// </summary>
    public void RefreshMimletTeamViews()
    {
        refreshingTeamViews = true;
        try { RaiseTeamViews(); }
        finally { refreshingTeamViews = false; }
    }

    /// <summary>True while <see cref="RefreshMimletTeamViews"/> re-announces the team: its notices report no change.</summary>
    public bool refreshingTeamViews { get; private set; }

    private void RaiseTeamViews()
    {
        if (onMimletTeamChanged is not null)
            SafeInvoke.Run(onMimletTeamChanged, new List<int>(currentMimletTeam), new List<int>(currentMimletTeam));
        List<MimletFamilyInfos> catalogue = m_assets.mimletFamilyInfosList;
        foreach (int index in new List<int>(currentMimletTeam))
        {
            if (index < 0 || index >= catalogue.Count || !mimletFamilyDictionary.TryGetValue(index, out MimletFamilyData? data)) continue;
            MimletFamilyInfos family = catalogue[index];
            if (family.familyMemberList.Count == 0) continue;
            SafeInvoke.Run(onMimletEvolved, family.familyMemberList[Math.Clamp(data.currentEvolutionLevel, 0, family.familyMemberList.Count - 1)]);
            SafeInvoke.Run(onMimletLeveledUp, data);
        }
    }
}

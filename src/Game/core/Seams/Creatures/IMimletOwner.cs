namespace Tarvo;

/// <summary>Owns a group of Mimlets in the world: the player's team (team id 0) or a wild group.</summary>
public interface IMimletOwner
{
    IMimletGroup mimletGroup { get; }

    /// <summary>True while the owner's group fights.</summary>
    bool isInFight { get; }

    /// <summary>Creates the owner's group at the position with that size limit.</summary>
    void Setup(int teamId, Vector3 position, int groupMaxCount);

    /// <summary>
    /// Creates a Mimlet from the catalogue's template at the owner's position with the record's rotation and scale,
    /// in the owner's group, initialised from the record and at full health when asked; returns it, or none.
    /// </summary>
    IMimlet? SpawnMimlet(MimletSpawnStruct spawn, bool spawnFullHp);

    /// <summary>Raises the owner's fight-ended notice without stopping anything: the player's whole team fell.</summary>
    void RaiseFightEnded();

    /// <summary>Respawns the members of the saved team that are missing.</summary>
    void ReviveMimletTeam(bool reviveFullHp);

    /// <summary>Removes the Mimlets whose families left the team and spawns the newly added ones.</summary>
    void UpdateAndReviveMimletTeam(IReadOnlyList<int> oldTeam, IReadOnlyList<int> newTeam, bool reviveFullHp);
}

namespace Tarvo;

/// <summary>What a spawner hands to a creature owner: the stage, its level and how it stands in the world.</summary>
[Serializable]
public struct MimletSpawnStruct
{
    public MimletInfos mimletInfo;
    public int level;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;
    public Vector3 scale;
    public bool isBoss;

    /// <summary>A wild Mimlet: turned to a random heading, unscaled, not a boss.</summary>
    public MimletSpawnStruct(MimletInfos mimletInfo, int level)
    {
        this.mimletInfo = mimletInfo;
        this.level = level;
        rotation = new Vector3(0f, Random.Range(0f, 360f), 0f);
        scale = Vector3.one;
        isBoss = false;
    }

    /// <summary>A placed boss, with its authored rotation and scale.</summary>
    public MimletSpawnStruct(MimletInfos mimletInfo, int level, Vector3 rotation, Vector3 scale)
    {
        this.mimletInfo = mimletInfo;
        this.level = level;
        this.rotation = rotation;
        this.scale = scale;
        isBoss = true;
    }
}

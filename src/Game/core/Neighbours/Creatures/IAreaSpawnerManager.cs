namespace Tarvo;

/// <summary>Keeps the wild owners the area spawners placed; their groups reach every wild Mimlet.</summary>
public interface IAreaSpawnerManager
{
    IReadOnlyList<IMimletOwner> currentMimletOwnerList { get; }
}

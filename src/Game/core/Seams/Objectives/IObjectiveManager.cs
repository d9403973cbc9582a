namespace Tarvo;

/// <summary>
/// The component of the catalogue's objective-manager template, which arrives with the objective chain: the game
/// manager makes the template under each loaded world and sets it up through this.
/// </summary>
public interface IObjectiveManager
{
    /// <summary>Marks the next objective as the first one and sets it up.</summary>
    void SetUpAsFirst();
}

namespace Tarvo;

/// <summary>The starter choice panel.</summary>
public interface IChooseMimletPanel
{
    /// <summary>
    /// Sets up the starter buttons, sends "level_start" and "new_world_discovered" (index 0), and clears the saved
    /// level timer and revive count.
    /// </summary>
    void Init();
}

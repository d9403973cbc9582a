namespace Tarvo;

/// <summary>The starter choice, asked on the catalogue's starter-manager template.</summary>
public interface IStarterManager
{
    /// <summary>True when the family of any authored starter is already caught.</summary>
    bool PlayerHasStarterMimlet();

    /// <summary>Shows the starters and listens to the panel's buttons.</summary>
    void Init(IChooseMimletPanel panel);
}

namespace Tarvo;

/// <summary>The objective chain, in play order; the saved objective index points into it.</summary>
[Serializable]
public sealed class ObjectiveScriptable
{
    public Objective[] objectiveList = Array.Empty<Objective>();
}

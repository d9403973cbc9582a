namespace Tarvo;

/// <summary>The authored objective list as the game data needs it: its length and each objective's label.</summary>
public interface IObjectiveChain
{
    int count { get; }

    /// <summary>The English label of the objective at <paramref name="index"/>, used in logs and analytics.</summary>
    string LabelName(int index);
}

namespace Tarvo;

/// <summary>The living Mimlets of one owner.</summary>
public interface IMimletGroup
{
    IReadOnlyList<IMimlet> linkedMimlets { get; }

    /// <summary>Adds <paramref name="value"/> x maximum health to every linked Mimlet.</summary>
    void HealMimlets(float value);

    /// <summary>
    /// False when the group holds fewer Mimlets than the saved team has entries, or when one is below 20% of its
    /// maximum health; true otherwise.
    /// </summary>
    bool TeamIsFullLife();
}

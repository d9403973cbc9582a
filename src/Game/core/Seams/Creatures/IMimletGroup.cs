namespace Tarvo;

/// <summary>The living Mimlets of one owner.</summary>
public interface IMimletGroup
{
    IReadOnlyList<IMimlet> linkedMimlets { get; }

    /// <summary>Adds <paramref name="value"/> x maximum health to every linked Mimlet.</summary>
    void HealMimlets(float value);

    /// <summary>False when fewer Mimlets live than the saved team has entries, or any is below 20% health.</summary>
    bool TeamIsFullLife();
}

namespace Tarvo;

/// <summary>The living Mimlets of one owner.</summary>
public interface IMimletGroup
{
    IReadOnlyList<IMimlet> linkedMimlets { get; }

    /// <summary>Adds <paramref name="value"/> x maximum health to every linked Mimlet.</summary>
    void HealMimlets(float value);
}

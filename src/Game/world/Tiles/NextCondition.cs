namespace Tarvo;

/// <summary>How a condition joins the next one of its tile's chain; AND binds tighter than OR.</summary>
public enum NextCondition
{
    AND = 0,
    OR = 1,
}

namespace Tarvo;

/// <summary>A potion pick-up; it may always spawn.</summary>
public class PotionBoost : TriggerBoost
{
}

namespace Tarvo;

/// <summary>A heal potion: it spawns only while the player's team is not at full life.</summary>
public class HealPotionReward : PotionBoost
{
    public override bool CanSpawn()
    {
        if (GameManager.player is not PlayerCharacter player || player == null) return false;
        IMimletOwner? owner = player.mimletOwner;
        if (Gone(owner)) return false;
        IMimletGroup? group = owner!.mimletGroup;
        if (Gone(group)) return false;
        return !group!.TeamIsFullLife();
    }

    // The seams are interfaces over scene components: a destroyed one is gone too.
    private static bool Gone(object? seam) => seam is null || (seam is Object obj && obj == null);
}

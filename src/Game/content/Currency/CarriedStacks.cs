namespace Tarvo.Content;

/// <summary>The player's carried piles as authored: where they sit on the back and how the items pile up.</summary>
public static class CarriedStacks
{
    /// <summary>The piles' root, behind the shoulders.</summary>
    public static readonly Vector3 BackPosition = new(0f, 0.95f, -0.42f);
    /// <summary>Scale of the piles' root: 20 coins stand about 1.4 units high.</summary>
    public const float Scale = 0.6f;
    /// <summary>One coin's thickness plus a hair, in the root's units.</summary>
    public const float ItemStep = 0.12f;
    /// <summary>A coin's width plus a gap.</summary>
    public const float PileSpacing = 0.64f;

    public static void Author(StackManager stacks)
    {
        stacks.yOffset = ItemStep;
        stacks.xOffset = PileSpacing;
    }
}

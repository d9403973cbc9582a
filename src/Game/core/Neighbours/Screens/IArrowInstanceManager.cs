namespace Tarvo;

/// <summary>Makes and removes the hint arrows that point the player at a target.</summary>
public interface IArrowInstanceManager
{
    /// <summary>Creates an arrow for the target with the three flags, remembers it and returns it.</summary>
    IArrowInstance CreateNewArrow(Transform target, bool destroyIfCloseEnoughFromTarget, bool forceOnlyAroundPlayerArrow, bool forceOnlyPointingDownArrow);

    /// <summary>Stops showing, forgets and destroys a remembered arrow; nothing for any other.</summary>
    void DestroyArrow(IArrowInstance arrow);
}

/// <summary>One hint arrow.</summary>
public interface IArrowInstance
{
    /// <summary>The part that circles the player.</summary>
    IAroundPlayerArrow GetAroundPlayerArrow();
}

/// <summary>The part of a hint arrow that circles the player.</summary>
public interface IAroundPlayerArrow
{
    void SetDistanceFromPlayer(float distance);
}

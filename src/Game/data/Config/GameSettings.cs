namespace Tarvo;

/// <summary>World-wide gameplay switches and physics layers.</summary>
[Serializable]
public sealed class GameSettings
{
    public bool useTutorial = true;
    public bool useAchievements;
    public bool spawnBoosts = true;
    // Physics layer masks (one bit per layer).
    public int terrainCollisionLayer;
    public int charactersLayer;
    public int mimletOwnerLayer;
    public int waterLayer;
    public int obstacleLayer;
    public float maxPlayerSpeed = 5f;
    /// <summary>The player's top speed while riding the vehicle.</summary>
    public float maxVehicleSpeed = 10f;
    public float timeBeforeAfkInSeconds = 10f;
    /// <summary>Radius at which hint arrows circle the character.</summary>
    public float distanceFromPlayer;
    public float secondsBeforeDestroyArrows;
    /// <summary>Shortest interval between two haptic pulses, in seconds.</summary>
    public float hapticMinInterval = 0.2f;
    /// <summary>Name of the haptic pattern played when currency bursts out in the world; empty for none.</summary>
    public string hapticOnCurrencyWorldSpawn = "";
}

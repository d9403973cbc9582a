namespace Engine;

/// <summary>Whether a query reports trigger colliders. <see cref="UseGlobal"/> follows <see cref="Physics.queriesHitTriggers"/>.</summary>
public enum QueryTriggerInteraction { UseGlobal = 0, Ignore = 1, Collide = 2 }

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Continuous force, scaled by the step and divided by the mass.</summary>
    Force = 0,
    /// <summary>Continuous acceleration, scaled by the step; mass ignored.</summary>
    Acceleration = 5,
    /// <summary>Instant change of momentum, divided by the mass.</summary>
    Impulse = 1,
    /// <summary>Instant change of velocity; mass ignored.</summary>
    VelocityChange = 2,
}

/// <summary>Axes a body may not move or turn along under the simulation.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

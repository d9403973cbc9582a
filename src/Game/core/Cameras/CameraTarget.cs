namespace Tarvo;

/// <summary>
/// A point the camera frames together with the player: a transform (followed as it moves) or a fixed position, its
/// weight, the weight given to the player's follow point on its behalf, and the zoom wanted on it. Targets are
/// values: two are equal when all five fields are (the transform by identity), and a target is removed by passing
/// an equal value.
/// </summary>
public readonly struct CameraTarget : IEquatable<CameraTarget>
{
    public readonly Transform? targetTransform;
    public readonly Vector3 targetPosition;
    public readonly float coef;
    public readonly float playerCoef;
    public readonly float zoom;

    /// <summary>A moving target; its position when created is kept as <see cref="targetPosition"/>.</summary>
    public CameraTarget(Transform transform, float transformCoef, float playerTransformCoef, float targetZoomCoef)
    {
        targetTransform = transform;
        targetPosition = transform != null ? transform.position : Vector3.zero;
        coef = transformCoef;
        playerCoef = playerTransformCoef;
        zoom = targetZoomCoef;
    }

    public CameraTarget(Vector3 position, float transformCoef, float playerTransformCoef, float targetZoomCoef)
    {
        targetTransform = null;
        targetPosition = position;
        coef = transformCoef;
        playerCoef = playerTransformCoef;
        zoom = targetZoomCoef;
    }

    /// <summary>Where the target is now: its transform's position while it has one, else the stored position.</summary>
    public Vector3 currentPosition => targetTransform != null ? targetTransform!.position : targetPosition;

    public bool Equals(CameraTarget other) =>
        ReferenceEquals(targetTransform, other.targetTransform) && targetPosition.Equals(other.targetPosition)
        && coef.Equals(other.coef) && playerCoef.Equals(other.playerCoef) && zoom.Equals(other.zoom);

    public override bool Equals(object? obj) => obj is CameraTarget other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(
        System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(targetTransform!), targetPosition, coef, playerCoef, zoom);

    public static bool operator ==(CameraTarget a, CameraTarget b) => a.Equals(b);
    public static bool operator !=(CameraTarget a, CameraTarget b) => !a.Equals(b);
}

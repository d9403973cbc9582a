namespace Engine;

/// <summary>What a collision callback receives.</summary>
public sealed class Collision
{
    public Collider? collider;
    public GameObject? gameObject => collider == null ? null : collider!.gameObject;
    public Vector3 relativeVelocity;
}

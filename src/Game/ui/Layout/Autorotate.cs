/*
 * Turns the transform a little in each Update, on scaled or unscaled time.
 */
namespace Tarvo.UI;

/// <summary>Spins its transform continuously, in degrees per second about each axis.</summary>
public sealed class Autorotate : MonoBehaviour
{
    public Vector3 rotationSpeed;
    public bool localSpace = true;
    [Tooltip("Keeps spinning while the game is paused (a loading spinner).")]
    public bool ignoreTimeScale;

    public Transform Trans => transform;

    protected override void Update()
    {
        // Scaling by the frame's time keeps the speed independent of frame rate: 90 degrees per
        // second over 0.02 s gives 1.8 degrees.
        float d = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        var step = Quaternion.Euler(rotationSpeed * d);
        if (localSpace) Trans.localRotation *= step;
        else Trans.rotation *= step;
    }
}

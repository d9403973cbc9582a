/*
 * Counts a timer down in Update and turns the transform once when it runs out; each enable starts
 * a full wait.
 */
namespace Tarvo.UI;

/// <summary>Turns its transform by a fixed step every few seconds.</summary>
public sealed class AutorotateStep : MonoBehaviour
{
    public float timeBetweenSteps = 1f;
    [Tooltip("Degrees per step about each axis.")]
    public Vector3 rotationStep;
    public bool localSpace = true;
    public bool ignoreTimeScale;

    [NonSerialized] private float rotationTimer;

    public Transform Trans => transform;

    protected override void OnEnable() => rotationTimer = timeBetweenSteps;

    protected override void Update()
    {
        rotationTimer -= ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (rotationTimer > 0f) return;
        // Refilled rather than added to, so a 2.5 s frame with a 1 s interval still makes one
        // step.
        rotationTimer = timeBetweenSteps;
        var step = Quaternion.Euler(rotationStep);
        if (localSpace) Trans.localRotation *= step;
        else Trans.rotation *= step;
    }
}

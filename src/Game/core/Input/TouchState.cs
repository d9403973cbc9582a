namespace Tarvo.InputControllers;

/// <summary>
/// The first two touches of a frame, read as the game reads them: one finger down, held or lifted, and a second
/// finger down, held or lifted while the first is held. A cancelled touch never counts as lifted.
/// </summary>
public readonly struct TouchState
{
    public readonly int count;
    public readonly Touch first;
    public readonly Touch second;

    public TouchState(int count, Touch first, Touch second)
    {
        this.count = count;
        this.first = first;
        this.second = second;
    }

    /// <summary>This frame's touches from the engine.</summary>
    public static TouchState Current()
    {
        int count = Input.touchCount;
        return new TouchState(count, count > 0 ? Input.GetTouch(0) : default, count > 1 ? Input.GetTouch(1) : default);
    }

    public bool touchDown => count > 0 && first.phase == TouchPhase.Began;
    public bool isTouching => count > 0 && first.phase is TouchPhase.Moved or TouchPhase.Stationary;
    public bool touchUp => count > 0 && first.phase == TouchPhase.Ended;
    public Vector3 touchPosition => count > 0 ? new Vector3(first.position.x, first.position.y, 0f) : Vector3.zero;
    public int touchId => count > 0 ? first.fingerId : -1;
    public bool twoTouchDown => count > 1 && isTouching && second.phase == TouchPhase.Began;
    public bool istwoTouching => count > 1 && (isTouching && second.phase == TouchPhase.Moved || second.phase == TouchPhase.Stationary);
    public bool twoTouchUp => count > 1 && (isTouching && second.phase == TouchPhase.Ended || touchUp);
    public (Vector2, Vector2) twoTouchPosition => (count > 0 ? first.position : Vector2.zero, count > 1 ? second.position : Vector2.zero);
}

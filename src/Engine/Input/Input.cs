/*
 * Turns the raw device state passed to Update into the input answers that the rest of the program
 * polls. All state is static and shared: Update rewrites it once per call, and the queries only
 * read it, so callers see the same edges until the next Update. Update works in a fixed order:
 * focus, key edges, mouse buttons, scroll and stick, touches, then axis smoothing, which reads the
 * keys and stick just stored. Touches are synthesised from the left button and keep their own
 * press state from one frame to the next.
 */
namespace Engine;

/// <summary>
/// Per-frame input snapshot: touches (the left mouse button is finger 0; Ctrl with a left drag adds
/// finger 1 mirrored through the press point for pinch), keys with edges, and the axes
/// "Horizontal" (A/D, ←/→) and "Vertical" (S/W, ↓/↑). Escape is the back action.
/// </summary>
public static class Input
{
    /// <summary>
    /// Axis units per second: at 3, a key held from rest takes a third of a second to reach 1.
    /// AxisGravity is the rate back to 0.
    /// </summary>
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;

    /// <summary>
    /// Keys held as of the last Update. Edges come from comparing this set with the backend's, so
    /// it must keep the old frame's keys until both edge sets are filled.
    /// </summary>
    private static readonly HashSet<KeyCode> s_held = new();
    private static readonly HashSet<KeyCode> s_down = new();
    private static readonly HashSet<KeyCode> s_up = new();
    private static readonly List<KeyCode> s_scratch = new();
    private static readonly Touch[] s_touches = new Touch[2];
    private static int s_touchCount;
    private static bool s_pressed;
    /// <summary>
    /// True while the current press has a second finger. Decided when the press starts and only
    /// ever dropped during it.
    /// </summary>
    private static bool s_mirror;
    private static Vector2 s_pressPoint;
    private static Vector2 s_lastPointer;
    private static Vector2 s_mousePosition;
    private static bool[] s_mouse = new bool[3];
    private static bool[] s_mouseDown = new bool[3];
    private static bool[] s_mouseUp = new bool[3];
    private static float s_horizontal, s_vertical;
    private static Vector2 s_stick;
    private static string s_inputString = "";
    private static float s_scroll;
    private static bool s_focused = true;

    public static bool multiTouchEnabled { get; set; } = true;

    /// <summary>Set by a focused text field: the axes read 0 and printable keys raise no key-downs.</summary>
    public static bool textInputFocused { get; set; }

    /// <summary>
    /// Turning multi-touch off hides finger 1 from callers, but UpdateTouches goes on tracking it.
    /// </summary>
    public static int touchCount => multiTouchEnabled ? s_touchCount : Math.Min(1, s_touchCount);
    public static bool touchSupported => true;

    public static Touch GetTouch(int index)
    {
        // Checked against the public touchCount, so index 1 is refused while multi-touch is off
        // even if a mirrored finger exists.
        if (index < 0 || index >= touchCount)
        {
            Debug.LogError($"Engine.Input - touch index {index} out of range");
            return default;
        }
        return s_touches[index];
    }

    public static Vector3 mousePosition => new(s_mousePosition.x, s_mousePosition.y, 0f);
    public static Vector2 mouseScrollDelta => new(0f, s_scroll);
    public static bool mousePresent => true;
    public static string inputString => s_inputString;
    public static bool anyKey => s_held.Count > 0 || s_mouse[0] || s_mouse[1] || s_mouse[2];
    /// <summary>
    /// Printable keys typed into a focused text field don't count here, though they do count for
    /// anyKey, because Update leaves them out of s_down but not out of s_held.
    /// </summary>
    public static bool anyKeyDown => s_down.Count > 0 || s_mouseDown[0] || s_mouseDown[1] || s_mouseDown[2];

    public static bool GetKey(KeyCode key) => s_held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => s_down.Contains(key);
    public static bool GetKeyUp(KeyCode key) => s_up.Contains(key);

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && s_mouse[button];
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && s_mouseDown[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && s_mouseUp[button];

    /// <summary>The back action this frame (Escape).</summary>
    public static bool backPressed => s_down.Contains(KeyCode.Escape);

    public static float GetAxisRaw(string axis)
    {
        // This comes before the name is looked at, so the scroll wheel axis reads 0 too and an
        // unknown name is not logged.
        if (textInputFocused) return 0f;
        return axis switch
        {
            "Horizontal" => RawAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow, s_stick.x),
            "Vertical" => RawAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow, s_stick.y),
            "Mouse ScrollWheel" => s_scroll,
            _ => UnknownAxis(axis),
        };
    }

    /// <summary>Smoothed towards the raw value; reversing snaps through zero.</summary>
    public static float GetAxis(string axis)
    {
        if (textInputFocused) return 0f;
        return axis switch
        {
            "Horizontal" => s_horizontal,
            "Vertical" => s_vertical,
            "Mouse ScrollWheel" => s_scroll,
            _ => UnknownAxis(axis),
        };
    }

    private static float UnknownAxis(string axis)
    {
        Debug.LogError($"Engine.Input - unknown axis '{axis}'");
        return 0f;
    }

    /// <summary>
    /// Keys give -1, 0 or 1 and win over the stick. Opposite keys cancel to 0, and then the stick
    /// decides: 0.15 reads as 0, -0.5 as -1.
    /// </summary>
    private static float RawAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2, float stick)
    {
        int v = 0;
        if (s_held.Contains(pos1) || s_held.Contains(pos2)) v++;
        if (s_held.Contains(neg1) || s_held.Contains(neg2)) v--;
        if (v != 0) return v;
        // The gamepad stick reads as a digital axis past a small dead zone.
        return MathF.Abs(stick) < 0.2f ? 0f : MathF.Sign(stick);
    }

    /// <summary>Step 3: derives this frame's edges and phases from the backend's state.</summary>
    internal static void Update(RawInput raw, float unscaledDt)
    {
        // Compared before s_focused is overwritten, so this is true only in the one frame where
        // focus goes away.
        bool lostFocus = s_focused && !raw.focused;
        s_focused = raw.focused;

        s_down.Clear();
        s_up.Clear();
        foreach (var k in raw.keysHeld)
        {
            if (s_held.Contains(k)) continue;
            // The key still enters s_held below, so a key held while the text field loses focus
            // raises no late key-down.
            if (textInputFocused && IsPrintable(k)) continue;
            s_down.Add(k);
        }
        s_scratch.Clear();
        foreach (var k in s_held) if (!raw.keysHeld.Contains(k)) s_scratch.Add(k);
        foreach (var k in s_scratch) s_up.Add(k);
        s_held.Clear();
        foreach (var k in raw.keysHeld) s_held.Add(k);
        // Losing focus releases what is still held: those keys are reported up in this frame and
        // then forgotten.
        if (lostFocus) { foreach (var k in s_held) s_up.Add(k); s_held.Clear(); }

        // A button counts as pressed only while the window has focus, so losing focus also gives a
        // mouse-up edge.
        Span<bool> now = stackalloc bool[] { raw.mouseLeft && raw.focused, raw.mouseRight && raw.focused, raw.mouseMiddle && raw.focused };
        for (int i = 0; i < 3; i++)
        {
            s_mouseDown[i] = now[i] && !s_mouse[i];
            s_mouseUp[i] = !now[i] && s_mouse[i];
            s_mouse[i] = now[i];
        }
        s_scroll = raw.scrollDelta;
        s_inputString = textInputFocused || raw.typedText.Length == 0 ? raw.typedText : raw.typedText;
        s_stick = raw.gamepadLeftStick;

        UpdateTouches(raw, lostFocus);
        s_mousePosition = raw.mousePosition;

        // Must follow the updates of s_held and s_stick, which GetAxisRaw reads. While a text
        // field has focus the target is 0, so the stored values decay instead of resuming at their
        // old level.
        s_horizontal = Smooth(s_horizontal, GetAxisRaw("Horizontal"), unscaledDt);
        s_vertical = Smooth(s_vertical, GetAxisRaw("Vertical"), unscaledDt);
    }

    /// <summary>
    /// Steps the touch state machine once per frame: Began, then Moved or Stationary, then Ended or
    /// Canceled. The last phase stays readable for one frame, since s_touchCount is recomputed on
    /// the next call.
    /// </summary>
    private static void UpdateTouches(RawInput raw, bool lostFocus)
    {
        var pos = raw.mousePosition;
        bool down = raw.mouseLeft && raw.focused;
        bool ctrl = raw.keysHeld.Contains(KeyCode.LeftControl) || raw.keysHeld.Contains(KeyCode.RightControl);

        // Has to be tested first: down is already false without focus, so the release branch below
        // would otherwise report Ended.
        if (lostFocus && s_pressed)
        {
            // A press interrupted by focus loss is cancelled, never ended.
            s_touchCount = s_mirror ? 2 : 1;
            s_touches[0].phase = TouchPhase.Canceled;
            s_touches[0].deltaPosition = default;
            if (s_mirror) s_touches[1].phase = TouchPhase.Canceled;
            s_pressed = false;
            s_mirror = false;
            return;
        }

        if (!s_pressed && !down)
        {
            s_touchCount = 0;
            return;
        }

        if (!s_pressed && down)
        {
            s_pressed = true;
            s_pressPoint = pos;
            s_lastPointer = pos;
            s_mirror = ctrl;
            s_touches[0] = new Touch { fingerId = 0, position = pos, rawPosition = pos, phase = TouchPhase.Began, tapCount = 1 };
            s_touchCount = 1;
            // Both fingers start at the press point, because the mirror image of that point is
            // itself.
            if (s_mirror) { s_touches[1] = new Touch { fingerId = 1, position = pos, rawPosition = pos, phase = TouchPhase.Began, tapCount = 1 }; s_touchCount = 2; }
            return;
        }

        // Taken before the release check, so movement in the release frame still reaches the Ended
        // touch.
        var delta = pos - s_lastPointer;
        s_lastPointer = pos;
        if (!down)
        {
            s_pressed = false;
            s_touches[0].position = pos;
            s_touches[0].deltaPosition = delta;
            s_touches[0].phase = TouchPhase.Ended;
            s_touchCount = s_mirror ? 2 : 1;
            if (s_mirror) s_touches[1].phase = TouchPhase.Ended;
            s_mirror = false;
            return;
        }

        var phase = delta.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        s_touches[0].position = pos;
        s_touches[0].deltaPosition = delta;
        s_touches[0].phase = phase;
        s_touchCount = 1;
        // Pressing Ctrl after the drag has begun adds no finger, as s_mirror is set only at the
        // press.
        if (s_mirror && ctrl)
        {
            // With a press at (100, 100) and the pointer at (130, 110), finger 1 is at (70, 90).
            // Its delta must be taken before its position is overwritten.
            var mirrored = s_pressPoint * 2f - pos;
            var mdelta = mirrored - s_touches[1].position;
            s_touches[1].position = mirrored;
            s_touches[1].deltaPosition = mdelta;
            s_touches[1].phase = phase;
            s_touchCount = 2;
        }
        else if (s_mirror)
        {
            // Ctrl released mid-drag: the mirrored finger lifts.
            s_touches[1].phase = TouchPhase.Ended;
            // Finger 1 stays counted for this frame so that its Ended phase can be seen; the next
            // frame reports one touch.
            s_touchCount = 2;
            s_mirror = false;
        }
    }

    private static float Smooth(float current, float target, float dt)
    {
        // A reversal restarts from zero: going from 0.6 towards -1 with dt 0.02, the step is 0.06
        // and the result -0.06, not 0.54.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        float rate = target == 0f ? AxisGravity : AxisSensitivity;
        float step = rate * dt;
        // Landing exactly on the target prevents overshoot and jitter around it.
        if (MathF.Abs(target - current) <= step) return target;
        return current + MathF.Sign(target - current) * step;
    }

    /// <summary>
    /// Relies on the numeric order of KeyCode. Delete is excluded, so it still raises key-downs in
    /// a text field.
    /// </summary>
    private static bool IsPrintable(KeyCode k) =>
        k is >= KeyCode.Space and <= KeyCode.Z and not KeyCode.Delete || k is >= KeyCode.Keypad0 and <= KeyCode.Keypad9;

    /// <summary>
    /// Returns the static state to its initial values, so no held key, open press or text focus
    /// carries over.
    /// </summary>
    [StaticReset]
    internal static void ResetStatics()
    {
        s_held.Clear(); s_down.Clear(); s_up.Clear(); s_scratch.Clear();
        Array.Clear(s_touches);
        s_touchCount = 0;
        s_pressed = s_mirror = false;
        s_pressPoint = s_lastPointer = s_mousePosition = default;
        s_mouse = new bool[3]; s_mouseDown = new bool[3]; s_mouseUp = new bool[3];
        s_horizontal = s_vertical = 0f;
        s_stick = default;
        s_inputString = "";
        s_scroll = 0f;
        s_focused = true;
        multiTouchEnabled = true;
        textInputFocused = false;
    }
}

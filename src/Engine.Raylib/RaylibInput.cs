/*
 * Fills the engine's per-frame input state from Raylib's window queries. Poll overwrites the
 * mouse, focus, held keys, typed text and stick on each call, so nothing carries over from the
 * previous one. Keys go through a static table that BuildKeyMap makes once, while typed text is
 * drained separately from Raylib's character queue. Both the mouse and the stick have their
 * vertical axis flipped on the way.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Mouse as touch 0, keys, text and the first gamepad's left stick, read from the window.</summary>
internal sealed class RaylibInput : IInputBackend
{
    /// <summary>
    /// Only keys listed in this table can reach keysHeld; a key without a pair here is ignored.
    /// </summary>
    private static readonly (KeyCode code, KeyboardKey key)[] s_keys = BuildKeyMap();
    private readonly System.Text.StringBuilder m_typed = new();

    public void Poll(RawInput state)
    {
        int h = Raylib_cs.Raylib.GetScreenHeight();
        // With a window height of 800, a mouse y of 100 is reported as 700.
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        // Raylib measures from the top left; the engine from the bottom left.
        state.mousePosition = new Vector2(mouse.X, h - mouse.Y);
        state.mouseLeft = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        state.mouseRight = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right);
        state.mouseMiddle = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle);
        state.scrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        state.focused = Raylib_cs.Raylib.IsWindowFocused();

        // Cleared first, so a key released since the last poll drops out of the set.
        state.keysHeld.Clear();
        foreach (var (code, key) in s_keys)
            if (Raylib_cs.Raylib.IsKeyDown(key)) state.keysHeld.Add(code);

        // Reused, and a string is made only on frames with typing.
        m_typed.Clear();
        // GetCharPressed takes one code point off the queue and returns 0 once it is empty, so
        // several characters typed within one frame are kept in order.
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            // Control characters are dropped, and so are surrogates and values past 0x10FFFF, on
            // which ConvertFromUtf32 would throw.
            if (c < 32 || c == 127 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            // A code point below 0x10000 fits one char; 0x1F600, for example, needs a surrogate
            // pair and goes through ConvertFromUtf32.
            if (c < 0x10000) m_typed.Append((char)c);
            else m_typed.Append(char.ConvertFromUtf32(c));
        }
        state.typedText = m_typed.Length == 0 ? string.Empty : m_typed.ToString();

        if (Raylib_cs.Raylib.IsGamepadAvailable(0))
        {
            float x = Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            float y = Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            // Raylib's stick y grows downwards, so it is negated to make up positive.
            state.gamepadLeftStick = new Vector2(x, -y);
        }
        else state.gamepadLeftStick = default;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        // The four loops rely on both enums numbering these runs consecutively and in the same
        // order.
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new[]
        {
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        });
        return map.ToArray();
    }
}

namespace Engine;

/// <summary>
/// A scriptable input backend for tests and headless runs. Calls take effect at the next input step;
/// a click presses in one frame and releases in the next, so the UI sees a real press.
/// </summary>
public sealed class InputSimulator : IInputBackend
{
    private readonly RawInput m_state = new();
    private readonly List<(int frames, Action<RawInput> apply)> m_pending = new();
    private string m_text = "";

    /// <summary>Replays a parsed script against unscaled frame time when set.</summary>
    public InputScript? script { get; set; }

    public void KeyDown(KeyCode key) => Queue(0, s => s.keysHeld.Add(key));
    public void KeyUp(KeyCode key) => Queue(0, s => s.keysHeld.Remove(key));

    /// <summary>Holds the key for one frame.</summary>
    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        Queue(1, s => s.keysHeld.Remove(key));
    }

    public void TouchDown(float x, float y) => Queue(0, s => { s.mousePosition = new Vector2(x, y); s.mouseLeft = true; });
    public void TouchMove(float x, float y) => Queue(0, s => s.mousePosition = new Vector2(x, y));
    public void TouchUp() => Queue(0, s => s.mouseLeft = false);
    public void MoveMouse(float x, float y) => Queue(0, s => s.mousePosition = new Vector2(x, y));

    public void Click(float x, float y)
    {
        Queue(0, s => { s.mousePosition = new Vector2(x, y); s.mouseLeft = true; });
        Queue(1, s => s.mouseLeft = false);
    }

    public void Scroll(float delta) => Queue(0, s => s.scrollDelta = delta);
    public void Type(string text) => m_text += text;
    public void LoseFocus() => Queue(0, s => s.focused = false);
    public void GainFocus() => Queue(0, s => s.focused = true);
    public void SetStick(Vector2 stick) => Queue(0, s => s.gamepadLeftStick = stick);

    private void Queue(int framesFromNow, Action<RawInput> apply) => m_pending.Add((framesFromNow, apply));

    public void Poll(RawInput state)
    {
        m_state.scrollDelta = 0f;
        script?.Apply(this, Time.realtimeSinceStartupAsDouble);
        // Apply what is due this frame, in the order it was asked for; the rest move one frame closer.
        for (int i = 0; i < m_pending.Count; i++)
        {
            var (frames, apply) = m_pending[i];
            if (frames == 0) apply(m_state);
        }
        m_pending.RemoveAll(p => p.frames == 0);
        for (int i = 0; i < m_pending.Count; i++) m_pending[i] = (m_pending[i].frames - 1, m_pending[i].apply);

        state.keysHeld.Clear();
        foreach (var k in m_state.keysHeld) state.keysHeld.Add(k);
        state.mousePosition = m_state.mousePosition;
        state.mouseLeft = m_state.mouseLeft;
        state.mouseRight = m_state.mouseRight;
        state.mouseMiddle = m_state.mouseMiddle;
        state.scrollDelta = m_state.scrollDelta;
        state.gamepadLeftStick = m_state.gamepadLeftStick;
        state.focused = m_state.focused;
        state.typedText = m_text;
        m_text = "";
    }
}

using Engine.UI;

namespace Engine.Testing;

/// <summary>
/// Drives the UI the way a player does: finds elements by object name or by the text they show,
/// and presses them at their screen centre through the host's input simulator, stepping frames.
/// Layouts and canvas sizes are brought up to date before any position is read.
/// </summary>
public sealed class UITestDriver
{
    private readonly EngineHost m_host;

    public UITestDriver(EngineHost host) => m_host = host;

    private InputSimulator simulator => m_host.simulator ?? throw new InvalidOperationException("UITestDriver needs a host with the input simulator");

    // ----- Finding -----

    /// <summary>The first active object under a canvas named <paramref name="nameOrText"/>, else the first showing that text.</summary>
    public GameObject? Find(string nameOrText) => FindByName(nameOrText) ?? FindByText(nameOrText);

    /// <summary>The component of type T on the element found by <see cref="Find"/> or on its nearest parent.</summary>
    public T? Find<T>(string nameOrText) where T : Component
    {
        var go = Find(nameOrText);
        return go == null ? null : go!.GetComponentInParent<T>();
    }

    public GameObject? FindByName(string name)
    {
        foreach (var canvas in Canvases())
        {
            var hit = FindInTree(canvas.transform, name);
            if (hit != null) return hit;
        }
        return GameObject.Find(name);
    }

    /// <summary>The active text whose displayed text (markup removed, trimmed) equals <paramref name="text"/>, topmost canvas first.</summary>
    public GameObject? FindByText(string text)
    {
        string wanted = text.Trim();
        var canvases = Canvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            foreach (var label in canvases[i].GetComponentsInChildren<Text>())
                if (label.isActiveAndEnabled && label.displayedText.Trim() == wanted) return label.gameObject;
        }
        return null;
    }

    private static List<Canvas> Canvases()
    {
        Canvas.ForceUpdateCanvases();
        return new List<Canvas>(UITraversal.SortedBatchRoots());
    }

    private static GameObject? FindInTree(Transform t, string name)
    {
        if (!t.gameObject.activeInHierarchy) return null;
        if (t.gameObject.name == name) return t.gameObject;
        foreach (var child in t.children)
        {
            var hit = FindInTree(child, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The screen centre of an element's rect, in pixels from the bottom left.</summary>
    public Vector2 ScreenCentre(GameObject element)
    {
        Canvas.ForceUpdateCanvases();
        if (element.transform is not RectTransform rt) return new Vector2(element.transform.position.x, element.transform.position.y);
        var r = rt.rect;
        var p = rt.TransformPoint(new Vector3(r.center.x, r.center.y, 0f));
        return new Vector2(p.x, p.y);
    }

    /// <summary>True when the topmost UI ray at the element's centre lands on it or inside it.</summary>
    public bool IsReachable(GameObject element)
    {
        var hit = EventSystem.current.Raycast(ScreenCentre(element)).gameObject;
        if (hit == null) return false;
        // A label inside a button, or the button under its label, are the same target.
        return hit!.transform.IsChildOf(element.transform) || element.transform.IsChildOf(hit.transform);
    }

    // ----- Pointer -----

    /// <summary>Clicks the element found by name or text: press one frame, release the next. False (with a log) when it is missing or covered.</summary>
    public bool Click(string nameOrText)
    {
        var go = Find(nameOrText);
        if (go == null)
        {
            Debug.LogError($"Engine.Testing - no UI element named or showing '{nameOrText}'");
            return false;
        }
        return Click(go!);
    }

    public bool Click(Component element) => Click(element.gameObject);

    public bool Click(GameObject element)
    {
        bool reachable = IsReachable(element);
        if (!reachable) Debug.LogWarning($"Engine.Testing - '{element.name}' is covered or not a ray target at its centre");
        ClickAt(ScreenCentre(element));
        return reachable;
    }

    public void ClickAt(Vector2 screenPoint)
    {
        simulator.TouchDown(screenPoint.x, screenPoint.y);
        m_host.Step(m_host.options.FrameStep);
        simulator.TouchUp();
        m_host.Step(m_host.options.FrameStep);
    }

    /// <summary>Presses the element and keeps it pressed for <paramref name="frames"/> frames, then releases.</summary>
    public void Hold(GameObject element, int frames) => HoldAt(ScreenCentre(element), frames);

    public void HoldAt(Vector2 screenPoint, int frames)
    {
        simulator.TouchDown(screenPoint.x, screenPoint.y);
        m_host.StepFrames(Math.Max(1, frames));
        simulator.TouchUp();
        m_host.Step(m_host.options.FrameStep);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in equal steps to <paramref name="to"/> over <paramref name="frames"/> frames, then releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        simulator.TouchDown(from.x, from.y);
        m_host.Step(m_host.options.FrameStep);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            simulator.TouchMove(p.x, p.y);
            m_host.Step(m_host.options.FrameStep);
        }
        simulator.TouchUp();
        m_host.Step(m_host.options.FrameStep);
    }

    // ----- Keyboard -----

    /// <summary>Types into the focused field in one frame (as a paste would arrive).</summary>
    public void Type(string text)
    {
        simulator.Type(text);
        m_host.Step(m_host.options.FrameStep);
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(KeyCode key)
    {
        simulator.PressKey(key);
        m_host.StepFrames(2);
    }
}

/*
 * Lets one field at a time take typed text, with s_focused naming the field that has the keyboard.
 * A left press calls ActivateInputField, which ends the previous field's edit before claiming
 * focus. ProcessFocused then runs each frame and passes that frame's keys to ProcessKeys. Changes
 * to the text go through SetText, which filters, stores, refreshes the label and only then
 * notifies. Enter, Escape, deselection and disabling all end in DeactivateInputField.
 */
namespace Engine.UI;

/// <summary>
/// A single-line text entry. Pressing it focuses it (and sets <see cref="Input.textInputFocused"/>);
/// while focused it takes the frame's typed characters, keeping printable ones within
/// <see cref="characterLimit"/> (pasted text included), and Backspace. Enter, Escape and focus loss
/// end the edit and raise <see cref="onEndEdit"/>.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private static InputField? s_focused;

    [SerializeField] private Text? m_textComponent;
    [SerializeField] private Graphic? m_placeholder;
    [SerializeField] private string m_text = "";
    [Tooltip("Most characters kept; 0 for no limit.")]
    [SerializeField] private int m_characterLimit;
    [SerializeField] private bool m_readOnly;

    public UIEvent<string> onValueChanged { get; set; } = new();
    public UIEvent<string> onEndEdit { get; set; } = new();
    /// <summary>Raised on Enter, before <see cref="onEndEdit"/>.</summary>
    public UIEvent<string> onSubmit { get; set; } = new();

    public Text? textComponent { get => m_textComponent; set { m_textComponent = value; UpdateLabel(); } }
    public Graphic? placeholder { get => m_placeholder; set { m_placeholder = value; UpdateLabel(); } }
    public bool readOnly { get => m_readOnly; set => m_readOnly = value; }

    public int characterLimit
    {
        get => m_characterLimit;
        set
        {
            m_characterLimit = Math.Max(0, value);
            // Refilters the stored text, so lowering the limit to 3 turns "hello" into "hel" and
            // raises onValueChanged.
            SetText(m_text, true);
        }
    }

    public string text
    {
        get => m_text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    public bool isFocused => ReferenceEquals(s_focused, this);

    private void SetText(string? input, bool notify)
    {
        string clean = Filter(input ?? "", m_characterLimit);
        // Compared after filtering, so input that differs only by dropped characters raises no
        // event. The label is still refreshed.
        if (clean == m_text) { UpdateLabel(); return; }
        m_text = clean;
        UpdateLabel();
        if (notify) onValueChanged.Invoke(m_text);
    }

    /// <summary>Printable characters only, cut to the limit (0 = none).</summary>
    internal static string Filter(string input, int limit)
    {
        var sb = new System.Text.StringBuilder(input.Length);
        foreach (char c in input)
        {
            if (!IsPrintable(c)) continue;
            // The limit counts kept characters: with limit 2, "a", tab, "bc" gives "ab", as the
            // tab uses no room.
            if (limit > 0 && sb.Length >= limit) break;
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Characters outside the basic plane, such as most emoji, arrive as two surrogates and are
    /// dropped whole. This keeps one char per character, so Backspace can cut a single char.
    /// </summary>
    private static bool IsPrintable(char c) => !char.IsControl(c) && !char.IsSurrogate(c) && c != '\uFFFF';

    private void UpdateLabel()
    {
        if (m_textComponent != null)
        {
            // Tags the user types must show as plain characters.
            m_textComponent!.supportRichText = false;
            m_textComponent.text = m_text;
        }
        if (m_placeholder != null) m_placeholder!.enabled = m_text.Length == 0;
    }

    /// <summary>Focuses the field: typed characters go to it until the edit ends.</summary>
    public void ActivateInputField()
    {
        // readOnly stops an edit from starting; code can still set text.
        if (!IsActive() || !IsInteractable() || m_readOnly) return;
        if (isFocused) return;
        // Must come before focus is claimed: ending the other edit sets Input.textInputFocused to
        // false, which would undo the true set below.
        if (s_focused != null) s_focused.DeactivateInputField();
        s_focused = this;
        Input.textInputFocused = true;
        if (EventSystem.current.currentSelectedGameObject != gameObject) EventSystem.current.SetSelectedGameObject(gameObject);
    }

    /// <summary>Ends the edit: focus goes and <see cref="onEndEdit"/> is raised.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        // Cleared before the selection changes, so if that calls OnDeselect, the nested
        // DeactivateInputField returns at its first test and onEndEdit is raised once.
        s_focused = null;
        Input.textInputFocused = false;
        if (EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
        onEndEdit.Invoke(m_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left) ActivateInputField();
    }

    public virtual void OnPointerClick(PointerEventData eventData) { }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Per frame, after pointer events: the focused field takes this frame's keys and characters.</summary>
    internal static void ProcessFocused()
    {
        var f = s_focused;
        // Tests the reference only, so a destroyed field that still holds focus goes on to the
        // next line and is released there.
        if (f is null) return;
        if (f.m_destroyed || !f.isActiveAndEnabled || !f.IsInteractable()) { f.DeactivateInputField(); s_focused = null; Input.textInputFocused = false; return; }
        f.ProcessKeys();
    }

    private void ProcessKeys()
    {
        string typed = Input.inputString;
        bool backspaceTyped = false, enterTyped = false;
        // Edits build up in a local copy, so a frame raises onValueChanged at most once from here,
        // and not at all when typing and Backspace cancel out.
        string current = m_text;
        foreach (char c in typed)
        {
            // Handled in typing order. With limit 3 and "ab", typing "c", "d", Backspace gives
            // "abc", drops "d", then returns to "ab".
            if (c == '\b') { backspaceTyped = true; if (current.Length > 0) current = current[..^1]; continue; }
            // Characters after the line break in the same frame are discarded.
            if (c == '\n' || c == '\r') { enterTyped = true; break; }
            if (!IsPrintable(c)) continue;
            if (m_characterLimit > 0 && current.Length >= m_characterLimit) continue;
            current += c;
        }
        // Covers a Backspace key press that put no '\b' in the string; the flag keeps one press
        // from deleting twice.
        if (!backspaceTyped && Input.GetKeyDown(KeyCode.Backspace) && current.Length > 0) current = current[..^1];
        // Stored before the Enter test so that onSubmit and onEndEdit receive this frame's
        // characters.
        SetText(current, true);
        if (enterTyped || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            onSubmit.Invoke(m_text);
            DeactivateInputField();
            return;
        }
        // Escape keeps the typed text; it does not restore the earlier one.
        if (Input.GetKeyDown(KeyCode.Escape)) DeactivateInputField();
    }

    [StaticReset]
    internal static void ResetFocus() => s_focused = null;
}

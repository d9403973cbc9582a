using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Builds JSON text: compact, or indented by four spaces. Numbers are formatted with the invariant culture; floats
/// and doubles take their shortest round-trip form and non-finite values become the strings "NaN", "Infinity" and
/// "-Infinity".
/// </summary>
internal sealed class JsonTextWriter
{
    private readonly StringBuilder m_sb = new();
    private readonly bool m_pretty;
    private readonly List<(bool isArray, bool empty)> m_stack = new();
    private bool m_afterName;

    public JsonTextWriter(bool prettyPrint) => m_pretty = prettyPrint;

    public override string ToString() => m_sb.ToString();

    public void BeginObject()
    {
        BeforeValue();
        m_sb.Append('{');
        m_stack.Add((false, true));
    }

    public void EndObject() => End('}');

    public void BeginArray()
    {
        BeforeValue();
        m_sb.Append('[');
        m_stack.Add((true, true));
    }

    public void EndArray() => End(']');

    public void Name(string name)
    {
        Separate();
        AppendQuoted(m_sb, name);
        m_sb.Append(m_pretty ? ": " : ":");
        m_afterName = true;
    }

    public void String(string? value)
    {
        BeforeValue();
        AppendQuoted(m_sb, value ?? "");
    }

    public void Bool(bool value) => Raw(value ? "true" : "false");
    public void Null() => Raw("null");
    public void Integer(long value) => Raw(value.ToString(CultureInfo.InvariantCulture));
    public void Integer(ulong value) => Raw(value.ToString(CultureInfo.InvariantCulture));

    public void Single(float value)
    {
        if (float.IsFinite(value)) Raw(value.ToString("R", CultureInfo.InvariantCulture));
        else String(NonFiniteName(value));
    }

    public void Double(double value)
    {
        if (double.IsFinite(value)) Raw(value.ToString("R", CultureInfo.InvariantCulture));
        else String(NonFiniteName(value));
    }

    /// <summary>A number literal that is already valid JSON.</summary>
    public void Raw(string literal)
    {
        BeforeValue();
        m_sb.Append(literal);
    }

    public static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    /// <summary>
    /// Appends a quoted JSON string. Quotes and backslashes are escaped, control characters, U+2028/U+2029 and
    /// unpaired surrogates become \uXXXX, so the text is always valid UTF-8 and a name cannot break out of its string.
    /// </summary>
    public static void AppendQuoted(StringBuilder sb, string value)
    {
        sb.Append('"');
        int run = 0;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            bool escape = c < 0x20 || c == '"' || c == '\\' || c == '\u2028' || c == '\u2029';
            if (!escape && char.IsSurrogate(c))
            {
                bool paired = char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]);
                if (paired) { i++; continue; }
                escape = true;
            }
            if (!escape) continue;
            sb.Append(value, run, i - run);
            run = i + 1;
            if (c == '"') sb.Append("\\\"");
            else if (c == '\\') sb.Append("\\\\");
            else sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        sb.Append(value, run, value.Length - run);
        sb.Append('"');
    }

    private void BeforeValue()
    {
        if (m_afterName) { m_afterName = false; return; }
        if (m_stack.Count > 0) Separate();
    }

    private void Separate()
    {
        int top = m_stack.Count - 1;
        if (top < 0) return;
        var (isArray, empty) = m_stack[top];
        if (!empty) m_sb.Append(',');
        m_stack[top] = (isArray, false);
        if (m_pretty) NewLine(m_stack.Count);
    }

    private void End(char close)
    {
        var (_, empty) = m_stack[^1];
        m_stack.RemoveAt(m_stack.Count - 1);
        if (!empty && m_pretty) NewLine(m_stack.Count);
        m_sb.Append(close);
    }

    private void NewLine(int depth) => m_sb.Append('\n').Append(' ', depth * 4);
}

using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// An input script: one event per line, <c>TIME ACTION ARGS</c>, times in seconds of real frame time
/// from start. Actions: <c>key down K</c>, <c>key up K</c>, <c>touch down X Y</c>, <c>touch move X Y</c>,
/// <c>touch up</c>, <c>click X Y</c>, <c>type TEXT</c>. Blank lines and lines starting with # are skipped.
/// Pixels are from the bottom left of the window. A script is at most <see cref="MaxBytes"/> long and each line
/// at most <see cref="MaxLineLength"/> characters: it is a hand-written replay, and the caps keep a wrong path
/// (a device, a log file) from being read until memory runs out.
/// </summary>
public sealed class InputScript
{
    public const int MaxBytes = 1 << 20;
    public const int MaxLineLength = 1000;

    private readonly List<(double time, Action<InputSimulator> apply)> m_events;
    private int m_next;

    private InputScript(List<(double, Action<InputSimulator>)> events) => m_events = events;

    public int count => m_events.Count;
    public bool finished => m_next >= m_events.Count;

    /// <summary>
    /// Reads and parses the script at <paramref name="path"/>. Never reads past <see cref="MaxBytes"/>, so a file
    /// that does not end is refused rather than read for ever. On error, <paramref name="error"/> is one line saying
    /// why, without the path.
    /// </summary>
    public static InputScript? Load(string path, out string error)
    {
        if (!File.Exists(path))
        {
            error = "not found";
            return null;
        }
        var bytes = new MemoryStream();
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, MaxBytes + 1 - bytes.Length))) > 0)
            {
                bytes.Write(chunk, 0, read);
                if (bytes.Length > MaxBytes)
                {
                    error = $"is larger than {MaxBytes / (1024 * 1024)} MB";
                    return null;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot be read: {PrintableText.Escape(e.Message)}";
            return null;
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return Parse(reader.ReadToEnd(), out error);
    }

    /// <summary>Parses a script; on error, <paramref name="error"/> names the line, shown escaped and shortened.</summary>
    public static InputScript? Parse(string text, out string error)
    {
        error = "";
        var events = new List<(double, Action<InputSimulator>)>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length > MaxLineLength)
            {
                error = $"line {i + 1}: longer than {MaxLineLength} characters";
                return null;
            }
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!TryParseLine(parts, out double time, out var apply, out string why))
            {
                error = $"line {i + 1}: {why} ('{PrintableText.Escape(line)}')";
                return null;
            }
            events.Add((time, apply!));
        }
        // A stable sort keeps same-time events in file order.
        var ordered = events.Select((e, index) => (e, index)).OrderBy(p => p.e.Item1).ThenBy(p => p.index).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    private static bool TryParseLine(string[] p, out double time, out Action<InputSimulator>? apply, out string why)
    {
        apply = null;
        why = "";
        time = 0;
        if (p.Length < 2 || !double.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out time) || time < 0 || double.IsNaN(time))
        {
            why = "expected a time in seconds and an action";
            return false;
        }
        string action = p[1].ToLowerInvariant();
        switch (action)
        {
            case "key" when p.Length == 4 && (p[2] == "down" || p[2] == "up"):
                if (!TryParseKey(p[3], out var key)) { why = $"unknown key '{PrintableText.Escape(p[3], 20)}'"; return false; }
                apply = p[2] == "down" ? s => s.KeyDown(key) : s => s.KeyUp(key);
                return true;
            case "touch" when p.Length == 5 && (p[2] == "down" || p[2] == "move"):
                if (!TryParsePoint(p[3], p[4], out float x, out float y)) { why = "expected two pixel coordinates"; return false; }
                apply = p[2] == "down" ? s => s.TouchDown(x, y) : s => s.TouchMove(x, y);
                return true;
            case "touch" when p.Length == 3 && p[2] == "up":
                apply = s => s.TouchUp();
                return true;
            case "click" when p.Length == 4:
                if (!TryParsePoint(p[2], p[3], out float cx, out float cy)) { why = "expected two pixel coordinates"; return false; }
                apply = s => s.Click(cx, cy);
                return true;
            case "type" when p.Length >= 3:
                string text = string.Join(' ', p.Skip(2));
                apply = s => s.Type(text);
                return true;
            default:
                why = "unknown action; expected key down|up K, touch down|move X Y, touch up, click X Y or type TEXT";
                return false;
        }
    }

    private static bool TryParsePoint(string a, string b, out float x, out float y)
    {
        y = 0;
        return float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out x) && float.IsFinite(x)
            && float.TryParse(b, NumberStyles.Float, CultureInfo.InvariantCulture, out y) && float.IsFinite(y);
    }

    public static bool TryParseKey(string name, out KeyCode key)
    {
        key = KeyCode.None;
        switch (name.ToLowerInvariant())
        {
            case "up": key = KeyCode.UpArrow; return true;
            case "down": key = KeyCode.DownArrow; return true;
            case "left": key = KeyCode.LeftArrow; return true;
            case "right": key = KeyCode.RightArrow; return true;
            case "esc": key = KeyCode.Escape; return true;
            case "enter": key = KeyCode.Return; return true;
            case "ctrl": key = KeyCode.LeftControl; return true;
            case "shift": key = KeyCode.LeftShift; return true;
        }
        if (name.Length == 1 && char.IsDigit(name[0])) { key = KeyCode.Alpha0 + (name[0] - '0'); return true; }
        return Enum.TryParse(name, true, out key) && Enum.IsDefined(key) && key != KeyCode.None && !int.TryParse(name, out _);
    }

    internal void Apply(InputSimulator simulator, double now)
    {
        while (m_next < m_events.Count && m_events[m_next].time <= now + 1e-9)
        {
            m_events[m_next].apply(simulator);
            m_next++;
        }
    }
}

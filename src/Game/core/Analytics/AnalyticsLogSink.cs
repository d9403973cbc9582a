using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tarvo;

/// <summary>
/// The desktop analytics service: appends each event as one JSON object on its own line to
/// <see cref="FileName"/> in the data folder, {"time": UTC ISO-8601, "name": ..., "params": {...}}, and logs it.
/// Nothing leaves the machine. Past <see cref="MaxBytes"/> the log is moved to <see cref="PreviousFileName"/>, over
/// the one before, so the data folder holds at most two logs. A file that cannot be written is reported once; the
/// game goes on.
/// </summary>
public sealed class AnalyticsLogSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.jsonl.1";
    public const long MaxBytes = 1 << 20;

    private readonly UTF8Encoding m_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private bool m_reportedFailure;

    /// <summary>The file written to, in the current data folder.</summary>
    public static string path => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>The log before the current one, in the current data folder.</summary>
    public static string previousPath => Path.Combine(Application.persistentDataPath, PreviousFileName);

    public void Record(string eventName, IReadOnlyDictionary<string, object>? parameters)
    {
        string line = FormatLine(EngineClock.UtcNow, eventName, parameters);
        Debug.Log($"AnalyticsManager - {line}");
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            string text = line + "\n";
            var current = new FileInfo(path);
            // Rotated before the line that would pass the limit, so no log outgrows it unless one line does.
            if (current.Exists && current.Length > 0 && current.Length + m_utf8.GetByteCount(text) > MaxBytes)
                File.Move(current.FullName, previousPath, overwrite: true);
            File.AppendAllText(path, text, m_utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (m_reportedFailure) return;
            m_reportedFailure = true;
            Debug.LogWarning($"AnalyticsLogSink - could not write {FileName}: {e.Message}");
        }
    }

    public void Flush() { }

    /// <summary>One event as its line of the log (no line break).</summary>
    public static string FormatLine(DateTime utc, string eventName, IReadOnlyDictionary<string, object>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", eventName ?? "");
            json.WriteStartObject("params");
            if (parameters is not null)
                foreach (KeyValuePair<string, object> parameter in parameters)
                {
                    json.WritePropertyName(parameter.Key ?? "");
                    WriteValue(json, parameter.Value);
                }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case string s: json.WriteStringValue(s); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case uint u: json.WriteNumberValue(u); break;
            case ulong ul: json.WriteNumberValue(ul); break;
            case short sh: json.WriteNumberValue(sh); break;
            case byte by: json.WriteNumberValue(by); break;
            case float f when float.IsFinite(f): json.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture)); break;
            case double d when double.IsFinite(d): json.WriteRawValue(d.ToString("R", CultureInfo.InvariantCulture)); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            // Non-finite numbers and anything else are kept as text rather than breaking the line.
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}

/*
 * Checks how AnalyticsManager passes an event to its two services and how the desktop service
 * writes events to disk. Tests of the manager put recording or throwing sinks in its static slots.
 * Tests of the log file leave the slots alone, so the default service writes to the test's data
 * folder, and they fix the clock so that whole lines can be compared.
 */
using System.Text.Json;
using Engine;
using Engine.Testing;

namespace Tarvo.Tests.core.Analytics;

public sealed class AnalyticsManagerTests : HeadlessTest
{
    [Fact]
    public void An_event_reaches_both_services_with_the_same_name_and_parameters_and_flushes_only_when_forced()
    {
        var engine = new RecordingAnalyticsSink();
        var events = new RecordingAnalyticsSink();
        AnalyticsManager.engineAnalytics = engine;
        AnalyticsManager.eventAnalytics = events;
        var properties = new Dictionary<string, object> { ["world_index"] = 1, ["mimlet_name"] = "Embit" };

        // The last argument asks for a flush. Only the game_over event sets it, and RateUs relies
        // on the defaults for both parameters and flush.
        AnalyticsManager.SendEvent(AnalyticsManager.EggHatched, properties, false);
        AnalyticsManager.SendEvent(AnalyticsManager.GameOver, new Dictionary<string, object> { ["world_index"] = 0 }, true);
        AnalyticsManager.SendEvent(AnalyticsManager.RateUs);

        Assert.Equal(new[] { "egg_hatched", "game_over", "rate_us" }, engine.names);
        Assert.Equal(engine.names, events.names);
        Assert.Equal(properties, events.events[0].parameters);
        // An event sent without parameters is recorded with an empty set, not null; Assert.Empty
        // would fail on null.
        Assert.Empty(events.events[2].parameters);
        // The forced flush reaches only the event service; the engine service gets none.
        Assert.Equal((0, 1), (engine.flushCount, events.flushCount));
    }

    /// <summary>
    /// The exception is caught per service: it ends up in the error log with its message, the other
    /// service still records the event, and the caller sees no exception.
    /// </summary>
    [Fact]
    public void A_failing_service_loses_the_event_for_itself_only()
    {
        var events = new RecordingAnalyticsSink();
        AnalyticsManager.engineAnalytics = new ThrowingSink();
        AnalyticsManager.eventAnalytics = events;

        AnalyticsManager.SendEvent(AnalyticsManager.ButtonClicked, new Dictionary<string, object> { ["button_name"] = "Play" });

        Assert.Equal(new[] { "button_clicked" }, events.names);
        Assert.Contains(log.errors, e => e.Contains("broken service"));
    }

    [Fact]
    public void The_desktop_service_appends_one_json_object_per_event_to_the_log_in_the_data_folder()
    {
        EngineClock.source = new ManualClock(new DateTime(2025, 5, 6, 7, 8, 9, 123, DateTimeKind.Utc));
        // The values cover the awkward cases of formatting: a float must come out as 0.1 without
        // the digits of a widened double, the largest ulong must keep all its digits, quotes in a
        // key must be escaped, and NaN, which JSON numbers cannot express, becomes the string
        // "NaN".
        AnalyticsManager.SendEvent(AnalyticsManager.TileUnlocked, new Dictionary<string, object>
        {
            ["world_index"] = 0,
            ["tile_position"] = "(1, -2)",
            ["ratio"] = 0.1f,
            ["connection"] = true,
            ["total"] = ulong.MaxValue,
            ["odd \"key\""] = float.NaN,
        });
        AnalyticsManager.SendEvent(AnalyticsManager.RateUs);

        string[] lines = File.ReadAllLines(Path.Combine(dataPath, AnalyticsLogSink.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Equal("{\"time\":\"2025-05-06T07:08:09.123Z\",\"name\":\"tile_unlocked\",\"params\":{\"world_index\":0,\"tile_position\":\"(1, -2)\","
            + "\"ratio\":0.1,\"connection\":true,\"total\":18446744073709551615,\"odd \\u0022key\\u0022\":\"NaN\"}}", lines[0]);
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal("rate_us", second.RootElement.GetProperty("name").GetString());
        // The same line also goes to the console log, behind the manager's name.
        Assert.Contains(log.entries, e => e.text.StartsWith("AnalyticsManager - {\"time\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_desktop_log_moves_to_one_previous_file_before_it_passes_the_limit()
    {
        var time = new DateTime(2025, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        EngineClock.source = new ManualClock(time);
        // This local hides the inherited log recorder for the rest of the method.
        string log = Path.Combine(dataPath, AnalyticsLogSink.FileName), previous = Path.Combine(dataPath, AnalyticsLogSink.PreviousFileName);
        // The extra 1 is the newline. Counting characters as bytes works because the line is plain
        // ASCII.
        int lineBytes = AnalyticsLogSink.FormatLine(time, AnalyticsManager.RateUs, null).Length + 1;
        // Leaves room for exactly one more line: MaxBytes - lineBytes + lineBytes = MaxBytes.
        // Reaching the limit is allowed; only passing it moves the file.
        string oldLog = Filler(AnalyticsLogSink.MaxBytes - lineBytes);
        File.WriteAllText(log, oldLog);

        AnalyticsManager.SendEvent(AnalyticsManager.RateUs);
        Assert.Equal(AnalyticsLogSink.MaxBytes, new FileInfo(log).Length);
        Assert.False(File.Exists(previous), "a line that fits the limit rotates nothing");

        // The file is now full, so this line would pass the limit. The full log becomes the
        // previous file first, and the new line starts a fresh log.
        AnalyticsManager.SendEvent(AnalyticsManager.GameOver);
        Assert.Equal(oldLog + AnalyticsLogSink.FormatLine(time, AnalyticsManager.RateUs, null) + "\n", File.ReadAllText(previous));
        Assert.Equal(new[] { AnalyticsLogSink.FormatLine(time, AnalyticsManager.GameOver, null) }, File.ReadAllLines(log));

        // Fills the log again to force a second move. It must replace the earlier previous file,
        // so at most two files remain on disk.
        string secondLog = Filler(AnalyticsLogSink.MaxBytes);
        File.WriteAllText(log, secondLog);
        AnalyticsManager.SendEvent(AnalyticsManager.RateUs);
        Assert.Equal(secondLog, File.ReadAllText(previous));
        Assert.Single(File.ReadAllLines(log));
        Assert.Equal(new[] { AnalyticsLogSink.FileName, AnalyticsLogSink.PreviousFileName },
            Directory.GetFiles(dataPath, "analytics*").Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // Returns exactly the requested number of characters: as many whole lines as fit, then '#'
        // for the remainder. Exact size matters here, since one byte decides whether the log
        // moves.
        static string Filler(long bytes)
        {
            const string line = "{\"time\":\"2025-01-01T00:00:00.000Z\",\"name\":\"old\",\"params\":{}}\n";
            string whole = string.Concat(Enumerable.Repeat(line, (int)(bytes / line.Length)));
            return whole + new string('#', (int)(bytes - whole.Length));
        }
    }

    [Fact]
    public void The_free_boost_event_names_the_boost_in_lower_case()
    {
        Assert.Equal("freerv_collectible_hoverboard", AnalyticsManager.FreeRVCollectible(BoostCollectBehaviour.BoostType.Hoverboard));
    }

    /// <summary>
    /// Only Record throws, so the failure under test comes from recording and not from flushing.
    /// </summary>
    private sealed class ThrowingSink : IAnalyticsSink
    {
        public void Record(string eventName, IReadOnlyDictionary<string, object>? parameters) => throw new InvalidOperationException("broken service");
        public void Flush() { }
    }
}

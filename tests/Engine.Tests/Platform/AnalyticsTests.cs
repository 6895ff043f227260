/*
 * Checks the analytics SDKs: DesktopAnalyticsSdk, which appends events to a file as JSON lines,
 * and TestAnalyticsSdk, which keeps them in memory. Both take their time from Tick, so the tests
 * know the exact time stamps and readiness without waiting. File tests work in a temporary folder
 * that belongs to the test instance and read the lines back through ReadLines.
 */
using System.Text.Json;
using Engine.Platform;
using Engine.Platform.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Parses each line by itself, so an event spread over two lines would throw. Clone detaches
    /// the element from its JsonDocument, so it does not depend on that document's lifetime.
    /// </summary>
    private static List<JsonElement> ReadLines(string path) =>
        File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();

    [Fact]
    public void Each_event_is_one_flushed_json_line_with_name_level_parameters_and_ticked_time()
    {
        var path = _folder.File("analytics.jsonl");
        using (var sdk = new DesktopAnalyticsSdk(path))
        {
            // Four ticks of 0.25 s add up to the time of 1.0 expected on the first event; the
            // later tick of 0.5 s makes it 1.5 for the next ones.
            for (var i = 0; i < 4; i++)
            {
                sdk.Tick(0.25f);
            }
            // One value for each kind the writer must handle. NaN has no number form in JSON, so
            // it is expected back as the string "NaN".
            sdk.CustomEvent("Haptic Toggled True", 3, new Dictionary<string, object>
            {
                ["flag"] = true,
                ["count"] = 2,
                ["ratio"] = 0.5f,
                ["text"] = "等级 \"quoted\"",
                ["bad"] = float.NaN,
            });
            // Read while the SDK is still open, so the line must already be flushed and the file
            // must allow a second reader.
            Assert.Single(File.ReadAllLines(path));

            sdk.Tick(0.5f);
            sdk.LevelStarted(1);
            sdk.LevelCompleted(1, 120);
            sdk.LevelFailed(2);
            sdk.CustomEvent("001_Journey_Begin", -1);
        }

        var lines = ReadLines(path);
        Assert.Equal(5, lines.Count);

        var custom = lines[0];
        Assert.Equal("Haptic Toggled True", custom.GetProperty("name").GetString());
        Assert.Equal(3, custom.GetProperty("level").GetInt32());
        Assert.Equal(1.0, custom.GetProperty("time").GetDouble(), 6);
        var parameters = custom.GetProperty("parameters");
        Assert.True(parameters.GetProperty("flag").GetBoolean());
        Assert.Equal(2, parameters.GetProperty("count").GetInt32());
        Assert.Equal(0.5, parameters.GetProperty("ratio").GetDouble());
        Assert.Equal("等级 \"quoted\"", parameters.GetProperty("text").GetString());
        Assert.Equal("NaN", parameters.GetProperty("bad").GetString());

        Assert.Equal(AnalyticsEventNames.LevelStarted, lines[1].GetProperty("name").GetString());
        Assert.Equal(1.5, lines[1].GetProperty("time").GetDouble(), 6);
        // GetProperty throws when the property is missing, so an event without parameters must
        // still write an empty object.
        Assert.Empty(lines[1].GetProperty("parameters").EnumerateObject());
        Assert.Equal(AnalyticsEventNames.LevelCompleted, lines[2].GetProperty("name").GetString());
        Assert.Equal(120, lines[2].GetProperty("parameters").GetProperty("score").GetInt32());
        Assert.Equal(AnalyticsEventNames.LevelFailed, lines[3].GetProperty("name").GetString());
        Assert.Equal(2, lines[3].GetProperty("level").GetInt32());
        Assert.Empty(lines[3].GetProperty("parameters").EnumerateObject());
        Assert.Equal(-1, lines[4].GetProperty("level").GetInt32());

        // Opening the same path again must append: five lines from the first SDK plus one gives
        // six.
        using (var again = new DesktopAnalyticsSdk(path))
        {
            again.LevelStarted(2);
        }
        Assert.Equal(6, ReadLines(path).Count);
    }

    /// <summary>
    /// Both implementations run through the same interface calls. The delay is inclusive: 0.5 s is
    /// too early, and at exactly 1 s the SDK is ready. Without a delay argument the double is ready
    /// before any tick.
    /// </summary>
    [Fact]
    public void The_sdk_becomes_ready_once_its_delay_has_been_ticked()
    {
        using var desktop = new DesktopAnalyticsSdk(_folder.File("a.jsonl"), readyDelaySeconds: 1f);
        var fake = new TestAnalyticsSdk(readyDelaySeconds: 1f);
        foreach (IAnalyticsSdk sdk in new IAnalyticsSdk[] { desktop, fake })
        {
            Assert.False(sdk.IsReady);
            sdk.Tick(0.5f);
            Assert.False(sdk.IsReady);
            sdk.Tick(0.5f);
            Assert.True(sdk.IsReady);
        }
        Assert.True(new TestAnalyticsSdk().IsReady);
    }

    /// <summary>
    /// The path treats an ordinary file as a folder, so opening it must fail. EventCount still
    /// rises to 2 for the dropped events, while the two failures share one warning.
    /// </summary>
    [Fact]
    public void An_unwritable_file_is_logged_once_and_events_are_dropped_without_throwing()
    {
        var blocker = _folder.File("file");
        File.WriteAllText(blocker, "");
        // Capturing starts before the SDK is built, so a warning from its constructor would be
        // caught as well as one from the first write.
        using var log = new LogCapture();
        using var sdk = new DesktopAnalyticsSdk(Path.Combine(blocker, "analytics.jsonl"));

        sdk.LevelStarted(1);
        sdk.LevelStarted(2);

        Assert.Equal(2, sdk.EventCount);
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
    }

    [Fact]
    public void The_double_records_a_copy_of_the_parameters_and_level_scores()
    {
        var sdk = new TestAnalyticsSdk();
        var parameters = new Dictionary<string, object> { ["a"] = 1 };
        sdk.Tick(2f);
        sdk.CustomEvent("ads" + "RW_Area_1_PlayerSpeed_1", -1, parameters);
        // Changed after the event was recorded; the stored value must stay 1, so the double may
        // not keep the caller's dictionary.
        parameters["a"] = 99;
        sdk.LevelCompleted(4, 120);
        // Without a score the event has a null Score and no parameters, whereas a given score
        // appears in both places.
        sdk.LevelCompleted(5);

        Assert.Equal(["adsRW_Area_1_PlayerSpeed_1", "LevelCompleted", "LevelCompleted"], sdk.Names);
        Assert.Equal(1, sdk.Events[0].Parameters["a"]);
        Assert.Equal(2.0, sdk.Events[0].Time);
        Assert.Equal(120, sdk.Events[1].Score);
        Assert.Equal(120, sdk.Events[1].Parameters["score"]);
        Assert.Null(sdk.Events[2].Score);
        Assert.Empty(sdk.Events[2].Parameters);
    }
}

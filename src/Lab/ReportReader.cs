/*
 * Turns the JSON text of one run's report into a RunResult. Parse reads the unlocks and minutes,
 * compares the frames played with the frames the asked time needs, and then fills in the totals. A
 * report that is too short, or that lacks a value or holds one of the wrong kind, goes through
 * Failed instead, which sets Failure and leaves the lists empty. No state is kept between calls.
 */
using System.Text.Json;
using Game.Autoplay;

namespace Lab;

/// <summary>Reads the game's autoplay report (<c>--report</c>) into a <see cref="RunResult"/>.</summary>
public static class ReportReader
{
    /// <summary>Parses the report text of the run of <paramref name="config"/> on <paramref name="seed"/>; a damaged report becomes a failed run.</summary>
    public static RunResult Parse(string json, string config, int seed, double seconds, double wallSeconds)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var unlocks = new List<AutoplayUnlock>();
            foreach (var u in root.GetProperty("unlocks").EnumerateArray())
            {
                // The fields rewarded and balance may be absent and then count as false and 0. A
                // missing id, name or game_time throws and so makes the whole run a failed one.
                unlocks.Add(new AutoplayUnlock(u.GetProperty("id").GetString() ?? "", u.GetProperty("name").GetString() ?? "", u.GetProperty("game_time").GetDouble(),
                    u.TryGetProperty("rewarded", out var r) && r.GetBoolean(), u.TryGetProperty("balance", out var b) ? b.GetInt32() : 0));
            }
            var minutes = new List<AutoplayMinute>();
            if (root.TryGetProperty("minutes", out var ms))
            {
                foreach (var m in ms.EnumerateArray())
                {
                    minutes.Add(new AutoplayMinute(m.GetProperty("game_time").GetDouble(), m.GetProperty("balance").GetInt32(), m.GetProperty("earned").GetInt64(),
                        m.GetProperty("spent").GetInt64(), m.GetProperty("visitors_dropped").GetInt32(), m.GetProperty("cheapest_pad").GetInt32()));
                }
            }
            // a run stopped from outside (a signal) still writes what it played: that is not a whole run
            var frames = root.GetProperty("frames").GetInt32();
            // A game second is 60 frames, so 10.01 s is 600.6 and needs 601. The small subtraction
            // stops a product such as 66.00000000000001 from being rounded up to 67, which would
            // fail a whole run.
            var planned = (int)Math.Ceiling(seconds * 60 - 1e-6);
            if (frames < planned)
            {
                // The unlocks and minutes read so far are dropped here, so a run cut short cannot
                // pull on the statistics as if it were whole.
                return Failed(config, seed, seconds, wallSeconds, "it ended after " + Aggregate.Clock(frames / 60.0) + " of " + Aggregate.Clock(seconds) + " game time");
            }
            var errors = new List<string>();
            foreach (var e in root.GetProperty("errors").EnumerateArray())
            {
                errors.Add(e.GetString() ?? "");
            }
            return new RunResult
            {
                Config = config,
                Seed = seed,
                Seconds = seconds,
                Unlocks = unlocks,
                Minutes = minutes,
                Errors = errors,
                MoneyEarned = root.GetProperty("money_earned").GetInt64(),
                VisitorsDropped = root.GetProperty("visitors_dropped").GetInt32(),
                WallSeconds = wallSeconds,
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // The caught types are those the JSON calls throw: malformed text, a missing property,
            // a value of the wrong kind, and a number that does not fit its type. Other exceptions
            // pass on to the caller.
            return Failed(config, seed, seconds, wallSeconds, "its report could not be read (" + e.Message + ")");
        }
    }

    /// <summary>A run that gave no report, and why.</summary>
    public static RunResult Failed(string config, int seed, double seconds, double wallSeconds, string why) =>
        new() { Config = config, Seed = seed, Seconds = seconds, Failure = why, WallSeconds = wallSeconds };
}

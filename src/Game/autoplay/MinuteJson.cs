using System.Text.Json;

namespace Game.Autoplay;

/// <summary>Writes an autoplay report's minutes as its "minutes" array.</summary>
public static class MinuteJson
{
    /// <summary>Writes the "minutes" array: one object a game minute with its time, balance, money earned and spent, visitors dropped and cheapest pad.</summary>
    public static void Write(Utf8JsonWriter writer, IReadOnlyList<AutoplayMinute> minutes)
    {
        writer.WriteStartArray("minutes");
        for (var i = 0; i < minutes.Count; i++)
        {
            var m = minutes[i];
            writer.WriteStartObject();
            writer.WriteNumber("game_time", m.GameTime);
            writer.WriteNumber("balance", m.Balance);
            writer.WriteNumber("earned", m.Earned);
            writer.WriteNumber("spent", m.Spent);
            writer.WriteNumber("visitors_dropped", m.VisitorsDropped);
            writer.WriteNumber("cheapest_pad", m.CheapestPad);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}

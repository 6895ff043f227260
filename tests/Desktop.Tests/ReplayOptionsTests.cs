/*
 * Guards the copy that ReplayRun.ForRecording makes of the options. Reflection walks the writable
 * public properties of HostOptions, Sample supplies a value by property type, and the copy is then
 * compared property by property. A newly added option is therefore covered without editing the
 * test, unless its type has no case in Sample, which throws.
 */
using System.Reflection;

namespace Desktop.Tests;

public class ReplayOptionsTests
{
    // Each option given a value that differs from its default, so a copy that drops one shows it.
    private static object? Sample(Type type, string name) => type switch
    {
        _ when type == typeof(bool) => true,
        _ when type == typeof(int?) || type == typeof(int) => 7,
        _ when type == typeof(float?) || type == typeof(float) => 12.5f,
        _ when type == typeof(string) => name == "Scene" ? "RideYard" : "/tmp/" + name,
        _ when type == typeof((int Width, int Height)?) => ((int Width, int Height)?)(800, 600),
        _ when Nullable.GetUnderlyingType(type) is { IsEnum: true } e => Enum.GetValues(e).GetValue(Enum.GetValues(e).Length - 1),
        _ when type.IsEnum => Enum.GetValues(type).GetValue(Enum.GetValues(type).Length - 1),
        _ => throw new InvalidOperationException("no sample value for " + name + " of type " + type),
    };

    [Fact]
    public void A_recording_keeps_every_option_it_was_given_but_the_seed_it_fixes()
    {
        var given = new HostOptions();
        var properties = typeof(HostOptions).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite).ToList();
        foreach (var property in properties.Where(p => p.Name != nameof(HostOptions.Seed)))
        {
            property.SetValue(given, Sample(property.PropertyType, property.Name));
        }

        var recorded = ReplayRun.ForRecording(given);

        // The loop skipped Seed, so a value here must come from ForRecording itself.
        Assert.NotNull(recorded.Seed);
        // Equals on the boxed values compares numbers, strings and tuples by content. Collecting
        // names lets a failure list which options were dropped.
        var lost = properties
            .Where(p => p.Name != nameof(HostOptions.Seed) && !Equals(p.GetValue(given), p.GetValue(recorded)))
            .Select(p => p.Name)
            .ToList();
        Assert.Empty(lost);
    }
}

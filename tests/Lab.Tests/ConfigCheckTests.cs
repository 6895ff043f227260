/*
 * Checks that lab configurations are held to the game's own remote keys, value types and ranges
 * before any run starts. ConfigCheck.Load takes a file and SweepValue a single key and value from
 * the command line; both return null with a one-line error when they refuse, and a null error when
 * they accept. The last test goes through LabProgram.Main to see such errors end as exit code 2.
 * Files are written to a temporary folder that lives as long as one test.
 */
using Lab;

namespace Lab.Tests;

public class ConfigCheckTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "joyride-lab-tests-" + Guid.NewGuid().ToString("N"));

    public ConfigCheckTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The file name is fixed, so a second call in one test overwrites the first file; the error
    /// checks rely on knowing this path.
    /// </summary>
    private string Write(string json)
    {
        var path = Path.Combine(_folder, "tuning.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_configuration_the_game_takes_as_it_stands_loads()
    {
        // Notation is judged by value: 5e3 passes as the whole number 5000, while 6.5 is refused
        // in the next test. Blanks after a comma are allowed in a price list, and camera_index may
        // be negative.
        var path = Write("""{ "ride_unlock_money_factor": 2, "player_start_money": 5e3, "ride_speed_moneys": "700, 1500", "dropzone_unlock_moneys": 50, "camera_index": -3 }""");
        Assert.NotNull(ConfigCheck.Load("--config", path, out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// Pieces of a price list are counted from 1, so x in 700,x,2300 is piece 2. A JSON array is
    /// refused even when its numbers would be valid, because the list has to be a string.
    /// </summary>
    [Theory]
    [InlineData("""{ "ride_unlock_money_factr": 2 }""", "\"ride_unlock_money_factr\" is not a remote configuration key of the game")]
    [InlineData("""{ "player_start_money": 0 }""", "\"player_start_money\" = 0 is outside its range (at least 1)")]
    [InlineData("""{ "player_start_money": 6.5 }""", "\"player_start_money\" = 6.5 is not a whole number that fits a 32-bit int")]
    [InlineData("""{ "player_start_money": "5000" }""", "\"player_start_money\" = \"5000\" is not a number")]
    [InlineData("""{ "ride_unlock_money_factor": 0.5 }""", "\"ride_unlock_money_factor\" = 0.5 is outside its range 1 to 1000")]
    [InlineData("""{ "ride_speed_moneys": "700,x,2300" }""", "\"ride_speed_moneys\" piece 2 (\"x\") is not a whole number within its range (at least 1)")]
    [InlineData("""{ "ride_speed_moneys": [700] }""", "\"ride_speed_moneys\" = [700] is not a price list (a string of whole numbers separated by commas)")]
    [InlineData("""[1, 2]""", "is not a JSON object")]
    public void A_bad_key_or_value_in_a_file_is_one_line_naming_the_file(string json, string problem)
    {
        var path = Write(json);
        Assert.Null(ConfigCheck.Load("--config", path, out var error));
        // Start and end are checked separately, since the wording between the path and the problem
        // differs between a bad value and a file that is no object.
        Assert.StartsWith("--config: \"" + path + "\"", error, StringComparison.Ordinal);
        Assert.EndsWith(problem, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_or_unreadable_file_is_one_line()
    {
        var missing = Path.Combine(_folder, "nope.json");
        Assert.Null(ConfigCheck.Load("--compare", missing, out var error));
        Assert.Equal("--compare: \"" + missing + "\" does not exist", error);
        Assert.Null(ConfigCheck.Load("--config", Write("{ not json"), out error));
        // Only the part up to the bracket is fixed; the rest is detail about the parse failure.
        Assert.StartsWith("--config: \"" + Path.Combine(_folder, "tuning.json") + "\" is not a JSON object (", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null expectation means the value is accepted. Swept values arrive as text, so 16 must be
    /// read as a number for one key and 300,900 as a price list for another.
    /// </summary>
    [Theory]
    [InlineData("player_money_factor", "16", null)]
    [InlineData("ride_unlock_moneys", "300,900", null)]
    [InlineData("player_money_factr", "16", "--sweep: \"player_money_factr\" is not a remote configuration key of the game")]
    [InlineData("player_money_factor", "lots", "--sweep: \"player_money_factor\" = \"lots\" is not a number")]
    [InlineData("player_money_factor", "2000", "--sweep: \"player_money_factor\" = 2000 is outside its range 1 to 1000")]
    [InlineData("player_start_money", "99.5", "--sweep: \"player_start_money\" = 99.5 is not a whole number that fits a 32-bit int")]
    [InlineData("ride_unlock_moneys", "300,0", "--sweep: \"ride_unlock_moneys\" piece 2 (\"0\") is not a whole number within its range (at least 1)")]
    public void A_swept_value_is_checked_as_the_game_would_read_it(string key, string value, string? expected)
    {
        var node = ConfigCheck.SweepValue(key, value, out var error);
        Assert.Equal(expected, error);
        // Exactly one of node and error is set, so a caller may test either.
        Assert.Equal(expected == null, node != null);
    }

    [Fact]
    public void The_lab_exits_with_2_and_one_line_on_a_bad_path_or_key()
    {
        var errors = new StringWriter();
        var console = Console.Error;
        // Console.Error belongs to the whole process, so the finally block must put it back even
        // when an assertion throws.
        Console.SetError(errors);
        try
        {
            Assert.Equal(2, LabProgram.Main(["--config", Path.Combine(_folder, "missing.json")]));
            Assert.Equal(2, LabProgram.Main(["--sweep", "no_such_key=1;2"]));
            Assert.Equal(2, LabProgram.Main(["--seeds", "-4"]));
        }
        finally
        {
            Console.SetError(console);
        }
        var lines = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Three failing calls must leave three lines in all, so none may print a stack trace or
        // usage text as well.
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("error: ", l, StringComparison.Ordinal));
    }
}

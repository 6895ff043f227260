/*
 * Checks two IRemoteConfigSource implementations: DesktopRemoteConfigSource, which reads a JSON
 * file, and TestRemoteConfigSource, which is filled through its Values dictionary. Values can be
 * read once RaiseLoaded has been called; before that, and for missing or unfitting values, the
 * caller's default comes back. Tests that concern both run as theories with the kind "desktop" or
 * "double", so the double cannot drift from the real reader unnoticed. Log lines are captured to
 * check what the file reader reports.
 */
using Engine.Platform;
using Engine.Platform.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Created with the test instance and so before any source, which means that lines logged while
    /// a source is constructed are captured too.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The file name is fixed, so a second call within one test overwrites the first file.
    /// </summary>
    private string Write(string json)
    {
        var path = _folder.File("remote-config.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Each row holds a label, the file's content and the expected log level. Null means that no
    /// path is given, and "&lt;missing&gt;" is a marker for a path where no file exists. Having no
    /// file is normal and logs Info; a file that is there but cannot be used logs a Warning.
    /// </summary>
    public static TheoryData<string, string?, LogLevel> FilesWithoutValues => new()
    {
        { "no file given", null, LogLevel.Info },
        { "missing file", "<missing>", LogLevel.Info },
        { "not json", "{\"player_start_money\": 5000,", LogLevel.Warning },
        { "not an object", "[5000, 2300]", LogLevel.Warning },
        { "a bare number", "5000", LogLevel.Warning },
        { "empty file", "", LogLevel.Warning },
    };

    /// <summary>
    /// Whatever is wrong with the file, the loaded event must still come, since a listener waiting
    /// for it would otherwise never go on.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithoutValues))]
    public void Without_a_usable_file_it_loads_nothing_logs_one_line_and_still_raises_loaded(string _, string? content, LogLevel level)
    {
        var path = content switch
        {
            null => null,
            "<missing>" => _folder.File("absent.json"),
            _ => Write(content),
        };
        var source = new DesktopRemoteConfigSource(path);
        var raised = 0;
        source.ConfigLoaded += () => raised++;

        source.RaiseLoaded();

        Assert.Equal(1, raised);
        Assert.True(source.IsLoaded);
        Assert.Equal(0, source.Count);
        Assert.Equal(2300, source.GetInt("player_start_money", 2300));
        var line = Assert.Single(_log.Lines);
        Assert.Equal(level, line.Level);
        // With no path given there is nothing to name; in the other cases the message must tell
        // which file was meant.
        if (path != null)
        {
            Assert.Contains(path, line.Message);
        }
    }

    /// <summary>
    /// One bad value must not cost the whole file. Booleans, arrays, nulls and objects are skipped,
    /// which leaves a Count of 2, and a single warning lists the skipped keys.
    /// </summary>
    [Fact]
    public void An_object_with_some_bad_values_loads_the_good_keys_and_names_the_skipped_ones()
    {
        var source = new DesktopRemoteConfigSource(Write(
            """{ "good_int": 5, "flag": true, "list": [1, 2], "good_text": "700,1500", "nothing": null, "nested": {"a": 1} }"""));
        source.RaiseLoaded();

        Assert.Equal(5, source.GetInt("good_int", 0));
        Assert.Equal("700,1500", source.GetString("good_text", ""));
        Assert.Equal(-1, source.GetInt("flag", -1));
        Assert.Equal(2, source.Count);
        var warning = Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
        foreach (var key in new[] { "flag", "list", "nothing", "nested" })
        {
            Assert.Contains(key, warning.Message);
        }
        Assert.DoesNotContain("good_int", warning.Message);
    }

    /// <summary>
    /// The same keys and values are set by hand on the double in Loaded, so a change here has to be
    /// made there too.
    /// </summary>
    private const string KindsJson =
        """{ "int": 5, "neg": -4, "float": 2.5, "text": "700, 1500", "digits": "12", "big": 3000000000, "exp": 1e3 }""";

    /// <summary>
    /// Returns a source that has already raised its loaded event. Any kind other than "desktop"
    /// gives the double.
    /// </summary>
    private IRemoteConfigSource Loaded(string kind)
    {
        IRemoteConfigSource source;
        if (kind == "desktop")
        {
            source = new DesktopRemoteConfigSource(Write(KindsJson));
        }
        else
        {
            var fake = new TestRemoteConfigSource();
            fake.Values["int"] = 5;
            fake.Values["neg"] = -4;
            fake.Values["float"] = 2.5;
            fake.Values["text"] = "700, 1500";
            fake.Values["digits"] = "12";
            // Stored as a long because 3,000,000,000 is beyond int; the double has to accept both
            // integer types.
            fake.Values["big"] = 3_000_000_000L;
            fake.Values["exp"] = 1e3;
            source = fake;
        }
        source.RaiseLoaded();
        return source;
    }

    /// <summary>
    /// Reading never parses or rounds: 2.5 is no int, and the string "12" is no number. The one
    /// conversion is from integer to float.
    /// </summary>
    [Theory]
    [InlineData("desktop")]
    [InlineData("double")]
    public void Values_of_the_wrong_kind_read_as_the_default_and_integers_convert_to_floats(string kind)
    {
        var source = Loaded(kind);

        Assert.Equal(5, source.GetInt("int", -1));
        Assert.Equal(-4, source.GetInt("neg", -1));
        Assert.Equal(5f, source.GetFloat("int", -1f));
        Assert.Equal(2.5f, source.GetFloat("float", -1f));
        Assert.Equal(-1, source.GetInt("float", -1));
        Assert.Equal("d", source.GetString("int", "d"));
        Assert.Equal(-1, source.GetInt("digits", -1));
        Assert.Equal(-1f, source.GetFloat("text", -1f));
        Assert.Equal("700, 1500", source.GetString("text", ""));
        // 3,000,000,000 exceeds int.MaxValue, 2,147,483,647, so the default comes back instead of
        // a wrapped value; as a float it reads fine.
        Assert.Equal(-1, source.GetInt("big", -1));
        Assert.Equal(3e9f, source.GetFloat("big", -1f));
        // Written as 1e3 the value counts as Number and not Integer, so GetInt refuses it although
        // 1000 is whole.
        Assert.Equal(-1, source.GetInt("exp", -1));
        Assert.Equal(1000f, source.GetFloat("exp", -1f));
        // Keys are case-sensitive: "Int" does not find "int".
        Assert.Equal(7, source.GetInt("Int", 7));
    }

    [Theory]
    [InlineData("desktop")]
    [InlineData("double")]
    public void Each_value_comes_with_its_kind_and_a_missing_key_with_none(string kind)
    {
        var source = Loaded(kind);

        var expected = new (string Key, RemoteValueKind Kind, string Text)[]
        {
            ("int", RemoteValueKind.Integer, "5"),
            ("neg", RemoteValueKind.Integer, "-4"),
            ("float", RemoteValueKind.Number, "2.5"),
            ("text", RemoteValueKind.String, "700, 1500"),
            ("digits", RemoteValueKind.String, "12"),
            ("big", RemoteValueKind.Integer, "3000000000"),
        };
        foreach (var (key, valueKind, text) in expected)
        {
            Assert.True(source.TryGetValue(key, out var value), key);
            Assert.Equal((valueKind, text), (value.Kind, value.Text));
        }
        // Compared by its number and not its text, since the desktop source keeps a number's text
        // as written, which would be "1e3" here and not "1000".
        Assert.True(source.TryGetValue("exp", out var exp));
        Assert.Equal((RemoteValueKind.Number, 1000d), (exp.Kind, exp.Number));
        Assert.False(source.TryGetValue("absent", out var none));
        Assert.Equal(RemoteValueKind.None, none.Kind);
    }

    /// <summary>
    /// A double ends near 1.8e308, so 1e400 becomes infinity, and the original digits survive in
    /// Text alone. The twenty nines exceed the range of long and are therefore a Number, not an
    /// Integer. None of these counts as a bad value, so no warning is logged.
    /// </summary>
    [Fact]
    public void A_number_too_large_for_a_double_loads_as_an_infinity_and_keeps_the_text_it_was_written_as()
    {
        var source = new DesktopRemoteConfigSource(Write("""{ "huge": 1e400, "tiny": -1e400, "long": 99999999999999999999 }"""));
        source.RaiseLoaded();

        Assert.True(source.TryGetValue("huge", out var huge));
        Assert.Equal((RemoteValueKind.Number, double.PositiveInfinity, "1e400"), (huge.Kind, huge.Number, huge.Text));
        Assert.True(source.TryGetValue("tiny", out var tiny));
        Assert.Equal((double.NegativeInfinity, "-1e400"), (tiny.Number, tiny.Text));
        Assert.True(source.TryGetValue("long", out var big));
        Assert.Equal((RemoteValueKind.Number, "99999999999999999999"), (big.Kind, big.Text));
        Assert.Equal(-1, source.GetInt("huge", -1));
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("desktop")]
    [InlineData("double")]
    public void Loaded_is_raised_exactly_once_and_values_appear_only_then(string kind)
    {
        IRemoteConfigSource source = kind == "desktop"
            ? new DesktopRemoteConfigSource(Write("""{"camera_index": 2}"""))
            : new TestRemoteConfigSource { Values = { ["camera_index"] = 2 } };
        // Starts at -1 so that a handler that never ran can be told from one that read the default
        // 0 or the loaded 2.
        var seenInHandler = -1;
        var raised = 0;
        source.ConfigLoaded += () =>
        {
            raised++;
            seenInHandler = source.GetInt("camera_index", 0);
        };

        Assert.Equal(0, source.GetInt("camera_index", 0));
        source.RaiseLoaded();
        // The second call must change nothing: the handler count stays at 1.
        source.RaiseLoaded();

        Assert.Equal(1, raised);
        Assert.Equal(2, seenInHandler);
        // The limit is one line at most, which leaves room for a source that logs nothing and
        // still catches a second load report.
        Assert.True(_log.Lines.Count <= 1);
    }
}

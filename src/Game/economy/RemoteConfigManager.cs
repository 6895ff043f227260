using System.Globalization;
using Engine;
using Engine.Platform;

namespace _Main.Scripts.RemoteConfig;

/// <summary>
/// Overwrites the price tables, start values and timers with the remote configuration once it has loaded.
/// <para>
/// When the source reports that the configuration has loaded, <see cref="RemoteConfigLoaded"/> runs once: every key
/// of <see cref="RemoteSettings.All"/>, in order, is read, checked against its kind and range, and set. A key that is
/// absent takes its remote default silently; a bad value (text where a number belongs, a fraction for a whole number,
/// a number too large for its type, a value outside the key's range, a list with a bad piece) is warned about once
/// and the key keeps its default, so a load without any value still moves every value from its built-in start value
/// to the remote default.
/// </para>
/// </summary>
public sealed class RemoteConfigManager : Component
{
    /// <summary>Not set remotely.</summary>
    public static bool IsCollectorGuyOpen = true;

    /// <summary>Not set remotely.</summary>
    public static bool IsCeoBonusCashOpen = true;

    /// <summary>Not set remotely; logged when the configuration loads.</summary>
    public static bool IsOfferPromptsEnable = true;

    /// <summary>Not set remotely.</summary>
    public static bool IsLockdownForeverPromptOpen = true;

    private static Func<string, RemoteValue>? _values;

    /// <summary>Raised after the remote values have been applied.</summary>
    public static event Action? OnRemoteConfigLoaded;

    private IRemoteConfigSource? _source;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _source = World.Current.Services.RemoteConfig;
        _source.ConfigLoaded += HandleConfigLoaded;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_source is not null)
        {
            _source.ConfigLoaded -= HandleConfigLoaded;
        }
    }

    private void HandleConfigLoaded() => RemoteConfigLoaded(_source);

    /// <summary>
    /// Applies the loaded configuration of <paramref name="source"/> (none: every default; see the class notes), logs
    /// and raises <see cref="OnRemoteConfigLoaded"/>.
    /// </summary>
    public static void RemoteConfigLoaded(IRemoteConfigSource? source) =>
        Apply(key => source is not null && source.TryGetValue(key, out var value) ? value : default);

    /// <summary>
    /// The same for a source of plain texts (null: the key is absent), each read as the configuration file would
    /// read it written bare: digits as a whole number, any other number as a number, anything else as text.
    /// </summary>
    public static void RemoteConfigLoaded(Func<string, string?> getText) => Apply(key => FromText(getText(key)));

    private static void Apply(Func<string, RemoteValue> lookup)
    {
        _values = lookup;
        var settings = RemoteSettings.All;
        for (var i = 0; i < settings.Length; i++)
        {
            settings[i].Apply(lookup(settings[i].Key));
        }

        Log.Info("IsOfferPromptsEnable " + (IsOfferPromptsEnable ? "True" : "False"));
        Log.Info("(Remote Config)---> Remote Config Loaded ");
        OnRemoteConfigLoaded?.Invoke();
    }

    private static RemoteValue FromText(string? text)
    {
        if (text is null)
        {
            return default;
        }
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var integer))
        {
            return RemoteValue.FromInteger(integer);
        }
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? RemoteValue.FromNumber(number, text.Trim())
            : RemoteValue.FromString(text);
    }

    /// <summary>
    /// Copies the remote list under key over the first entries of refArray. An absent or empty value leaves the table
    /// as it is; so does a bad one (not a text list, or a piece that is not a whole number of at least 1), with a
    /// warning. The table keeps its length: entries past the remote list keep their values, and remote values past
    /// the table are ignored with a warning. With initialize set the table instead takes the remote list whole,
    /// length included.
    /// </summary>
    public static void SetIntUpgradeConfigs(ref int[] refArray, string key, bool initialize)
    {
        var value = _values?.Invoke(key) ?? default;
        var prices = RemoteSetting.ReadList(value, key, refArray, 1, int.MaxValue);
        if (prices is null)
        {
            return;
        }
        if (initialize)
        {
            refArray = prices;
            return;
        }
        RemoteSetting.CopyInto(refArray, prices, key);
    }

    /// <summary>
    /// Parses a comma-separated list of integers (blanks around a number and a sign allowed); null when any piece
    /// does not parse.
    /// </summary>
    public static int[]? IdleStringPricesToIntPrices(string priceStr)
    {
        var pieces = priceStr.Split(',');
        var prices = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out prices[i]))
            {
                return null;
            }
        }
        return prices;
    }

    /// <summary>
    /// Parses a comma-separated list of numbers ("." as decimal point, exponent allowed); null when any piece does
    /// not parse.
    /// </summary>
    public static float[]? IdleStringPricesToFloatPrices(string priceStr)
    {
        var pieces = priceStr.Split(',');
        var prices = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!float.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out prices[i]))
            {
                return null;
            }
        }
        return prices;
    }

    /// <summary>Forgets the loaded values and the subscribers (tests).</summary>
    internal static void ResetForTests()
    {
        _values = null;
        OnRemoteConfigLoaded = null;
        IsCollectorGuyOpen = true;
        IsCeoBonusCashOpen = true;
        IsOfferPromptsEnable = true;
        IsLockdownForeverPromptOpen = true;
    }
}

namespace _Main.Scripts.RemoteConfig;

/// <summary>The kind of value a remote configuration key takes.</summary>
public enum RemoteSettingKind
{
    /// <summary>A whole number (a JSON number without a fraction).</summary>
    Int,

    /// <summary>A number.</summary>
    Float,

    /// <summary>A text list of whole numbers, such as "700, 1500".</summary>
    IntList,
}

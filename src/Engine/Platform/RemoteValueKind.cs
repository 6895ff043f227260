namespace Engine.Platform;

/// <summary>What a remote configuration value is.</summary>
public enum RemoteValueKind
{
    /// <summary>No value under the key.</summary>
    None,

    /// <summary>A number written without fraction or exponent that fits in 64 bits.</summary>
    Integer,

    /// <summary>Any other number (with a fraction or an exponent, or too long for 64 bits).</summary>
    Number,

    /// <summary>A string.</summary>
    String,
}

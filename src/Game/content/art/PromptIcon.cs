namespace Game.Content.Art;

/// <summary>The icon lying on a prompt pad, telling what standing on it offers.</summary>
public enum PromptIcon
{
    /// <summary>An arrow pointing ahead: an upgrade.</summary>
    Upgrade,

    /// <summary>A little figure: hire a helper.</summary>
    Helper,

    /// <summary>A gold coin: collect money or a reward.</summary>
    Money,
}

namespace Game.Content.Art;

/// <summary>What a figure wears on its head.</summary>
internal enum HeadWear
{
    Hair,
    Cap,
    Ponytail,
    Bun,
    Beanie,
    Cowboy,
    Helmet,
    PaperHat,
    BearEars,
}

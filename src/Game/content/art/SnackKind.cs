namespace Game.Content.Art;

/// <summary>The three snack stands, in the order of the stands' model types.</summary>
public enum SnackKind
{
    /// <summary>Ice cream.</summary>
    IceCream = 0,

    /// <summary>Cola.</summary>
    Coke = 1,

    /// <summary>Hot dogs.</summary>
    HotDog = 2,
}

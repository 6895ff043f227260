using System.Runtime.CompilerServices;
using Engine;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>The head wear of the store's hat tab, in item order.</summary>
    private static readonly HeadWear[] StoreHats =
    [
        HeadWear.Cap, HeadWear.Cowboy, HeadWear.Helmet, HeadWear.Beanie, HeadWear.PaperHat, HeadWear.BearEars, HeadWear.Bun, HeadWear.Ponytail, HeadWear.Hair,
    ];

    /// <summary>The hat colours of the store's hat tab, in item order.</summary>
    private static readonly Color[] StoreHatColors =
    [
        Palette.Blue, Palette.Wood, Palette.White, Palette.Red, Palette.White, Palette.WoodDark, Palette.Pink, Palette.Yellow, Palette.Ink,
    ];

    /// <summary>The shirt colours of the store's colour tab, in item order.</summary>
    public static readonly Color[] StoreShirts =
    [
        Palette.Orange, Palette.Red, Palette.Yellow, Palette.Pink, Palette.Purple, Palette.Teal, Palette.Blue, Palette.Lime, Palette.White,
    ];

    /// <summary>
    /// One model of the store's preview (feet at the origin, facing +z, about 2 tall): tab 0 the characters (the three
    /// park looks of the player, a helper, a cashier, the bear, three visitors), tab 1 the player in nine hats, tab 2
    /// the player in nine shirt colours. Nothing on it shows as a silhouette: the preview is drawn on its own.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject StoreLook(Transform? parent, int tab, int item)
    {
        var i = Palette.Wrap(item, StoreHats.Length);
        var style = tab switch
        {
            0 => i switch
            {
                0 or 1 or 2 => PlayerStyle(i),
                3 => HelperStyle(0),
                4 => CashierStyle(true),
                5 => MascotStyle(),
                _ => VisitorStyle(i - 5),
            },
            1 => PlayerStyle(0) with { HeadWear = StoreHats[i], Hat = StoreHatColors[i] },
            _ => PlayerStyle(0) with { Shirt = StoreShirts[i] },
        };
        // every look stands about as tall in the picture
        style.Scale = tab == 0 && i == 5 ? 1.3f : PlayerScale;
        var root = ArtParts.Root(parent, ArtNames.Indexed("Look", item));
        Figure(root.Transform, style);
        return root;
    }
}

using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using static Game.Content.Art.ArtParts;

namespace Game.Content.Art;

public static partial class ArtKit
{
    /// <summary>
    /// The ground tile of a park (0, 1, 2: lawn, sand, candy), centred on the origin with its top at y = 0:
    /// root "Ground" with "Top" (the park's colour, 0.25 thick, with mowing stripes along z) over "Soil".
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Ground(Transform? parent, int parkIndex, float width = 30f, float depth = 30f)
    {
        width = MathF.Max(1f, width);
        depth = MathF.Max(1f, depth);
        var root = Root(parent, "Ground");
        var t = root.Transform;
        Mesh(t, "Top", Primitive.Box, new Vector3(0f, -0.125f, 0f), new Vector3(width, 0.25f, depth), Palette.Ground(parkIndex));
        Mesh(t, "Soil", Primitive.Box, new Vector3(0f, -0.75f, 0f), new Vector3(width, 1f, depth), Palette.GroundEdge(parkIndex));
        var stripes = Node(t, "Stripes", Vector3.Zero).Transform;
        const float stripe = 2.5f;
        var count = (int)(width / stripe);
        for (var i = 1; i < count; i += 2)
        {
            var x = -width * 0.5f + ((i + 0.5f) * stripe);
            Mesh(stripes, "Stripe", Primitive.Quad, new Vector3(x, 0.008f, 0f), new Vector3(stripe, 1f, depth), Palette.GroundStripe(parkIndex));
        }
        return root;
    }

    /// <summary>
    /// The translucent gray slab over a land not yet bought: root "GrayFilter" with "Volume", a box of the given
    /// size standing on y = 0 and centred on the origin in x and z (the filter slides along z as lands open).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject GrayFilter(Transform? parent, float width = 30f, float depth = 30f, float height = 2.5f)
    {
        var root = Root(parent, "GrayFilter");
        var volume = Mesh(root.Transform, "Volume", Primitive.Box, new Vector3(0f, (height * 0.5f) + 0.01f, 0f), new Vector3(width, height, depth), Palette.GrayFilter);
        volume.SortingOrder = 10;
        return root;
    }
}

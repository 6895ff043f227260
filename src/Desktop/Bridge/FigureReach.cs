using System.Numerics;
using Engine;
using Game.Content.Art;

namespace Desktop.Bridge;

/// <summary>
/// Judges the moving parts of the park's figures (visitors, helpers, riders: whatever a <see cref="CharacterPose"/>
/// turns) so the scene read can skip a part out of view without working out where that part is. Each part keeps, in
/// its <see cref="MeshRenderer.FigurePart"/>, the figure's top object and how far from that object's position the part
/// reached when last placed; a sphere of that reach, with room for a pose's swing, round the figure's present position
/// tells whether the part can show. A figure walks, but its parts stay within arm's length, so the sphere holds; every
/// part is placed again at least every <see cref="RefreshFrames"/> frames all the same (a figure growing in, a part
/// hung somewhere new). Parts of anything else are always placed.
/// </summary>
internal static class FigureReach
{
    /// <summary>Frames a part may be judged by its figure's sphere before it is placed again.</summary>
    public const int RefreshFrames = 15;

    /// <summary>Room added to a part's reach for a limb's swing, a hop or a turn since it was placed, in metres.</summary>
    public const float Slack = 1.5f;

    // how many parents up a part's figure is looked for
    private const int MaxDepth = 8;

    /// <summary>
    /// True when the part's figure's sphere lies wholly outside the view: the part cannot show. False when it may, when
    /// it belongs to no figure, or when it is due to be placed again (the caller then tests its bounds and calls
    /// <see cref="Placed"/>).
    /// </summary>
    public static bool SurelyOutside(MeshRenderer mesh, in Frustum frustum, int frame)
    {
        ref var part = ref PartOf(mesh, frame);
        if (part.Figure is null || part.Reach < 0f || frame - part.PlacedFrame >= RefreshFrames || !ReferenceEquals(mesh.Transform.Parent, part.Parent))
        {
            return false;
        }
        return !frustum.Intersects(part.Figure.Position, part.Reach + Slack);
    }

    /// <summary>The part's bounds were just worked out: keeps how far they reach from its figure's position.</summary>
    public static void Placed(MeshRenderer mesh, in Bounds bounds, int frame)
    {
        ref var part = ref PartOf(mesh, frame);
        if (part.Figure is null)
        {
            return;
        }
        if (!Above(part.Figure, mesh.Transform))
        {
            // handed to another object: its figure is looked for again the next time it is read
            part.Looked = false;
            return;
        }
        part.Reach = Vector3.Distance(bounds.Center, part.Figure.Position) + bounds.Extents.Length();
        part.PlacedFrame = frame;
    }

    private static ref FigurePart PartOf(MeshRenderer mesh, int frame)
    {
        ref var part = ref mesh.FigurePart;
        if (!part.Looked)
        {
            // a part seen for the first time: find its figure; placed again on a frame of its own, so the parts of a
            // crowd are not all placed in the same frame
            part.Looked = true;
            part.Figure = FigureOf(mesh.Transform);
            part.Parent = mesh.Transform.Parent;
            part.Reach = -1f;
            part.PlacedFrame = frame - (mesh.RegistrySlotForOrder & 0xFFFF) % RefreshFrames;
        }
        return ref part;
    }

    private static Transform? FigureOf(Transform part)
    {
        var t = part;
        for (var depth = 0; t is not null && depth < MaxDepth; depth++)
        {
            if (t.GameObject.GetComponent<CharacterPose>() is not null)
            {
                return t;
            }
            t = t.Parent;
        }
        return null;
    }

    // whether the figure is still the part itself or one of its parents (a part handed elsewhere is placed as it is; a
    // frame's test looks only at the part's own parent, the placing every few frames at the whole way up)
    private static bool Above(Transform figure, Transform part)
    {
        var t = part;
        for (var depth = 0; t is not null && depth < MaxDepth; depth++)
        {
            if (ReferenceEquals(t, figure))
            {
                return true;
            }
            t = t.Parent;
        }
        return false;
    }
}

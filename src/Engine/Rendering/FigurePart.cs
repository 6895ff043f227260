namespace Engine;

/// <summary>
/// What a window's drawer keeps on a <see cref="MeshRenderer"/> between frames to judge a moving figure's part without
/// working out where the part is: the figure's top object, how far from that object's position the part reached when
/// last placed, and the frame it was placed in. Nothing in the game reads or writes it; a windowless run leaves it
/// empty.
/// </summary>
public struct FigurePart
{
    /// <summary>True once the drawer has looked for the part's figure.</summary>
    public bool Looked;

    /// <summary>The figure's top object, or null when the part belongs to no figure.</summary>
    public Transform? Figure;

    /// <summary>The part's parent when its figure was looked for (a part given another parent is placed again).</summary>
    public Transform? Parent;

    /// <summary>How far the part's bounds reached from the figure's position when last placed; negative before that.</summary>
    public float Reach;

    /// <summary>The world frame the part was last placed in.</summary>
    public int PlacedFrame;
}

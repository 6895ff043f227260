using System.Numerics;
using Engine;

namespace Desktop.Gallery;

/// <summary>Keeps its object upright while its parent turns (the Ferris wheel's cabins).</summary>
public sealed class GalleryUpright : Component
{
    /// <inheritdoc />
    protected override void OnLateStep() => Transform.WorldRotation = Quaternion.Identity;
}

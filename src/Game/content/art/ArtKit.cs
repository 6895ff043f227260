namespace Game.Content.Art;

/// <summary>
/// Builds the park's stylised low-poly models out of primitive meshes, as object hierarchies with named parts
/// (<see cref="ArtNames"/>) that the game's animations and components drive. Every builder creates its model
/// under a parent (or at the scene root), at the parent's origin, and returns the model's root; the caller
/// places it. Models stand on y = 0 and face -z (the camera's side): a ride's "Entrance" is on its -z side.
/// Sizes are in world units (a visitor is <see cref="VisitorHeight"/> tall). Nothing here runs per frame except
/// the <see cref="CharacterPose"/> the characters carry.
/// </summary>
public static partial class ArtKit
{
}

using Engine;

// Shell: unloading the carriers' stacks into the queue is completed later.

/// <summary>
/// The unloading volume of a drop zone, on a child of the zone. Its transform's first child is the landing spot where
/// dropped visitors touch down.
/// </summary>
public sealed class DropZonePlayerTrigger : Component
{
    /// <summary>The zone above it, found when the component is created.</summary>
    public DropZone? dropZone;

    /// <summary>The spot where dropped visitors land: the first child.</summary>
    public Transform? LandingSpot => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    /// <inheritdoc />
    protected override void OnCreated() => dropZone = GetComponentInParent<DropZone>(true);
}

using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Keeps a ride's rider figures on their seats while the ride moves. The figures live under the ride's animation
/// object (the rider display shows and hides them), each on a seat pivot; every frame, after the motion has moved,
/// each seat takes the world pose of its anchor (the gondola, mount, car or chair it belongs to) in the look the
/// ride shows. An anchor held level by a rotation constraint gives the rotation it is held at.
/// </summary>
public sealed class RideSeats : Component
{
    /// <summary>The ride's model holder: which look is shown.</summary>
    public RideModelController? models;

    /// <summary>The seat pivots, in rider order.</summary>
    public readonly List<Transform> seats = [];

    /// <summary>Per look (income level), the anchor of each seat (missing ones null).</summary>
    public readonly List<Transform?[]> anchors = [];

    private readonly List<RotationConstraint?[]> _held = [];

    /// <inheritdoc />
    protected override void OnCreated()
    {
        for (var level = 0; level < anchors.Count; level++)
        {
            var row = anchors[level];
            var held = new RotationConstraint?[row.Length];
            for (var i = 0; i < row.Length; i++)
            {
                held[i] = row[i]?.GameObject.GetComponent<RotationConstraint>();
            }
            _held.Add(held);
        }
    }

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        var level = models is null ? 0 : models.lastModelIndex;
        if (level < 0 || level >= anchors.Count)
        {
            return;
        }
        var row = anchors[level];
        var held = _held[level];
        var count = Math.Min(row.Length, seats.Count);
        for (var i = 0; i < count; i++)
        {
            var anchor = row[i];
            var seat = seats[i];
            // a seat whose rider is off the ride (hidden) waits; it is placed again the frame its rider boards
            if (anchor is null || (seat.ChildCount > 0 && !seat.GetChild(0).GameObject.ActiveSelf))
            {
                continue;
            }
            var position = anchor.Position;
            var rotation = held[i] is { Enabled: true } constraint ? constraint.TargetRotation : anchor.WorldRotation;
            if (seat.Position != position)
            {
                seat.Position = position;
            }
            if (seat.WorldRotation != rotation)
            {
                seat.WorldRotation = rotation;
            }
        }
    }
}

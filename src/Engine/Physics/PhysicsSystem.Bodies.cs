/*
 * Moves the non-kinematic bodies through one time step and keeps them out of the colliders that
 * block them. CollectSolids sorts the colliders by body, and StepBodies depends on those lists
 * being filled beforehand. StepBodies turns velocity into a move, split into parts by SubSteps.
 * After each part PushOut corrects the position and trims the velocity, which shortens the parts
 * that follow.
 */
using System.Numerics;

namespace Engine;

public sealed partial class PhysicsSystem
{
    /// <summary>The most sub-steps a fast body's move is split into.</summary>
    private const int MaxSubSteps = 8;

    /// <summary>Passes of push-out per move; overlapping walls in a corner settle within a few.</summary>
    private const int PushOutPasses = 4;

    /// <summary>Gives every non-kinematic body this step's list of its solid colliders.</summary>
    private void CollectSolids()
    {
        // Kinematic bodies are cleared too, though the second loop never fills them, so a body
        // switched to kinematic keeps no old entries.
        for (var i = 0; i < _bodyCount; i++)
        {
            _bodies[i].Solids.Clear();
        }
        for (var i = 0; i < _colliderCount; i++)
        {
            var collider = _colliders[i];
            if (!collider.IsTrigger && collider.CachedBody is { IsKinematic: false } body)
            {
                body.Solids.Add(collider);
            }
        }
    }

    private void StepBodies(float dt)
    {
        var gravity = Gravity;
        for (var i = 0; i < _bodyCount; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic)
            {
                continue;
            }
            var freedom = body.Freedom;
            var velocity = body.RawVelocity;
            if (body.UseGravity)
            {
                velocity += gravity * dt;
            }
            // Works per axis and after gravity: with freedom (1, 0, 1) a fall of -0.2 on Y becomes
            // 0, so a held axis builds up no speed.
            velocity *= freedom;
            var move = velocity * dt;
            var solids = body.Solids;
            // With no solid collider nothing can be pushed out, so the whole move is made at once.
            if (solids.Count == 0)
            {
                if (move != Vector3.Zero)
                {
                    body.Transform.Position += move;
                }
                body.RawVelocity = velocity;
                continue;
            }
            var steps = SubSteps(solids, move.Length());
            var part = move / steps;
            for (var s = 0; s < steps; s++)
            {
                if (part != Vector3.Zero)
                {
                    body.Transform.Position += part;
                }
                // Runs even when the part is zero, so a resting body still gives way to a
                // kinematic one that has moved into it.
                PushOut(body, freedom, ref velocity);
                if (velocity == Vector3.Zero)
                {
                    break;
                }
                // what the walls took from the velocity no longer moves the body
                part = velocity * dt / steps;
            }
            body.RawVelocity = velocity;
        }
    }

    /// <summary>
    /// Keeps each part within half the thinnest collider until the cap is reached. Thickness 0.4
    /// gives a stride of 0.2: a distance of 0.9 takes 5 parts, while 3 would need 15 and gets 8
    /// longer ones.
    /// </summary>
    private static int SubSteps(List<Collider> solids, float distance)
    {
        var thickness = float.MaxValue;
        for (var i = 0; i < solids.Count; i++)
        {
            thickness = MathF.Min(thickness, solids[i].Shape.Thickness);
        }
        var stride = MathF.Max(thickness, 0.01f) * 0.5f;
        if (distance <= stride)
        {
            return 1;
        }
        return Math.Min(MaxSubSteps, (int)MathF.Ceiling(distance / stride));
    }

    /// <summary>
    /// Pushes a body out of the solid colliders of body-less objects and kinematic bodies (not those that ride
    /// along below it), removing the velocity that points into them.
    /// </summary>
    private void PushOut(Rigidbody body, Vector3 freedom, ref Vector3 velocity)
    {
        var solids = body.Solids;
        var bodyTransform = body.Transform;
        for (var pass = 0; pass < PushOutPasses; pass++)
        {
            var pushed = false;
            for (var c = 0; c < solids.Count; c++)
            {
                var own = solids[c];
                ref readonly var shape = ref own.Shape;
                var count = Gather(shape.Min, shape.Max);
                for (var k = 0; k < count; k++)
                {
                    var other = _candidates[k];
                    if (other == own || other.IsTrigger)
                    {
                        continue;
                    }
                    var otherBody = other.CachedBody;
                    // Other non-kinematic bodies are passed over, so two such bodies do not push
                    // each other.
                    if (otherBody == body || (otherBody is not null && !otherBody.IsKinematic))
                    {
                        continue;
                    }
                    if (!ShapeMath.Penetration(own.Shape, other.Shape, freedom, out var displacement))
                    {
                        continue;
                    }
                    // A child moves with the body, so pushing away from it would never part the
                    // two.
                    if (other.Transform.IsChildOf(bodyTransform))
                    {
                        continue;
                    }
                    bodyTransform.Position += displacement;
                    var normal = Vector3.Normalize(displacement);
                    var into = Vector3.Dot(velocity, normal);
                    // Only the inward part goes, leaving the slide: velocity (3, -4, 0) against
                    // normal (0, 1, 0) gives -4 and becomes (3, 0, 0).
                    if (into < 0f)
                    {
                        velocity -= normal * into;
                    }
                    pushed = true;
                }
            }
            // A push can lead into another wall, so only a pass without any push ends the work
            // early.
            if (!pushed)
            {
                return;
            }
        }
    }
}

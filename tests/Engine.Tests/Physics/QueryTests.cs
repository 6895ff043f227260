/*
 * Checks the static physics queries against small scenes whose answers can be worked out by hand:
 * rays, sphere overlaps, planes and layer masks. Each test builds colliders through the
 * PhysicsScene helpers and queries at once, without stepping, so the queries themselves have to
 * pick up new, moved, resized, toggled and disabled colliders. Expected distances come from a
 * collider's centre minus its half extent along the ray. Ray results are ordered by distance,
 * while overlap results keep the order in which the colliders were created.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;
using PhysicsQueries = Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own scene.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Compares by distance between the points, not per component, and a distance equal to the
    /// tolerance still passes.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Picks the shape and ray for one theory case; the expected numbers stand in the InlineData
    /// rows.
    /// </summary>
    public enum Target
    {
        Box,
        TurnedBox,
        ScaledSphere,
        LyingCapsuleSide,
        UprightCapsuleCap,
    }

    [Theory]
    [InlineData(Target.Box, 4f, -1f, 0f, 0f)]
    [InlineData(Target.TurnedBox, 4.0857864f, -0.70710677f, 0f, -0.70710677f)]
    [InlineData(Target.ScaledSphere, 4f, -1f, 0f, 0f)]
    [InlineData(Target.LyingCapsuleSide, 4.5f, -1f, 0f, 0f)]
    [InlineData(Target.UprightCapsuleCap, 8f, 0f, 1f, 0f)]
    public void A_ray_reports_point_normal_distance_and_collider(Target target, float distance, float nx, float ny, float nz)
    {
        Collider collider;
        var origin = Vector3.Zero;
        var direction = Vector3.UnitX;
        switch (target)
        {
            case Target.Box:
                collider = Box("target", new Vector3(5, 0, 0), new Vector3(2, 2, 2));
                break;
            case Target.TurnedBox:
                // turned 45 degrees about y; the ray runs along x offset by -0.5 in z, meeting a face
                collider = Box("target", new Vector3(5, 0, 0.5f), new Vector3(2, 2, 2));
                // The edge facing the ray's start is at x = 5 - 1.4142 = 3.5858, z = 0.5. The ray
                // passes 0.5 to the side of it, and a 45 degree face recedes by the same 0.5,
                // giving x = 4.0858 and a normal of equal parts -x and -z.
                collider.Transform.WorldRotation = Rotation.Euler(0, 45, 0);
                break;
            case Target.ScaledSphere:
                collider = Sphere("target", new Vector3(5, 0, 0), 0.25f);
                // The largest of the three scale factors sets the radius, so the sphere stays
                // round with radius 1 and its near side is at 5 - 1 = 4.
                collider.Transform.LocalScale = new Vector3(1, 4, 2); // radius 0.25 x 4
                break;
            case Target.LyingCapsuleSide:
                var lying = Object("target", new Vector3(5, 0, 0)).AddComponent<CapsuleCollider>();
                // Laid along z, the capsule shows its round side to the ray; the expected 4.5 is 5
                // minus a radius of 0.5, which is left at its default here.
                lying.Direction = CapsuleDirection.Z;
                lying.Height = 4f;
                collider = lying;
                break;
            default:
                var upright = Object("target", new Vector3(0, 0, 0)).AddComponent<CapsuleCollider>();
                upright.Height = 3f; // cap tops out at 1.5 above the centre
                collider = upright;
                // From 9.5 down to the cap's top at 1.5 is the expected distance of 8.
                origin = new Vector3(0, 9.5f, 0);
                // Distance is counted in world units and not in multiples of the direction, so the
                // answer is 8 and not 8 / 3.
                direction = -Vector3.UnitY * 3f; // not unit length: still fine
                break;
        }
        Assert.True(PhysicsQueries.Raycast(origin, direction, out var hit, 100f));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Near(new Vector3(nx, ny, nz), hit.Normal);
        // The direction is normalised here because the hit distance is in world units even for the
        // ray of length 3.
        Near(origin + (Vector3.Normalize(direction) * distance), hit.Point);
    }

    [Fact]
    public void A_ray_misses_past_its_length_pointing_away_or_off_the_mask()
    {
        // The near face is at x = 4, so a length of 3.9 stops short of it and 4.1 reaches it.
        var wall = Box("wall", new Vector3(5, 0, 0), new Vector3(2, 2, 2));
        wall.GameObject.Layer = 3;
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _, 3.9f));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4.1f));
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitX, out _, 100f));
        // The mask holds layers 0, 2 and 4 but not the wall's layer 3, so the wall is passed over.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f, LayerMask.GetMask(0, 2, 4)));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f, LayerMask.GetMask(3)));
        // A zero direction points nowhere, and the query answers with a miss.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.Zero, out _, 100f));
        // Takes effect on the very next query, with no step in between.
        wall.Enabled = false;
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f));
    }

    [Fact]
    public void Triggers_are_hit_by_default_and_skipped_when_asked()
    {
        // The pad's face is at 1.5 and the wall's at 4.5, so the pad wins as the nearer hit until
        // triggers are ignored.
        var pad = Box("pad", new Vector3(2, 0, 0), new Vector3(1, 2, 2), trigger: true);
        var wall = Box("wall", new Vector3(5, 0, 0), new Vector3(1, 2, 2));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Same(pad, hit.Collider);
        Assert.True(hit.Collider.IsTrigger);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f, queryTriggers: QueryTriggers.Ignore));
        Assert.Same(wall, hit.Collider);
    }

    // the physics state a ray reads is brought up to date incrementally: a ray that passes over triggers must still see
    // every change of a solid, and a trigger that became solid, while triggers never answer it
    [Fact]
    public void A_ray_past_triggers_sees_solids_moved_made_and_turned_solid_since_the_last_query()
    {
        // The wall's near face is at 5 - 0.5 = 4.5; the pad waits behind it, out of the way of the
        // first ray.
        var wall = Box("wall", new Vector3(5, 0, 0), new Vector3(1, 2, 2));
        var pad = Box("pad", new Vector3(20, 0, 0), new Vector3(1, 2, 2), trigger: true);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 30f, queryTriggers: QueryTriggers.Ignore));
        Assert.Equal(4.5f, hit.Distance, 3);

        // Both move before the next query: the pad now stands in front of the wall, yet the ray
        // must pass it and report the wall's new face at 11.5.
        wall.Transform.Position = new Vector3(12, 0, 0);
        pad.Transform.Position = new Vector3(2, 0, 0);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 30f, queryTriggers: QueryTriggers.Ignore));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(11.5f, hit.Distance, 3);

        // Nothing moves here. The change of flag alone must make the pad answer, with its face at
        // 2 - 0.5 = 1.5.
        pad.IsTrigger = false;
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 30f, queryTriggers: QueryTriggers.Ignore));
        Assert.Same(pad, hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 3);

        // A collider made since the last query, with its face at 0.75, in front of the pad.
        var post = Box("post", new Vector3(1, 0, 0), new Vector3(0.5f, 2, 2));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 30f, queryTriggers: QueryTriggers.Ignore));
        Assert.Same(post, hit.Collider);
        // At z = 40 the wall is far off the ray; with the post and pad disabled as well, no solid
        // is left to hit.
        wall.Transform.Position = new Vector3(0.5f, 0, 40);
        post.Enabled = false;
        pad.Enabled = false;
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _, 30f, queryTriggers: QueryTriggers.Ignore));

        // the triggers left behind are brought up to date by the next query that reads them
        pad.Enabled = true;
        // The pad is enabled, made a trigger and moved between two queries. The ray that ignores
        // triggers must not report it, and the next one must find it at its latest place, 3 - 0.5
        // = 2.5.
        pad.IsTrigger = true;
        pad.Transform.Position = new Vector3(3, 0, 0);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _, 30f, queryTriggers: QueryTriggers.Ignore));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 30f));
        Assert.Same(pad, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void The_players_wall_rays_ignore_the_capsule_they_start_in()
    {
        // the character's own capsule on its body; the rays start 0.2 above its position, inside it
        var player = Object("player", Vector3.Zero);
        Body(player, kinematic: false);
        player.AddComponent<CapsuleCollider>();
        var wall = Box("wall", new Vector3(0, 0, 1.1f), new Vector3(4, 2, 1)); // face at z = 0.6
        var origin = player.Transform.Position + (Vector3.UnitY * 0.2f);
        // The length 0.65 goes just past the wall's face at 0.6, so a hit needs the capsule around
        // the origin to be skipped.
        Assert.True(PhysicsQueries.Raycast(origin, Vector3.UnitZ, out var hit, 0.65f));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(0.6f, hit.Distance, 3);
        Near(-Vector3.UnitZ, hit.Normal);
        Assert.False(PhysicsQueries.Raycast(origin, -Vector3.UnitZ, out _, 0.65f)); // only the own capsule that way
    }

    [Fact]
    public void A_ray_starting_inside_a_box_or_a_sphere_does_not_hit_it()
    {
        Box("box", Vector3.Zero, Vector3.One * 2);
        Sphere("sphere", new Vector3(10, 0, 0), 1f);
        // From the centre the ray would leave the box at y = 1, well within its length, so this
        // shows that leaving a shape is not reported as a hit.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitY, out _, 5f));
        Assert.False(PhysicsQueries.Raycast(new Vector3(10, 0, 0), Vector3.UnitY, out _, 5f));
        // The same sphere does answer from outside: 5 above its centre, less the radius of 1, is
        // 4.
        Assert.True(PhysicsQueries.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal(4f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAll_reports_nearest_first_and_fills_at_most_the_buffer()
    {
        // Created in the order far, near, mid, so a result in creation order would fail the check.
        var far = Box("far", new Vector3(9, 0, 0), Vector3.One);
        var near = Box("near", new Vector3(3, 0, 0), Vector3.One);
        var mid = Sphere("mid", new Vector3(6, 0, 0), 0.5f, trigger: true);
        var all = new RaycastHit[8];
        var count = PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitX, all, 20f);
        // The entries from count onwards were not filled by this query, so the comparison stops
        // there.
        Assert.Equal([near, mid, far], all.Take(count).Select(h => h.Collider));
        Assert.Equal([2.5f, 5.5f, 8.5f], all.Take(count).Select(h => MathF.Round(h.Distance, 3)));

        // With three hits and room for two, the two nearest are kept, and the count returned is
        // what was stored, not what was met.
        var two = new RaycastHit[2];
        Assert.Equal(2, PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitX, two, 20f));
        Assert.Equal([near, mid], two.Select(h => h.Collider));
        // Ignoring triggers drops mid, which leaves near and far.
        Assert.Equal(2, PhysicsQueries.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitX), all, 20f, queryTriggers: QueryTriggers.Ignore));
    }

    [Fact]
    public void Long_and_endless_rays_find_far_colliders_and_large_ones()
    {
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400)); // too big for the cells
        var far = Sphere("far", new Vector3(120, 40, 80), 1f);
        for (var i = 0; i < 30; i++)
        {
            // Lies at y = 5 and z = -30, off both rays, so these spheres fill the space without
            // being right answers.
            Sphere("clutter" + i, new Vector3(i * 3, 5, -30), 0.5f);
        }
        // The target is 120 away in x and 80 in z at the same height, about 144 units, and no
        // length is passed to the query.
        var toFar = Vector3.Normalize(far.Transform.Position - new Vector3(0, 40, 0));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 40, 0), toFar, out var hit));
        Assert.Same(far, hit.Collider);

        // a camera pick straight down from high above
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(-50, 300, 20), -Vector3.UnitY), out hit));
        Assert.Same(ground, hit.Collider);
        // The ground's top is at y = 0, so the distance is the full height of 300. Two decimals
        // are compared because a float is coarser at this size.
        Assert.Equal(300f, hit.Distance, 2);
        Near(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void Queries_see_transforms_as_they_are_now()
    {
        var wall = Box("wall", new Vector3(5, 0, 0), Vector3.One);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 3);
        wall.Transform.Position = new Vector3(3, 0, 0); // no physics step in between
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f));
        Assert.Equal(2.5f, hit.Distance, 3);
        // A size change must be seen like a move: the half width is now 1.5, so the face is at 3 -
        // 1.5 = 1.5.
        wall.Size = new Vector3(3, 1, 1);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 10f));
        Assert.Equal(1.5f, hit.Distance, 3);
        // The sphere is placed where the wall just was, so an entry left behind there would be
        // reported.
        wall.Transform.Position = new Vector3(30, 0, 0);
        var buffer = new Collider[2];
        Assert.Equal(0, PhysicsQueries.OverlapSphere(new Vector3(3, 0, 0), 1f, buffer));
    }

    [Fact]
    public void OverlapSphere_filters_by_layer_and_triggers_and_keeps_creation_order()
    {
        const int billLayer = 8;
        // Kept in creation order, which is the order the overlap results are compared with.
        var bills = new List<Collider>();
        for (var i = 0; i < 4; i++)
        {
            // created in this order, placed from far to near
            var bill = Box("bill" + i, new Vector3(2.5f - (i * 0.5f), 0, 0), new Vector3(0.4f, 0.1f, 0.2f), trigger: true);
            bill.GameObject.Layer = billLayer;
            bills.Add(bill);
        }
        // Solid, not on the bill layer and created after the bills, so it comes last when no mask
        // is given.
        var wall = Box("wall", new Vector3(0, 0, 1), Vector3.One);
        // Shares the bills' layer and is a trigger too, so distance alone rules it out: its near
        // side is at 4.5, past the radius of 3.
        var outside = Sphere("outside", new Vector3(5, 0, 0), 0.5f, trigger: true);
        outside.GameObject.Layer = billLayer;

        var buffer = new Collider[10];
        var count = PhysicsQueries.OverlapSphere(Vector3.Zero, 3f, buffer, LayerMask.GetMask(billLayer));
        Assert.Equal(bills, buffer.Take(count));

        count = PhysicsQueries.OverlapSphere(Vector3.Zero, 3f, buffer);
        Assert.Equal([.. bills, wall], buffer.Take(count));

        count = PhysicsQueries.OverlapSphere(Vector3.Zero, 3f, buffer, queryTriggers: QueryTriggers.Ignore);
        Assert.Equal([wall], buffer.Take(count));

        // A full buffer keeps the first two created, which are the farthest from the centre, at
        // 2.5 and 2; the nearest bills are not preferred.
        var full = new Collider[2];
        Assert.Equal(2, PhysicsQueries.OverlapSphere(Vector3.Zero, 3f, full, LayerMask.GetMask(billLayer)));
        Assert.Equal(bills.Take(2), full);
    }

    [Fact]
    public void OverlapSphere_never_returns_disabled_colliders_or_inactive_objects()
    {
        var disabled = Sphere("disabled", Vector3.Zero, 0.5f, trigger: true);
        var hidden = Sphere("hidden", Vector3.Zero, 0.5f, trigger: true);
        var kept = Sphere("kept", Vector3.Zero, 0.5f, trigger: true);
        // The child stays active itself and is left out because its parent is inactive.
        var parent = Object("parent", Vector3.Zero);
        var child = Sphere("child", Vector3.Zero, 0.5f, parent: parent.Transform);
        disabled.Enabled = false;
        hidden.GameObject.SetActive(false);
        parent.SetActive(false);
        var buffer = new Collider[8];
        var count = PhysicsQueries.OverlapSphere(Vector3.Zero, 1f, buffer);
        Assert.Equal([kept], buffer.Take(count));

        // Reactivating the parent brings the child back in its place by creation order, after
        // kept.
        parent.SetActive(true);
        count = PhysicsQueries.OverlapSphere(Vector3.Zero, 1f, buffer);
        Assert.Equal([kept, child], buffer.Take(count));
    }

    [Fact]
    public void A_ray_meets_a_plane_in_front_and_not_behind_or_parallel()
    {
        // the plane through the origin facing world forward
        var plane = PhysicsQueries.PlaneThrough(Vector3.UnitZ, Vector3.Zero);
        var ray = new Ray(new Vector3(1, 2, -10), Vector3.UnitZ);
        Assert.True(PhysicsQueries.Raycast(plane, ray, out var enter));
        Assert.Equal(10f, enter, 4);
        Near(new Vector3(1, 2, 0), ray.GetPoint(enter));

        // The plane lies behind this ray, so the answer is false, but enter still holds the signed
        // distance of -5.
        Assert.False(PhysicsQueries.Raycast(plane, new Ray(new Vector3(0, 0, 5), Vector3.UnitZ), out enter));
        Assert.Equal(-5f, enter, 4);
        // A parallel ray never meets the plane, and enter is set to 0.
        Assert.False(PhysicsQueries.Raycast(plane, new Ray(new Vector3(0, 0, -5), Vector3.UnitX), out enter));
        Assert.Equal(0f, enter);

        var lifted = PhysicsQueries.PlaneThrough(Vector3.UnitY, new Vector3(0, 2, 0));
        // Falling 8 in y from 10 to 2 also carries the ray 8 in z, from 3 to 11. The check is on
        // the point, since the direction is not unit length.
        Assert.True(PhysicsQueries.Raycast(lifted, new Ray(new Vector3(3, 10, 3), new Vector3(0, -1, 1)), out enter));
        Near(new Vector3(3, 2, 11), new Ray(new Vector3(3, 10, 3), new Vector3(0, -1, 1)).GetPoint(enter));
    }

    [Fact]
    public void LayerMask_helpers_work_by_number()
    {
        // Arguments are layer numbers, not bits: layers 1 and 3 give 2 + 8 = 10.
        Assert.Equal(0b1010, LayerMask.GetMask(1, 3));
        LayerMask mask = LayerMask.GetMask(5);
        Assert.True(mask.Contains(5));
        Assert.False(mask.Contains(4));
        Assert.Equal(1 << 7, (int)LayerMask.FromLayer(7));
        // Layer 31 is the highest one and uses the top bit of a 32-bit mask.
        Assert.True(LayerMask.Contains(LayerMask.Everything, 31));
        // C# wraps a shift by 32 on an int to a shift by 0, so without this check layer 32 would
        // come out as layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
    }
}

/*
 * Churns 150 colliders for 60 rounds and checks every query against a plain scan. Each round
 * changes colliders at random, steps the scene once, then compares one sphere overlap and one ray
 * with answers worked out collider by collider through ClosestPoint and Collider.Raycast. The scan
 * uses no shared lookup, so a disagreement points to the queries' own bookkeeping.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;
using PhysicsQueries = Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class SpatialHashTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Colliders that move, jump far away, toggle and change size must be found exactly as a scan of every
    /// collider finds them: a stale cell or a lost table entry shows up as a difference.
    /// </summary>
    [Fact]
    public void Queries_agree_with_a_scan_of_every_collider_while_colliders_churn()
    {
        var colliders = new List<Collider>();
        for (var i = 0; i < 150; i++)
        {
            var position = new Vector3(Rng.Range(-20f, 20f), Rng.Range(-2f, 2f), Rng.Range(-20f, 20f));
            Collider collider = (i % 3) switch
            {
                0 => Sphere("s" + i, position, Rng.Range(0.1f, 1.5f), trigger: i % 2 == 0),
                1 => Box("b" + i, position, new Vector3(Rng.Range(0.2f, 5f), Rng.Range(0.2f, 2f), Rng.Range(0.2f, 5f))),
                _ => Object("c" + i, position).AddComponent<CapsuleCollider>(),
            };
            colliders.Add(collider);
        }
        // Both buffers hold more than the 150 colliders, so a full buffer can never cut a result
        // short.
        var buffer = new Collider[200];
        var hits = new RaycastHit[200];
        for (var round = 0; round < 60; round++)
        {
            foreach (var collider in colliders)
            {
                // One roll per collider chooses its change: 0 jumps, 1 toggles, 2 resizes a box, 3
                // to 9 shift it a little, and 10 or more leave it alone.
                var roll = Rng.Range(0, 20);
                if (roll == 0)
                {
                    // Thousands of units away, so its old place must be given up completely.
                    collider.Transform.Position = new Vector3(Rng.Range(-3000f, 3000f), 0, Rng.Range(-3000f, 3000f));
                }
                else if (roll == 1)
                {
                    collider.Enabled = !collider.Enabled;
                }
                else if (roll == 2 && collider is BoxCollider box)
                {
                    box.Size = new Vector3(Rng.Range(0.2f, 60f), 1, Rng.Range(0.2f, 3f)); // sometimes too big for the cells
                }
                else if (roll < 10)
                {
                    // A sphere or capsule that rolls 2 also ends up here, since the resize branch
                    // takes boxes only.
                    collider.Transform.Position += new Vector3(Rng.Range(-3f, 3f), 0, Rng.Range(-3f, 3f));
                }
            }
            _scene.Step();

            var center = new Vector3(Rng.Range(-20f, 20f), 0, Rng.Range(-20f, 20f));
            var radius = Rng.Range(0.5f, 8f);
            var count = PhysicsQueries.OverlapSphere(center, radius, buffer);
            // Walks the list in creation order, and the assert compares sequences, so the order of
            // the overlap result is tested along with its content.
            var expected = colliders
                .Where(c => c.Enabled && Vector3.Distance(c.ClosestPoint(center), center) <= radius)
                .ToList();
            Assert.Equal(expected, buffer.Take(count));

            var origin = new Vector3(Rng.Range(-25f, 25f), Rng.Range(-1f, 1f), Rng.Range(-25f, 25f));
            var direction = Vector3.Normalize(new Vector3(Rng.Range(-1f, 1f), Rng.Range(-0.1f, 0.1f), Rng.Range(-1f, 1f)));
            var ray = new Ray(origin, direction);
            // Asks each enabled collider on its own, with the same 60 unit length the queries get,
            // then sorts by distance so the nearest comes first.
            var all = colliders
                .Where(c => c.Enabled)
                .Select(c => (Hit: c.Raycast(ray, out var h, 60f), h))
                .Where(x => x.Hit)
                .Select(x => x.h)
                .OrderBy(h => h.Distance)
                .ToList();
            var found = PhysicsQueries.Raycast(ray, out var nearest, 60f);
            Assert.Equal(all.Count > 0, found);
            if (found)
            {
                // Compares distance and not the collider, because two colliders may be hit equally
                // far away.
                Assert.Equal(all[0].Distance, nearest.Distance, 4);
            }
            // Checks the number of hits, so one lost or reported twice behind the nearest shows up
            // too.
            Assert.Equal(all.Count, PhysicsQueries.RaycastAll(ray, hits, 60f));
        }
    }
}

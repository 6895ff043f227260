/*
 * Exercises a tag-keyed object pooler, from the building of its declared pools to the handing out
 * of copies. Each test gets a pooler from a helper that declares pools by tag and size inside a
 * scene load, then spawns through the pooler and looks at its dictionary of copies. Two kinds of
 * use are set apart: ordinary spawns leave the copies in the pool and come round to them again,
 * while visitor spawns take a copy out until it is given back.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Framework;

public class ObjectPoolerTests : GameTest
{
    /// <summary>
    /// Declares the pools inside the load callback, on the freshly added component. The tests read
    /// PoolDictionary straight after this returns, so the copies must exist by the end of the load.
    /// </summary>
    private ObjectPooler BuildPooler(params (string Tag, int Size)[] pools)
    {
        ObjectPooler? pooler = null;
        Load(_ =>
        {
            var go = new GameObject("Pooler");
            pooler = go.AddComponent<ObjectPooler>();
            foreach (var (tag, size) in pools)
            {
                pooler.Pools.Add(new ObjectPooler.Pool { Tag = tag, Template = Templates.CreateTemplate(tag + " template"), Size = size });
            }
        });
        return pooler!;
    }

    [Fact]
    public void Declared_pools_hold_inactive_copies_under_the_pooler()
    {
        var pooler = BuildPooler(("WorldMoney", 3), ("NPC", 2));

        Assert.Equal(3, pooler.PoolDictionary["WorldMoney"].Count);
        Assert.Equal(2, pooler.PoolDictionary["NPC"].Count);
        Assert.Equal(5, pooler.Transform.ChildCount);
        Assert.All(pooler.PoolDictionary["WorldMoney"], go => Assert.False(go.ActiveSelf));
        Assert.Same(pooler, ObjectPooler.Instance);
    }

    [Fact]
    public void A_pool_of_three_hands_out_the_first_copy_again_on_the_fourth_spawn()
    {
        var pooler = BuildPooler(("WorldMoney", 3));

        var a = pooler.Spawn("WorldMoney", new Vector3(1, 0, 0));
        var b = pooler.Spawn("WorldMoney", new Vector3(2, 0, 0));
        var c = pooler.Spawn("WorldMoney", new Vector3(3, 0, 0));
        // The copy is switched off so that the fourth spawn has to switch it on again, which the
        // ActiveSelf check below confirms.
        a!.SetActive(false);
        var d = pooler.Spawn("WorldMoney", new Vector3(4, 0, 0));

        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.Same(a, d);
        Assert.True(d!.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, 0), d.Transform.Position);
        // Still 3 after four spawns: Spawn keeps its copies in the pool, whereas SpawnNPC takes
        // them out.
        Assert.Equal(3, pooler.PoolDictionary["WorldMoney"].Count);
    }

    [Fact]
    public void A_visitor_pool_of_two_is_empty_until_a_visitor_is_given_back()
    {
        var pooler = BuildPooler(("NPC", 2));
        var parent = new GameObject("gate").Transform;

        var first = pooler.SpawnNPC("NPC", Vector3.Zero, parent);
        var second = pooler.SpawnNPC("NPC", Vector3.Zero, parent);
        Assert.NotNull(first);
        Assert.NotSame(first, second);
        // With both copies out, neither overload recycles a visitor in use or makes a new one.
        Assert.Null(pooler.SpawnNPC("NPC", Vector3.Zero, parent));
        Assert.Null(pooler.SpawnNPC("NPC", Vector3.Zero, Quaternion.Identity, parent));

        pooler.EnqueueNPC("NPC", first!);

        Assert.Same(first, pooler.SpawnNPC("NPC", Vector3.One, parent));
        Assert.Empty(pooler.PoolDictionary["NPC"]);
    }

    [Fact]
    public void A_duplicate_tag_logs_a_warning_and_keeps_the_first_pool()
    {
        var pooler = BuildPooler(("MoneyIcon", 2));

        // The size 30 differs from the declared 2, so the count below tells which pool survived.
        pooler.AddToPool("MoneyIcon", Templates.CreateTemplate("other"), 30);

        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message == "Pooler: \"MoneyIcon\" Tag has already exists! Skipped.");
        Assert.Equal(2, pooler.PoolDictionary["MoneyIcon"].Count);
    }

    [Fact]
    public void Unknown_tags_and_empty_pools_hand_out_nothing()
    {
        var pooler = BuildPooler(("Empty", 0));
        var parent = new GameObject("p").Transform;

        Assert.Null(pooler.Spawn("Missing", Vector3.Zero));
        Assert.Null(pooler.Spawn("Empty", Vector3.Zero));
        Assert.Null(pooler.Spawn("Empty", parent));
        Assert.Null(pooler.SpawnNPC("Missing", Vector3.Zero, parent));
        // There is nothing to assert here: the step passes if giving an object back to an unknown
        // tag does not throw.
        pooler.EnqueueNPC("Missing", new GameObject("stray"));
    }

    [Fact]
    public void Parented_spawns_take_the_parents_forward_and_keep_their_world_placement()
    {
        var pooler = BuildPooler(("WorldMoney", 3));
        var parent = new GameObject("pile").Transform;
        parent.Position = new Vector3(5, 0, 0);
        // The quarter turn moves the parent's forward away from the default +Z, so a copy that
        // kept its own rotation would fail the forward checks.
        parent.WorldRotation = Rotation.Euler(0, 90, 0);

        var atParent = pooler.Spawn("WorldMoney", parent)!;
        Assert.Same(parent, atParent.Transform.Parent);
        AssertClose(parent.Position, atParent.Transform.Position);
        AssertClose(parent.Forward, atParent.Transform.Forward);

        var placed = pooler.Spawn("WorldMoney", new Vector3(1, 2, 3), parent)!;
        Assert.Same(parent, placed.Transform.Parent);
        // With the parent at x = 5 and turned, a point taken as local would land somewhere else.
        AssertClose(new Vector3(1, 2, 3), placed.Transform.Position);
        AssertClose(parent.Forward, placed.Transform.Forward);

        var rotated = pooler.Spawn("WorldMoney", new Vector3(0, 1, 0), Rotation.Euler(0, 180, 0), parent)!;
        // A half turn about Y faces -Z, so the rotation passed in wins over the parent's forward.
        AssertClose(new Vector3(0, 0, -1), rotated.Transform.Forward);
        AssertClose(new Vector3(0, 1, 0), rotated.Transform.Position);
    }

    /// <summary>
    /// Compares by distance because rotation maths leaves small float errors that exact equality
    /// would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/*
 * Pins down the small helpers for number mapping, vectors, text, random choice, transforms, waits
 * and ordered routines. Most tests call a static or extension method with hand-checked numbers and
 * compare the result, so they also record edge cases such as zero counts, unparsable text and
 * out-of-range input. Tests that destroy objects or wait step the host in between, since those
 * effects need frames. The random test builds its own seeded hosts, so that two runs can be
 * compared.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Tests.Support;
using Merrowick.Utilities;
using Zentri.Trevak.Utilities;

namespace Game.Tests.Framework;

public class UtilityTests : GameTest
{
    /// <summary>
    /// Maps 0..10 onto 100..200, so each unit adds 10. Inputs outside the range go on along the
    /// same line: 20 gives 300 and -10 gives 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 150f)]
    [InlineData(0f, 100f)]
    [InlineData(10f, 200f)]
    [InlineData(20f, 300f)]
    [InlineData(-10f, 0f)]
    public void Map_remaps_linearly_without_clamping(float value, float expected)
    {
        Assert.Equal(expected, UsefulFunctions.Map(value, 0, 10, 100, 200), 3);
    }

    /// <summary>
    /// The C# remainder keeps the sign of the left side, so -1 % 3 is -1. Here the result is lifted
    /// into the range from 0 up to the mod, giving 2.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(4f, 3f, 1f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    public void Mod_is_never_negative_for_a_positive_mod(float value, float mod, float expected)
    {
        Assert.Equal(expected, Utils.Mod(value, mod), 4);
    }

    [Fact]
    public void Remap_matches_map()
    {
        Assert.Equal(150f, Utils.Remap(5, 0, 10, 100, 200), 3);
        Assert.Equal(-50f, Utils.Remap(-15, 0, 10, 100, 200), 3);
    }

    [Fact]
    public void Positions_along_an_axis_include_or_skip_the_start()
    {
        // With the start included, 4 points span 3 gaps, so the step is 3 / 3 = 1. Without it, 3
        // points need 3 steps from the start, which gives the same step.
        var with = UsefulFunctions.GetPositionListAlongAxis(Vector3.Zero, new Vector3(0, 0, 3), 4);
        var without = UsefulFunctions.GetPositionListAlongAxis(Vector3.Zero, new Vector3(0, 0, 3), 3, includeStart: false);

        Assert.Equal([0f, 1f, 2f, 3f], with.Select(p => MathF.Round(p.Z, 4)));
        Assert.Equal([1f, 2f, 3f], without.Select(p => MathF.Round(p.Z, 4)));
        // A single point leaves no gap to divide the distance by; the result is the start alone.
        Assert.Equal([Vector3.One], UsefulFunctions.GetPositionListAlongAxis(Vector3.One, new Vector3(0, 0, 3), 1));
        Assert.Empty(UsefulFunctions.GetPositionListAlongAxis(Vector3.One, new Vector3(0, 0, 3), 0));
    }

    [Fact]
    public void A_ring_starts_at_world_up_and_turns_about_z()
    {
        var ring = UsefulFunctions.GetPositionListAround(new Vector3(10, 0, 0), 2f, 4);

        // Around (10, 0, 0) with radius 2 the points go up, left, down, right: a counter-clockwise
        // turn with x to the right and y up.
        AssertClose(new Vector3(10, 2, 0), ring[0]);
        AssertClose(new Vector3(8, 0, 0), ring[1]);
        AssertClose(new Vector3(10, -2, 0), ring[2]);
        AssertClose(new Vector3(12, 0, 0), ring[3]);
        Assert.Empty(UsefulFunctions.GetPositionListAround(Vector3.Zero, 1f, 0));
    }

    [Fact]
    public void Seven_points_step_by_whole_degrees_and_leave_a_gap()
    {
        var ring = UsefulFunctions.GetPositionListAround(Vector3.Zero, 1f, 7);

        var last = ring[6];
        // 360 / 7 is cut to 51 whole degrees, so the seventh point sits at 6 * 51 = 306. That
        // leaves 54 degrees back to the first one.
        var expected = Vector3.UnitY.ApplyRotationToVector(306f);
        AssertClose(expected, last);
    }

    [Fact]
    public void Ring_sets_use_growing_or_listed_distances()
    {
        // The second argument is the distance between rings: one point at 1.5, then two points at
        // 2 * 1.5 = 3. The next call lists a distance for each ring instead, so its third point
        // lies at 4.
        var grown = UsefulFunctions.GetPositionListAround(Vector3.Zero, 1.5f, [1, 2]);
        var listed = UsefulFunctions.GetPositionListAround(Vector3.Zero, [1f, 4f], [2, 1]);
        // The start direction gives just the heading; its length of 5 does not alter the radius of
        // 2.
        var fromRight = UsefulFunctions.GetPositionListAround(Vector3.Zero, 2f, 2, new Vector3(5, 0, 0));

        Assert.Equal(3, grown.Count);
        AssertClose(new Vector3(0, 1.5f, 0), grown[0]);
        AssertClose(new Vector3(0, 3f, 0), grown[1]);
        AssertClose(new Vector3(0, -3f, 0), grown[2]);
        Assert.Equal(3, listed.Count);
        AssertClose(new Vector3(0, 4f, 0), listed[2]);
        AssertClose(new Vector3(2, 0, 0), fromRight[0]);
        AssertClose(new Vector3(-2, 0, 0), fromRight[1]);
    }

    [Fact]
    public void Positions_along_a_direction_are_evenly_spaced()
    {
        // The direction is normalised before use, so its length of 10 has no effect and z grows by
        // 2 from 1 to 3 to 5.
        var list = UsefulFunctions.GetPositionListAlongDirection(Vector3.One, new Vector3(0, 0, 10), 2f, 3);

        Assert.Equal([Vector3.One, new Vector3(1, 1, 3), new Vector3(1, 1, 5)], list);
    }

    [Fact]
    public void Vector_angles_and_rotations_follow_the_left_handed_world()
    {
        // Angles run counter-clockwise from +X within 0 to 360, so straight down is 270. The 180
        // variant turns that into -90 but leaves exactly 180 as it is.
        Assert.Equal(270f, new Vector3(0, -3, 0).GetAngleFromVectorFloat(), 3);
        Assert.Equal(270, new Vector3(0, -3, 0).GetAngleFromVector());
        Assert.Equal(-90, new Vector3(0, -3, 0).GetAngleFromVector180());
        Assert.Equal(180, new Vector3(-1, 0, 0).GetAngleFromVector180());
        // Height is ignored, and the angle grows from +X toward +Z.
        Assert.Equal(90f, new Vector3(0, 7, 2).GetAngleFromVectorFloatXZ(), 3);
        // This rotation takes +Z to +X, against the direction in which the XZ angle above grows.
        // Code that combines the two has to mind the sign.
        AssertClose(Vector3.UnitX, Vector3.UnitZ.ApplyRotationToVectorXZ(90f));
        AssertClose(Vector3.UnitY, Vector3.UnitX.ApplyRotationToVector(90f));
        // The overload with a vector rotates by that vector's own angle: (0, 1, 0) stands for 90
        // degrees.
        AssertClose(-Vector3.UnitX, Vector3.UnitY.ApplyRotationToVector(new Vector3(0, 1, 0)));
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 2, 3).Flattened());
        // With height left out the offset is (3, 4), hence 5. The Manhattan distance on the next
        // line does count height: 2 + 3 + 4 = 9.
        Assert.Equal(5f, new Vector3(0, 9, 0).FlatDistance(new Vector3(3, -2, 4)), 4);
        Assert.Equal(9f, new Vector3(1, 2, 3).ManhattanDistance(new Vector3(-1, 5, 7)), 4);
        Assert.Equal(new Vector3(1, 2, 3), new Vector3(-1, 2, -3).Abs());
        AssertClose(new Vector3(0, 1, 0), UsefulFunctions.GetVectorFromAngle(90));
    }

    [Fact]
    public void Curves_months_and_colours()
    {
        // Halfway along, the weights are 0.25, 0.5 and 0.25, so the point is 0.5 * (1, 1, 0) +
        // 0.25 * (2, 0, 0) = (1, 0.5, 0).
        Assert.Equal(new Vector3(1, 0.5f, 0), UsefulFunctions.GetQuadraticCurvePoint(0.5f, Vector3.Zero, new Vector3(1, 1, 0), new Vector3(2, 0, 0)));
        // Months count from 0. Numbers outside 0 to 11 do not wrap or throw but give January, as
        // 12 and -1 show.
        Assert.Equal("January", UsefulFunctions.GetMonthName(0));
        Assert.Equal("December", UsefulFunctions.GetMonthName(11));
        Assert.Equal("January", UsefulFunctions.GetMonthName(12));
        Assert.Equal("January", UsefulFunctions.GetMonthName(-1));
        Assert.Equal("Sep", UsefulFunctions.GetMonthNameShort(8));
        // In the lower half red stays full while green rises, 0.25 giving half green. In the upper
        // half green stays full while red falls.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), UsefulFunctions.GetRedGreenColor(0.25f));
        Assert.Equal(new Color(0.5f, 1f, 0f, 1f), UsefulFunctions.GetRedGreenColor(0.75f));
    }

    [Fact]
    public void Sorted_enumerator_moves_taken_keys_up_and_runs_in_ascending_order()
    {
        var ran = new List<string>();
        var sorted = new SortedEnumerator();
        Assert.True(sorted.IsNull);
        Assert.Empty(sorted.GetInvocationList());

        sorted.AddListener(Step(ran, "first five"), 5);
        // Key 5 is taken, so this listener ends up under 6. Both routines are kept, and they run
        // in the order they were added.
        sorted.AddListener(Step(ran, "second five"), 5);
        sorted.AddListener(Step(ran, "three"), 3);
        foreach (var routine in sorted.GetInvocationList())
        {
            // An iterator's body runs only when it is advanced, so the routines have to be drained
            // by hand before the order can be checked.
            while (routine.MoveNext())
            {
            }
        }

        Assert.False(sorted.IsNull);
        Assert.Equal([3, 5, 6], sorted.Keys);
        Assert.Equal(["three", "first five", "second five"], ran);
        sorted.SetNull();
        Assert.True(sorted.IsNull);
    }

    [Fact]
    public void Random_item_of_an_empty_input_fails_with_its_message()
    {
        var listError = Assert.Throws<InvalidOperationException>(() => new List<int>().RandomItem());
        var arrayError = Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().RandomItem());

        Assert.Equal("Cannot select a random item from an empty list", listError.Message);
        Assert.Equal("Cannot select a random item from an empty array", arrayError.Message);
        // One element leaves no choice, so the result is certain without a seed.
        Assert.Equal(9, new List<int> { 9 }.RandomItem());
        Assert.Equal(9, new[] { 9 }.RandomItem());
    }

    [Fact]
    public void Random_picks_and_shuffles_repeat_with_the_same_seed_and_keep_every_element()
    {
        var first = PicksAndShuffle(seed: 11);
        var second = PicksAndShuffle(seed: 11);

        Assert.Equal(first.Picks, second.Picks);
        Assert.Equal(first.Shuffled, second.Shuffled);
        // Sorting the shuffled list must give back 0 to 19, which shows that nothing was lost or
        // doubled.
        Assert.Equal(Enumerable.Range(0, 20), first.Shuffled.Order());
        // A shuffle could by chance return the original order; the fixed seed makes this check
        // repeatable.
        Assert.NotEqual(Enumerable.Range(0, 20), first.Shuffled);
        Assert.True(first.Picks.Distinct().Count() > 1);
    }

    [Fact]
    public void Text_helpers_split_and_parse_with_the_invariant_culture()
    {
        // Empty parts between separators are kept, and a longer separator, as on the next line, is
        // matched as a whole.
        Assert.Equal(["a", "", "b"], "a,,b".SplitString(","));
        Assert.Equal(["x", "y"], "x--y".SplitString("--"));
        Assert.Equal(1.5f, "1.5".Parse_Float());
        // A comma is not a decimal point in the invariant culture, so this text does not parse and
        // yields the default of -1. The same value comes back for "1.0" read as a whole number, so
        // callers cannot tell it from a real -1 unless they pass their own fallback.
        Assert.Equal(-1f, "1,5".Parse_Float());
        Assert.Equal(3f, "x".Parse_Float(3f));
        Assert.Equal(12, " 12 ".Parse_Int());
        Assert.Equal(-1, "1.0".Parse_Int());
        Assert.Equal(0, "".Parse_Int(0));
    }

    [Fact]
    public void Clone_transform_copies_under_the_parent_at_the_origin_unless_told_otherwise()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(4, 0, 0);
        var source = new GameObject("Tree", parent).Transform;
        source.LocalPosition = new Vector3(1, 1, 1);
        new GameObject("Leaf", source);

        var atOrigin = source.CloneTransform();
        var named = source.CloneTransform(new Vector3(2, 3, 4), "Copy");
        var elsewhere = source.CloneTransform(new GameObject("other").Transform);

        Assert.Same(parent, atOrigin.Parent);
        // The parent stands at x = 4, so a zero world position shows that the copy goes to the
        // world origin, neither to the parent's place nor to the source's.
        Assert.Equal(Vector3.Zero, atOrigin.Position);
        Assert.Equal("Tree", atOrigin.GameObject.Name);
        Assert.Equal(1, atOrigin.ChildCount);
        Assert.Equal(new Vector3(2, 3, 4), named.Position);
        Assert.Equal("Copy", named.GameObject.Name);
        Assert.Equal("other", elsewhere.Parent!.GameObject.Name);
    }

    [Fact]
    public void Destroy_children_spares_ignored_names_and_layers_reach_every_descendant()
    {
        var root = new GameObject("root").Transform;
        var keep = new GameObject("Keep", root);
        var gone = new GameObject("Gone", root);
        // Sits two levels down, so the layer check fails if only direct children are handled. It
        // also belongs to the spared object and must not be destroyed on its own.
        var deep = new GameObject("Deep", keep.Transform);

        root.SetAllChildrenLayer(7);
        Assert.All([root.GameObject, keep, gone, deep], go => Assert.Equal(7, go.Layer));

        root.DestroyChildren(["Keep"]);
        // The children leave the hierarchy once a frame has passed, so the check has to wait for
        // it.
        Host.Step();
        Assert.Equal([keep.Transform], root.Children);

        root.DestroyChildren();
        Host.Step();
        Assert.Equal(0, root.ChildCount);
    }

    [Fact]
    public void Transform_axis_changes_return_the_new_world_position()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);

        // Each call moves the transform itself, so the changes add up: the second result already
        // contains the new x.
        Assert.Equal(new Vector3(9, 2, 3), t.ChangeX(9));
        Assert.Equal(new Vector3(9, 8, 3), t.ChangeY(8));
        Assert.Equal(new Vector3(9, 8, 7), t.ChangeZ(7));
        Assert.Equal(new Vector3(9, 8, 7), t.Position);
    }

    [Fact]
    public void Invoke_action_waits_game_time_then_runs_once()
    {
        var count = 0;
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.StartRoutine(Helper.InvokeAction(() => count++, 0.5f));

        // The host stands at 0.4 seconds, then at 0.6, on either side of the 0.5 delay. The last
        // second shows that the action does not repeat.
        Host.StepSeconds(0.4f);
        Assert.Equal(0, count);
        Host.StepSeconds(0.2f);
        Assert.Equal(1, count);
        Host.StepSeconds(1f);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Helper_log_writes_both_values_separated_by_a_blank()
    {
        Helper.Log("value", 2.5f);

        Assert.Equal("value 2.5", Log.Lines[^1].Message);
    }

    [Fact]
    public void Cached_waits_are_shared_per_length_and_kind()
    {
        // Same compares references: equal lengths share one cached object, so repeated waits need
        // no new one.
        Assert.Same(BetterWaitForSeconds.Wait(0.25f), BetterWaitForSeconds.Wait(0.25f));
        Assert.NotSame(BetterWaitForSeconds.Wait(0.25f), BetterWaitForSeconds.Wait(0.5f));
        Assert.Same(BetterWaitForSeconds.WaitRealtime(0.25f), BetterWaitForSeconds.WaitRealtime(0.25f));
        Assert.Equal(0.5f, BetterWaitForSeconds.WaitRealtime(0.5f).Seconds);
    }

    [Fact]
    public void Self_destroy_removes_its_object_at_the_end_of_the_frame()
    {
        var go = new GameObject("temp");
        go.AddComponent<SelfDestroy>();
        // The component removes its object without any further call, so a single frame is enough.
        Host.Step();

        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// Makes its own host for the given seed, so each call starts from the same random state. Picks
    /// and shuffle draw from it in a fixed order; swapping them would change both results, though
    /// two runs would still agree.
    /// </summary>
    private static (List<int> Picks, List<int> Shuffled) PicksAndShuffle(int seed)
    {
        using var host = new HeadlessHost(seed, captureLog: false);
        var source = Enumerable.Range(0, 100).ToList();
        var picks = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            picks.Add(source.RandomItem());
        }
        var shuffled = Enumerable.Range(0, 20).ToList();
        shuffled.Shuffle();
        return (picks, shuffled);
    }

    /// <summary>
    /// The name is recorded when the routine is first advanced, not when it is created. It yields
    /// nothing, so the loop that drains it ends after that first advance.
    /// </summary>
    private static IEnumerator Step(List<string> ran, string name)
    {
        ran.Add(name);
        yield break;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// An empty component whose sole use is to carry a routine, since StartRoutine is called on a
    /// component.
    /// </summary>
    public sealed class Runner : Component
    {
    }
}

/*
 * Builds a small screen canvas, changes one thing, steps a frame and compares where the transforms
 * ended up with where they stand once the active rects have been read. Build makes the scene,
 * Apply carries out the change named by the theory's string, and Snapshot records positions and
 * sizes without triggering layout. ReadAll then forces the layout up to date, so a difference is
 * something the frame end left behind. The snapshot after the frame has to come before ReadAll,
 * which would hide a missed update. Two further tests cover the pending flag and directly moved
 * transforms.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

/// <summary>
/// The frame-end layout lays out again only what changed; these check that after any kind of change the transforms
/// are where a full layout puts them when the frame ends, before anything reads a rect.
/// </summary>
public class FrameEndLayoutTests
{
    /// <summary>
    /// Handles to the built elements, filled in by Build's load callback; the fields are null until
    /// then.
    /// </summary>
    private sealed class Scene
    {
        public Canvas Canvas = null!;
        public RectTransform Panel = null!;
        public RectTransform Corner = null!;
        public RectTransform Other = null!;
        public RectTransform Mover = null!;
        public RectTransform Tip = null!;
        public RectTransform List = null!;
        public RectTransform[] Rows = null!;
    }

    private static Scene Build(HeadlessHost host)
    {
        var s = new Scene();
        host.Load("ui", _ =>
        {
            s.Canvas = ScreenCanvas();
            // a panel inset by 50 on every side with a badge in its top-right corner
            s.Panel = Element("Panel", s.Canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100f, -100f));
            s.Corner = Element("Corner", s.Panel.Transform, Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(50f, 50f));
            // a smaller box, and a piece stretched over the panel with a tip in its top-right corner
            s.Other = Element("Other", s.Canvas.Transform, new(0.5f), new(0.5f), new(0.5f), new(-40f, 60f), new(120f, 80f));
            s.Mover = Element("Mover", s.Panel.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
            s.Tip = Element("Tip", s.Mover.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(10f, 10f));
            // a list of three rows of heights 30, 40 and 50
            s.List = Element("List", s.Canvas.Transform, new(0.5f), new(0.5f), new(0.5f, 1f), new(0f, -200f), new(200f, 10f));
            s.List.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 5f;
            s.List.GameObject.AddComponent<ContentSizeFitter>();
            s.Rows = new RectTransform[3];
            for (var i = 0; i < 3; i++)
            {
                s.Rows[i] = Element($"Row{i}", s.List.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100f, 30f + (10f * i)));
            }
        });
        // Steps before returning so that the tests start from a laid-out scene and a later
        // difference comes from their own change.
        host.Step(2);
        return s;
    }

    /// <summary>
    /// Each string has to match a case in Apply, which throws on an unknown one; the row moved
    /// directly is also picked out by name in the theory.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "size of the parent",
        "anchors of the parent",
        "pivot of the parent",
        "screen size",
        "scale of the canvas",
        "change made while inactive, then activated",
        "new parent",
        "parent's rect added late",
        "row hidden in the list",
        "row shown again in the list",
        "rows re-ordered in the list",
        "row grown in the list",
        "row moved directly in the list",
        "element added under a list",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AfterAChangeTheFrameEndLeavesEveryTransformWhereTheLayoutPutsIt(string change)
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        var before = Snapshot(s.Canvas.Transform);

        Apply(change, host, s);
        host.Step();

        var afterFrame = Snapshot(s.Canvas.Transform);
        if (change == "row moved directly in the list")
        {
            // the list puts its row back in place
            Assert.True(Same(before, afterFrame), Describe(afterFrame, before));
        }
        else
        {
            // something must have moved, or the case shows nothing
            Assert.False(Same(before, afterFrame), "the change moved nothing");
        }
        // bringing every rect up to date by reading it must not move anything any more
        ReadAll(s.Canvas.Transform);
        // The same tree is recorded twice with only ReadAll in between, so a stale transform shows
        // up as a difference.
        var laidOut = Snapshot(s.Canvas.Transform);
        Assert.True(Same(afterFrame, laidOut), Describe(afterFrame, laidOut));
    }

    [Fact]
    public void ACanvasWhereNothingChangedIsNotWalkedAtTheFrameEnd()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        // the list's group stacks its rows every frame; without it nothing is left to do
        s.List.GameObject.GetComponent<VerticalLayoutGroup>()!.Enabled = false;
        host.Step(2);
        // The flag is read on the canvas root although the change below is made two levels down,
        // on the panel's badge, so the pending mark has to travel up to the root.
        var root = s.Canvas.GameObject.GetComponent<RectTransform>()!;
        Assert.False(root.IsPending);

        s.Corner.SizeDelta = new Vector2(60f, 60f);
        Assert.True(root.IsPending);
        host.Step();
        Assert.False(root.IsPending);
    }

    [Fact]
    public void ATransformMovedDirectlyKeepsItsPlaceAndTheAnchoredPositionFollowsIt()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        s.Corner.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        // Two frames check that the layout adopts the position and doesn't put the element back on
        // the next pass.
        host.Step(2);

        Near(new Vector2(100f, 50f), s.Corner.Transform.LocalPosition.AsVector2());
        // the panel's top-right corner is at (220, 430)
        Near(new Vector2(-120f, -380f), s.Corner.AnchoredPosition);

        // a later resize of the parent carries the moved element along from where it was put
        s.Panel.SizeDelta = new Vector2(-200f, -200f);
        host.Step();
        // The panel is now 340 by 760, with its corner at (170, 380); adding the kept offset
        // (-120, -380) gives (50, 0).
        Near(new Vector2(50f, 0f), s.Corner.Transform.LocalPosition.AsVector2());
    }

    private static void Apply(string change, HeadlessHost host, Scene s)
    {
        switch (change)
        {
            case "size of the parent":
                s.Panel.SizeDelta = new Vector2(-200f, -300f);
                break;
            case "anchors of the parent":
                s.Panel.AnchorMax = new Vector2(0.75f, 0.8f);
                break;
            case "pivot of the parent":
                s.Panel.Pivot = new Vector2(0f, 0f);
                break;
            case "screen size":
                host.World.ScreenWidth = 800;
                host.World.ScreenHeight = 600;
                break;
            case "scale of the canvas":
                var scaler = s.Canvas.GameObject.AddComponent<CanvasScaler>();
                scaler.ReferenceResolution = new Vector2(1080f, 1920f);
                break;
            case "change made while inactive, then activated":
                // The child and then the panel are changed while hidden, and a frame passes before
                // the activation, so the work must still be due when the panel is shown.
                s.Panel.GameObject.SetActive(false);
                host.Step();
                s.Mover.SizeDelta = new Vector2(-40f, -40f);
                s.Panel.SizeDelta = new Vector2(-300f, -300f);
                host.Step();
                s.Panel.GameObject.SetActive(true);
                break;
            case "new parent":
                s.Mover.Transform.SetParent(s.Other.Transform);
                break;
            case "parent's rect added late":
                // Late first gets a frame under a parent with no rect; adding one afterwards gives
                // its anchors a 300 by 100 area to follow.
                var holder = new GameObject("Holder", s.Canvas.Transform);
                var late = Element("Late", holder.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(10f, 10f));
                host.Step();
                Assert.NotNull(late);
                var rect = holder.AddComponent<RectTransform>();
                rect.SizeDelta = new Vector2(300f, 100f);
                break;
            case "row hidden in the list":
                s.Rows[0].GameObject.SetActive(false);
                break;
            case "row shown again in the list":
                // Row0 grows while Row1 is hidden, so the place Row1 had before hiding is out of
                // date when it comes back.
                s.Rows[1].GameObject.SetActive(false);
                host.Step();
                s.Rows[0].SizeDelta = new Vector2(100f, 70f);
                host.Step();
                s.Rows[1].GameObject.SetActive(true);
                break;
            case "rows re-ordered in the list":
                // Puts the rows in the order Row2, Row0, Row1, so with unequal heights the stack
                // has to be rebuilt.
                s.Rows[2].Transform.SetAsFirstSibling();
                break;
            case "row grown in the list":
                s.Rows[0].SizeDelta = new Vector2(100f, 90f);
                break;
            case "row moved directly in the list":
                s.Rows[1].Transform.LocalPosition = new Vector3(5f, 5f, 0f);
                break;
            case "element added under a list":
                // The offset of (400, 400) lies far from the stack, so the group has to place the
                // new row itself.
                Element("Row3", s.List.Transform, new(0.5f), new(0.5f), new(0.5f), new(400f, 400f), new(100f, 20f));
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    // every object's local position and, for a rect, its size as last computed (nothing is brought up to date)
    private static List<(string Name, Vector3 Position, Vector2 Size)> Snapshot(Transform root)
    {
        var list = new List<(string, Vector3, Vector2)>();
        Collect(root, list);
        return list;
    }

    /// <summary>
    /// Walks inactive objects too, parents before children and in sibling order. An object without
    /// a rect gets size zero.
    /// </summary>
    private static void Collect(Transform t, List<(string, Vector3, Vector2)> list)
    {
        var rt = t.GameObject.GetComponent<RectTransform>();
        list.Add((t.GameObject.Name, t.LocalPosition, rt?.ComputedRect.Size ?? Vector2.Zero));
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), list);
        }
    }

    private static void ReadAll(Transform t)
    {
        // Inactive branches are left unread, so they are compared as the frame end left them.
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }
        // The value is thrown away: reading the property is what brings the rect up to date.
        _ = t.GameObject.GetComponent<RectTransform>()?.AnchoredPosition;
        for (var i = 0; i < t.ChildCount; i++)
        {
            ReadAll(t.GetChild(i));
        }
    }

    /// <summary>
    /// Positions and sizes are compared exactly, with no tolerance. Zip stops at the shorter list,
    /// so the counts have to be compared as well.
    /// </summary>
    private static bool Same(List<(string Name, Vector3 Position, Vector2 Size)> a, List<(string Name, Vector3 Position, Vector2 Size)> b) =>
        a.Count == b.Count && a.Zip(b).All(p => p.First == p.Second);

    /// <summary>
    /// Pairs the lists by index, which fits because both come from walks of the same tree, and
    /// reports just the entries that differ.
    /// </summary>
    private static string Describe(List<(string Name, Vector3 Position, Vector2 Size)> frameEnd, List<(string Name, Vector3 Position, Vector2 Size)> laidOut) =>
        "left behind by the frame end: " + string.Join("; ", frameEnd.Zip(laidOut).Where(p => p.First != p.Second)
            .Select(p => $"{p.First.Name} at {p.First.Position}/{p.First.Size}, laid out {p.Second.Position}/{p.Second.Size}"));
}

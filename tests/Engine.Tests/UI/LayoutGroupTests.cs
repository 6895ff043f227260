/*
 * Checks how a vertical layout group stacks rows and how a content size fitter sets the section's
 * height around them. BuildList makes the section with both components and equal rows, and the
 * tests compare row edges in screen units with sums of padding, row height and spacing. All but
 * one of the tests read positions without stepping the host, so the layout has to be current
 * whenever it is read.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Each row is 100 high and spacing is 10, so neighbouring rows lie 110 apart.
    /// </summary>
    private static (RectTransform Section, VerticalLayoutGroup Group, ContentSizeFitter Fitter) BuildList(Transform parent, int rows, bool reverse)
    {
        // a section 300 wide, anchored at the canvas centre with its pivot at its top edge
        var section = Element("Section", parent, new(0.5f), new(0.5f), new(0.5f, 1f), Vector2.Zero, new(300f, 10f));
        var group = section.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.Padding = new Padding(5f, 5f, 20f, 4f);
        group.ReverseArrangement = reverse;
        // The group sets each row's width to 300 less 5 on either side, which is 290, in place of
        // the 50 it was made with.
        group.ChildControlWidth = true;
        var fitter = section.GameObject.AddComponent<ContentSizeFitter>();
        for (var i = 0; i < rows; i++)
        {
            // rows start stretched or anchored anywhere: the group takes them over
            Element($"Row{i}", section.Transform, new(0.5f), new(0.5f), new(0.5f), new(123f, 456f), new(50f, 100f));
        }
        return (section, group, fitter);
    }

    /// <summary>
    /// Gives the y of a row's upper edge, taken from corner 1. The index is the sibling index,
    /// which is not the visual order when the arrangement is reversed.
    /// </summary>
    private static float RowTop(RectTransform section, int index) => Corners(section.Transform.GetChild(index).GameObject.GetComponent<RectTransform>()!)[1].Y;

    [Fact]
    public void RowsStackFromTheTopAndTheFitterSizesTheSection()
    {
        using var host = new HeadlessHost();
        RectTransform section = null!;
        host.Load("ui", _ => section = BuildList(ScreenCanvas().Transform, 3, false).Section);

        // Top padding, three rows, two gaps of 10 and bottom padding make 344, replacing the
        // height of 10 the section was made with.
        Near(20f + 300f + 20f + 4f, section.Rect.Height);
        // the section's top edge is at the screen centre (480); the first row starts below the top padding
        Near(460f, RowTop(section, 0));
        Near(350f, RowTop(section, 1));
        Near(240f, RowTop(section, 2));

        var row = section.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!;
        Near(new Vector2(290f, 100f), row.Rect.Size);
        // Half of 290 left of the centre is 125, the section's left edge at 120 plus the padding
        // of 5.
        Near(270f - 145f, Corners(row)[0].X);
    }

    [Fact]
    public void ReverseArrangementPutsLaterRowsHigherByOneRowAndSpacing()
    {
        using var host = new HeadlessHost();
        RectTransform section = null!;
        host.Load("ui", _ => section = BuildList(ScreenCanvas().Transform, 4, true).Section);

        for (var i = 1; i < 4; i++)
        {
            Near(110f, RowTop(section, i) - RowTop(section, i - 1));
        }
        // In reverse the last child takes the top place, just below the padding.
        Near(460f, RowTop(section, 3));
    }

    [Fact]
    public void AddingAndHidingRowsRelaysTheList()
    {
        using var host = new HeadlessHost();
        RectTransform section = null!;
        host.Load("ui", _ => section = BuildList(ScreenCanvas().Transform, 2, false).Section);
        Near(234f, section.Rect.Height);

        Element("Row2", section.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(50f, 40f));
        // The new row adds its own height of 40 and one more gap of 10.
        Near(234f + 50f, section.Rect.Height);
        Near(240f, RowTop(section, 2));

        section.Transform.GetChild(0).GameObject.SetActive(false);
        // A hidden row gives up its height and its gap, 110 in all, and the next row moves up into
        // first place.
        Near(234f + 50f - 110f, section.Rect.Height);
        Near(460f, RowTop(section, 1));
    }

    [Fact]
    public void SwitchingTheGroupOffLeavesRowsWhereTheyAreSoTheyCanMoveOneByOne()
    {
        using var host = new HeadlessHost();
        RectTransform section = null!;
        VerticalLayoutGroup group = null!;
        ContentSizeFitter fitter = null!;
        host.Load("ui", _ => (section, group, fitter) = BuildList(ScreenCanvas().Transform, 3, false));
        host.Step();
        var height = section.Rect.Height;
        group.Enabled = false;
        fitter.Enabled = false;

        var row = section.Transform.GetChild(2).GameObject.GetComponent<RectTransform>()!;
        // Row 2 moves from 240 to 350, right onto Row 1. The overlap shows that neither component
        // puts anything back.
        row.AnchoredPosition += new Vector2(0f, 110f);
        host.Step();

        Near(350f, RowTop(section, 2));
        Near(350f, RowTop(section, 1));
        Near(height, section.Rect.Height);
    }

    [Fact]
    public void TheSectionCanScrollByItsAnchoredPositionWhileTheGroupRuns()
    {
        using var host = new HeadlessHost();
        RectTransform section = null!;
        host.Load("ui", _ => section = BuildList(ScreenCanvas().Transform, 3, true).Section);
        // In a reversed list of three, child 0 is the lowest row.
        var first = RowTop(section, 0);

        // The group places only the rows, so the section's own position is free and the rows move
        // with it.
        section.AnchoredPosition = new Vector2(0f, -220f);

        Near(first - 220f, RowTop(section, 0));
        // Row 1 sits 110 above row 0, so after the shift of 220 it is 110 below where row 0 began.
        Near(first - 110f, RowTop(section, 1));
    }
}

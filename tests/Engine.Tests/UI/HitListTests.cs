/*
 * Checks that a raycast at the screen centre sees a change to the scene at once and still sees it
 * a frame later. Each row of Changes names one change and the object expected on top; the theory
 * builds a fixed stack, confirms that Front is hit, and hands the name to Apply. That first
 * raycast matters, since it makes the system answer from the old state before the change comes.
 * The stack is Under on the lower canvas, then Back and Front on the upper one, each smaller than
 * the one below it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

/// <summary>A hit test walks a list kept per canvas; every change of what can be hit must reach it before the next test.</summary>
public class HitListTests
{
    /// <summary>
    /// The middle of a 540 x 960 screen, where all three boxes of the scene are centred.
    /// </summary>
    private static readonly Vector2 _center = new(270f, 480f);

    /// <summary>
    /// Its fields are filled inside the load callback, which has run by the time the test reads
    /// them.
    /// </summary>
    private sealed class Scene
    {
        public Canvas Canvas = null!;
        public Canvas Lower = null!;
        public Image Back = null!;
        public Image Front = null!;
        public Image Under = null!;
    }

    /// <summary>
    /// The first string must match a case in Apply exactly; the second is the name of the
    /// GameObject that should be hit.
    /// </summary>
    public static TheoryData<string, string?> Changes => new()
    {
        { "front hidden", "Back" },
        { "front shown again", "Front" },
        { "front disabled", "Back" },
        { "front no raycast target", "Back" },
        { "front destroyed", "Back" },
        { "back made the last sibling", "Back" },
        { "new image on top", "New" },
        { "new image under an inactive panel", "Front" },
        { "front moved to the lower canvas", "Back" },
        { "back and front moved to the lower canvas", "Front" },
        { "group that lets the pointer through on front", "Back" },
        { "that group switched off", "Front" },
        { "group that lets the pointer through on the canvas", "Under" },
        { "a group below it that ignores it and blocks", "Front" },
        { "front made a canvas of its own under the others", "Back" },
        { "front moved away", "Back" },
        { "front scaled away", "Back" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AHitTestAfterAChangeSeesIt(string change, string? expected)
    {
        using var host = new HeadlessHost();
        var s = new Scene();
        host.Load("ui", _ =>
        {
            s.Lower = ScreenCanvas("Lower", sortOrder: -1);
            s.Under = Box("Under", s.Lower.Transform, Vector2.Zero, new(400f, 400f));
            s.Canvas = ScreenCanvas();
            s.Back = Box("Back", s.Canvas.Transform, Vector2.Zero, new(200f, 200f));
            s.Front = Box("Front", s.Canvas.Transform, Vector2.Zero, new(100f, 100f));
        });
        host.Step();
        var ui = host.World.GetSystem<UISystem>();
        Assert.Same(s.Front, ui.Raycast(_center));

        Apply(change, s);

        // No step comes between the change and this raycast, so refreshing the list only once per
        // frame would fail here.
        Assert.Equal(expected, ui.Raycast(_center)?.GameObject.Name);
        // and the same a frame later
        host.Step();
        Assert.Equal(expected, ui.Raycast(_center)?.GameObject.Name);
    }

    /// <summary>
    /// Makes the one change that the name stands for. An unknown name throws, so a mistyped row
    /// fails instead of testing an unchanged scene.
    /// </summary>
    private static void Apply(string change, Scene s)
    {
        switch (change)
        {
            case "front hidden":
                s.Front.GameObject.SetActive(false);
                break;
            case "front shown again":
                s.Front.GameObject.SetActive(false);
                // This raycast makes the system answer without Front first. Without it, hiding and
                // showing would cancel out and a list that missed both would still pass.
                Assert.Same(s.Back, s.Canvas.GameObject.World.GetSystem<UISystem>().Raycast(_center));
                s.Front.GameObject.SetActive(true);
                break;
            case "front disabled":
                s.Front.Enabled = false;
                break;
            case "front no raycast target":
                s.Front.RaycastTarget = false;
                break;
            case "front destroyed":
                s.Front.GameObject.World.Lifecycle.DestroyNow(s.Front.GameObject);
                break;
            case "back made the last sibling":
                s.Back.Transform.SetAsLastSibling();
                break;
            case "new image on top":
                Box("New", s.Canvas.Transform, Vector2.Zero, new(20f, 20f));
                break;
            case "new image under an inactive panel":
                var panel = RectTransform.CreateElement("Panel", s.Canvas.Transform);
                // The panel is already inactive when the box is added, so the new image must not
                // be hit even though it comes last.
                panel.GameObject.SetActive(false);
                Box("New", panel.Transform, Vector2.Zero, new(20f, 20f));
                break;
            case "front moved to the lower canvas":
                // Front now lies above Under, but its canvas sorts at -1, so Back on the upper
                // canvas wins.
                s.Front.Transform.SetParent(s.Lower.Transform);
                break;
            case "back and front moved to the lower canvas":
                // Back moves first, so Front ends as the later sibling and stays on top.
                s.Back.Transform.SetParent(s.Lower.Transform);
                s.Front.Transform.SetParent(s.Lower.Transform);
                break;
            case "group that lets the pointer through on front":
                s.Front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "that group switched off":
                var group = s.Front.GameObject.AddComponent<CanvasGroup>();
                group.BlocksRaycasts = false;
                // Proves that the group was in force before it is switched off.
                Assert.Same(s.Back, s.Canvas.GameObject.World.GetSystem<UISystem>().Raycast(_center));
                group.Enabled = false;
                break;
            case "group that lets the pointer through on the canvas":
                // The group covers both Back and Front, so the ray falls through to the other
                // canvas.
                s.Canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "a group below it that ignores it and blocks":
                s.Canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                var own = s.Front.GameObject.AddComponent<CanvasGroup>();
                // Cuts Front off from the canvas's group, so Front can be hit again while Back
                // still lets the pointer through.
                own.IgnoreParentGroups = true;
                break;
            case "front made a canvas of its own under the others":
                // Order -2 lies below the lower canvas's -1, so Front drops beneath everything
                // although its parent has not changed.
                s.Front.GameObject.AddComponent<Canvas>().SortOrder = -2;
                break;
            case "front moved away":
                // Front is 100 wide, so at 150 it spans 100 to 200 right of the centre.
                s.Front.RectTransform.AnchoredPosition = new Vector2(150f, 0f);
                break;
            case "front scaled away":
                // Front shrinks to 10 across, which alone would still cover the centre; moved by
                // 60 it spans 55 to 65.
                s.Front.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
                s.Front.Transform.LocalPosition = new Vector3(60f, 0f, 0f);
                break;
            default:
                throw new ArgumentException(change);
        }
    }
}

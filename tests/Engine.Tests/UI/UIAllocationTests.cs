/*
 * Runs a crowded two-canvas UI under scripted input and demands that a warmed-up frame allocates
 * no managed memory. Frame feeds input, changes a position and a label, steps the host, then calls
 * DrawReads, which walks the canvases through Visit and reads what drawing would need. A first
 * batch of frames fills caches and proves that the input lands; only the second batch is counted.
 * Code added to the frame path must itself avoid allocating, or the test will blame the UI for it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void ABusyUIWithClicksDragsKeysAndDrawingReadsAllocatesNothingPerFrame()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        var presses = 0;
        Joystick stick = null!;
        RectTransform section = null!;
        TextLabel counter = null!;
        Canvas hud = null!;
        // The strings are made up front so that changing the counter each frame costs the test
        // nothing.
        var texts = new[] { "1.2K", "1.3K", "等级 2" };
        host.Load("busy", _ =>
        {
            hud = ScreenCanvas("Hud", 1, new Vector2(1125f, 2436f), 1f);
            var tap = FullScreen("TapArea", hud.Transform).GameObject.AddComponent<PointerEventTrigger>();
            tap.AddListener(PointerEventType.PointerDown, () => clicks++);
            tap.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            for (var i = 0; i < 30; i++)
            {
                // Integer division lays the 30 buttons out as 6 columns by 5 rows, 150 units
                // apart. Button 0 sits at (-400, 300) from the canvas centre, which is where the
                // script taps.
                var button = Button($"Button{i}", hud.Transform, new((i % 6 * 150f) - 400f, (i / 6 * 150f) + 300f), new(120f, 120f), () => clicks++);
                var label = Element("Label", button.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
                var text = label.GameObject.AddComponent<TextLabel>();
                text.Text = $"<b>{i}</b> <color=#FFCC00>$</color>";
                text.AutoSize = true;
                var fill = Box("Fill", button.Transform, Vector2.Zero, new(100f, 10f));
                fill.Type = ImageType.Filled;
                fill.FillMethod = FillMethod.Radial360;
            }
            counter = Element("Counter", hud.Transform, new(0f, 1f), new(0f, 1f), new(0f, 1f), new(20f, -20f), new(300f, 80f)).GameObject.AddComponent<TextLabel>();

            var board = ScreenCanvas("Board", 2, new Vector2(1125f, 2436f), 1f);
            section = Element("Section", board.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0f, -800f), new(600f, 10f));
            var group = section.GameObject.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 8f;
            group.ReverseArrangement = true;
            section.GameObject.AddComponent<ContentSizeFitter>();
            for (var i = 0; i < 20; i++)
            {
                var row = Element($"Row{i}", section.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(600f, 90f));
                row.GameObject.AddComponent<Image>().RaycastTarget = false;
                Element("Info", row.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<TextLabel>().Text = $"#{i + 1}";
            }

            stick = new GameObject("Joystick", hud.Transform).AddComponent<Joystick>();
        });
        // The delegate and the corner array below are created once, before counting, and reused by
        // each frame.
        Action onPress = () => presses++;
        stick.Pressed += onPress;
        var ui = host.World.GetSystem<UISystem>();
        var corners = new Vector2[4];

        void Frame(int i)
        {
            // a scripted player: taps on buttons, drags off the UI, holds keys
            var phase = i % 40;
            // Canvas units become pixels around the screen centre (270, 480). With a scale of 960
            // / 2436 = 0.394, the tap lands near (112, 598).
            var onButton = new Vector2(270f - (400f * hud.ScaleFactor), 480f + (300f * hud.ScaleFactor));
            if (phase == 0)
            {
                host.PointerDown(onButton);
            }
            else if (phase == 3)
            {
                host.PointerUp();
            }
            else if (phase == 10)
            {
                host.PointerDown(new Vector2(270f, 200f));
            }
            else if (phase is > 10 and < 25)
            {
                host.PointerMove(new Vector2(270f + (phase * 3f), 200f + phase));
            }
            else if (phase == 25)
            {
                host.PointerUp();
                host.SetKey(Key.W, true);
            }
            else if (phase == 30)
            {
                host.SetKey(Key.D, true);
            }
            else if (phase == 35)
            {
                host.SetKey(Key.W, false);
                host.SetKey(Key.D, false);
                // Ends the stick's press after the keys are up, so the next cycle starts from rest
                // and can raise Pressed again.
                stick.SimulateRelease();
            }
            // Moving the section each frame, from -800 up to -605 within a cycle, keeps the
            // board's geometry changing; otherwise cached results could hide an allocation.
            section.AnchoredPosition = new Vector2(0f, -800f + (phase * 5f));
            counter.Text = texts[i % texts.Length];
            host.Step();
            DrawReads(ui, corners);
        }

        // 120 frames is the smallest count divisible by both the 40 phases and the 3 texts, so
        // each pairing of the two has occurred before counting starts.
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }
        // Guards against an empty pass: if the scripted input reached nothing, a zero count would
        // prove little.
        Assert.True(clicks > 0 && presses > 0);
        // The counter covers the current thread only and rises with each allocation, so a
        // collection in between cannot hide one.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Frame(i);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    // What a renderer reads each frame.
    private static void DrawReads(UISystem ui, Vector2[] corners)
    {
        var canvases = ui.Canvases;
        // Indexed loops, here and in Visit, need no enumerator that could add to the count.
        for (var c = 0; c < canvases.Count; c++)
        {
            Visit(canvases[c].Transform, corners);
        }
    }

    private static void Visit(Transform transform, Vector2[] corners)
    {
        var go = transform.GameObject;
        // An inactive object ends the walk for its whole subtree.
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        go.GetComponent<RectTransform>()?.GetWorldCorners(corners);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case TextLabel label:
                    // The values are thrown away; reading them makes the label bring its runs,
                    // plain text and fitted size up to date inside the counted frame.
                    _ = label.Version + label.Runs.Length + label.ResolvedFontSize + label.PlainText.Length;
                    break;
                case Image image:
                    _ = image.GetFillRect();
                    _ = image.GetRadialFill(out _, out _);
                    break;
                case Button button:
                    _ = button.CurrentTint;
                    _ = button.CurrentScale;
                    break;
                case Joystick stick:
                    _ = stick.HandleScreenPosition + stick.BaseScreenPosition;
                    break;
            }
        }
        _ = CanvasGroup.GetEffectiveAlpha(go);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i), corners);
        }
    }
}

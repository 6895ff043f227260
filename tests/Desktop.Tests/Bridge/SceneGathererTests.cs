/*
 * Checks what SceneGatherer makes of a world: which meshes, shadows, particles and lines reach the
 * WorldBatch, and which UI elements reach the sink and how. The helpers build small scenes inside
 * host.Load; a test then steps the host so that the engine updates them, calls Gather, and looks
 * into the batch and the RecordingSink. Several tests gather again without a step, to see a
 * changed property picked up or a cache kept. Some others compare the engine's enums with the
 * painter's or test SeeThrough's geometry alone.
 */
using System.Numerics;
using Desktop.Bridge;
using Desktop.Gallery;
using Desktop.Rendering;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Color = Engine.Color;
using EffectKind = Engine.EffectKind;
using EngineFill = Engine.UI.FillMethod;
using FillMethod = Desktop.Rendering.FillMethod;
using TextLabel = Engine.UI.TextLabel;

namespace Desktop.Tests.Bridge;

public class SceneGathererTests
{
    /// <summary>
    /// One gatherer serves all the gathers of a test, so that its label cache and once-only
    /// warnings can be observed. xUnit makes a new instance of the class per test, which starts
    /// these fields afresh.
    /// </summary>
    private readonly SceneGatherer _gatherer = new();
    private readonly WorldBatch _batch = new();
    private readonly RecordingSink _sink = new();

    /// <summary>
    /// Runs one whole frame of collection. Batch and sink are emptied first, so the results are
    /// this frame's alone, and the camera is read before the world because culling depends on it.
    /// World canvases are sent before screen canvases, which fixes the order of the sink's entries.
    /// </summary>
    private void Gather(World world)
    {
        _batch.Clear();
        _sink.Clear();
        _gatherer.BeginFrame();
        _batch.Camera = _gatherer.ReadCamera(world, out _);
        _gatherer.GatherWorld(world, _batch);
        _gatherer.GatherCanvases(world, _sink, worldSpace: true);
        _gatherer.GatherCanvases(world, _sink, worldSpace: false);
    }

    /// <summary>
    /// The tag makes this the main camera. It is written with its namespace because the method's
    /// own name hides the type Camera in an expression.
    /// </summary>
    private static GameObject Camera(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.WorldRotation = Rotation.LookRotation(lookAt - position);
        go.AddComponent<Camera>().FieldOfView = 40f;
        return go;
    }

    /// <summary>
    /// The position is set after the parent, through the world position, so it is where the mesh
    /// ends up in the world and not an offset from the parent.
    /// </summary>
    private static MeshRenderer Mesh(string name, Primitive primitive, Vector3 position, Color color, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.Primitive = primitive;
        mesh.Color = color;
        return mesh;
    }

    private static Canvas ScreenCanvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// Makes a UI object under the parent, placed by its offset from the anchor, and returns the
    /// new component instead of the object so that a test can set it up directly.
    /// </summary>
    private static T Element<T>(string name, Transform parent, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        var rt = RectTransform.CreateElement(name, parent);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt.GameObject.AddComponent<T>();
    }

    /// <summary>
    /// The text also serves as the object's name. The box is 200 by 50, which matters to the tests
    /// that cull by it.
    /// </summary>
    private static TextLabel Label(string text, Transform parent, Vector2 position = default)
    {
        var label = Element<TextLabel>(text, parent, position, new Vector2(200, 50));
        label.Text = text;
        return label;
    }

    [Fact]
    public void Gathering_a_busy_scene_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost(seed: 3);
        host.Load("busy gallery", scene => EngineGallery.Build(scene));
        // The first frames may allocate while lists grow and labels are converted; thirty of them
        // bring the caches to rest before measuring.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            Gather(host.World);
        }
        // These floors prove that the scene is busy. On a nearly empty scene the zero below would
        // say little.
        Assert.True(_gatherer.DrawnRenderers + _gatherer.CulledRenderers > 900, "renderers: " + (_gatherer.DrawnRenderers + _gatherer.CulledRenderers));
        Assert.True(_batch.InstanceCount > 600, "instances: " + _batch.InstanceCount);
        Assert.True(_sink.Texts.Count() >= 15, "labels: " + _sink.Texts.Count());
        Assert.True(_sink.WorldCanvases >= 3);

        long allocated = 0;
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            // The host's step stays outside the two readings, so what the engine itself allocates
            // is not counted against the gatherer.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Gather(host.World);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The sum over 300 frames must be exactly zero, so even one small allocation in one frame
        // fails the test.
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Inactive_objects_hidden_renderers_and_disabled_components_draw_nothing()
    {
        using var host = new HeadlessHost();
        host.Load("T", _ =>
        {
            Camera(new Vector3(0, 5, -10), Vector3.Zero);
            // The shown mesh is the scene's only box that may be drawn. The others use different
            // primitives, so a wrongly drawn one would raise the instance count without passing
            // for the box.
            Mesh("shown", Primitive.Box, Vector3.Zero, Color.Red);
            Mesh("inactive", Primitive.Sphere, Vector3.Zero, Color.Red).GameObject.SetActive(false);
            Mesh("disabled", Primitive.Cone, Vector3.Zero, Color.Red).Enabled = false;
            Mesh("hidden", Primitive.Cylinder, Vector3.Zero, Color.Red).Visible = false;
            var parent = new GameObject("inactive parent");
            // This mesh is active itself and hidden through its parent alone.
            Mesh("under inactive", Primitive.Torus, Vector3.Zero, Color.Red, parent.Transform);
            parent.SetActive(false);
            // With no primitive and no model name there is nothing to draw.
            Mesh("placeholder", Primitive.None, Vector3.Zero, Color.Red);

            var canvas = ScreenCanvas("HUD");
            Label("on", canvas.Transform);
            Label("off", canvas.Transform).Enabled = false;
            var panel = Element<Image>("panel", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
            // Disabling the image component hides just its own graphic, so the label below it is
            // still sent. Making the object inactive, as with the hidden panel, takes its children
            // along.
            panel.Enabled = false;
            Label("under a disabled image", panel.Transform);
            var hiddenPanel = Element<Image>("hidden panel", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
            Label("under an inactive panel", hiddenPanel.Transform);
            hiddenPanel.GameObject.SetActive(false);
        });
        host.Step();
        Gather(host.World);

        Assert.Equal(1, _batch.InstanceCount);
        Assert.Equal(1, _batch.Opaque(PrimitiveKind.Box).Count);
        Assert.Equal(["on", "under a disabled image"], _sink.Texts.Select(t => t.Label!.Source.Text).ToArray());
        Assert.Empty(_sink.Shapes);
    }

    [Fact]
    public void The_main_camera_is_drawn_from_where_the_camera_brain_put_it()
    {
        using var host = new HeadlessHost();
        // The size has to match the 540 by 960 passed to WorldToScreen below, or the two
        // projections could not agree.
        host.World.ScreenWidth = 540;
        host.World.ScreenHeight = 960;
        GameObject target = null!;
        host.Load("T", _ =>
        {
            // The camera starts at the origin with a field of view of 40. Both must be replaced by
            // the virtual camera's values when the host steps.
            Camera(Vector3.Zero, Vector3.UnitZ);
            target = new GameObject("target");
            target.Transform.Position = new Vector3(3, 0, 7);
            var rig = new GameObject("rig");
            rig.Transform.WorldRotation = Rotation.LookRotation(new Vector3(0.2f, -1f, 1f));
            var virtualCamera = rig.AddComponent<VirtualCamera>();
            virtualCamera.Follow = target.Transform;
            virtualCamera.FollowOffset = new Vector3(0, 12, -10);
            virtualCamera.FieldOfView = 35f;
        });
        host.Step();
        var camera = _gatherer.ReadCamera(host.World, out _);
        var engineCamera = host.World.FindFirst<Camera>()!;

        // The target's (3, 0, 7) plus the offset (0, 12, -10) gives (3, 12, -3).
        Assert.Equal(new Vector3(3, 12, -3), camera.Position);
        Assert.Equal(35f, camera.FieldOfView);
        // A point lands on the same pixel whichever camera projects it.
        foreach (var point in new[] { new Vector3(3, 0, 7), new Vector3(-2, 1, 9), new Vector3(6, 0.5f, 4) })
        {
            var expected = engineCamera.WorldToScreenPoint(point);
            Assert.True(camera.WorldToScreen(point, 540, 960, out var screen));
            Assert.Equal(expected.X, screen.X, 1);
            Assert.Equal(expected.Y, screen.Y, 1);
        }
    }

    [Fact]
    public void Renderers_outside_the_view_are_skipped_and_shadows_follow_the_ones_drawn()
    {
        using var host = new HeadlessHost();
        host.Load("T", _ =>
        {
            Camera(new Vector3(0, 10, -10), Vector3.Zero);
            Mesh("in view", Primitive.Sphere, Vector3.Zero, Color.White).CastShadow = true;
            Mesh("behind", Primitive.Sphere, new Vector3(0, 10, -30), Color.White).CastShadow = true;
            Mesh("far left", Primitive.Sphere, new Vector3(-80, 0, 0), Color.White);
            var lifted = Mesh("lifted", Primitive.Box, new Vector3(2, 3, 0), Color.White);
            lifted.CastShadow = true;
            Mesh("see-through", Primitive.Box, new Vector3(-2, 0, 0), new Color(1, 1, 1, 0.5f));
        });
        host.Step();
        Gather(host.World);

        // Drawn are the sphere in view, the lifted box and the see-through box; the spheres behind
        // and far to the left are culled.
        Assert.Equal(3, _gatherer.DrawnRenderers);
        Assert.Equal(2, _gatherer.CulledRenderers);
        Assert.Equal(1, _batch.Opaque(PrimitiveKind.Sphere).Count);
        Assert.Equal(1, _batch.Translucent(PrimitiveKind.Box).Count);
        // The two shadows belong to the sphere in view and the lifted box. The sphere behind the
        // camera asks for one too, but gets none because it is not drawn.
        Assert.Equal(2, _batch.Soft.Count);
        var shadowHeights = Enumerable.Range(0, _batch.Soft.Count).Select(i => _batch.Soft[i].World.M42).ToArray();
        // The fourth row of the matrix holds the translation, so M42 is the shadow's height. It
        // stays near the ground even for the box that floats at 3.
        Assert.All(shadowHeights, y => Assert.InRange(y, 0f, 0.05f));
        // The lifted box's shadow is fainter than the grounded sphere's.
        Assert.True(_batch.Soft[1].Color.W < _batch.Soft[0].Color.W);
    }

    // A figure made of a silhouetted body (1.6 tall, head at the top) on a carrier root, seen from the game
    // camera's place high behind it.
    private static Transform Figure(string name, Vector3 at)
    {
        // The carrier stands at the feet. The body is centred 0.8 above it and 1.6 tall, so it
        // reaches from the ground to 1.6; things parented to the carrier count as carried by the
        // figure.
        var carrier = new GameObject(name);
        carrier.Transform.Position = at;
        var body = Mesh(name + " body", Primitive.Box, at + new Vector3(0, 0.8f, 0), Color.Blue, carrier.Transform);
        body.Transform.LocalScale = new Vector3(0.5f, 1.6f, 0.4f);
        body.ShowWhenHidden = true;
        return carrier.Transform;
    }

    /// <summary>
    /// A flat box standing in for one carried visitor. Leaving out the parent makes it a bystander
    /// that belongs to no figure.
    /// </summary>
    private static MeshRenderer Visitor(string name, Vector3 at, Transform? parent = null)
    {
        var mesh = Mesh(name, Primitive.Box, at, Color.Green, parent);
        mesh.Transform.LocalScale = new Vector3(1f, 0.34f, 0.45f);
        return mesh;
    }

    [Fact]
    public void Only_opaque_shapes_that_ask_to_show_when_hidden_go_to_the_silhouette_pass_and_they_are_drawn_as_usual_too()
    {
        using var host = new HeadlessHost();
        host.Load("T", _ =>
        {
            Camera(new Vector3(0, 17, -8.5f), Vector3.Zero);
            Figure("player", Vector3.Zero);
            // The visor asks to show when hidden as well, but its alpha of 0.5 sends it to the
            // translucent list, which keeps it out of the silhouette pass.
            var glass = Mesh("glass visor", Primitive.Sphere, new Vector3(0, 1.5f, 0), new Color(1, 1, 1, 0.5f));
            glass.ShowWhenHidden = true;
            Mesh("crate", Primitive.Cylinder, new Vector3(3, 0, 0), Color.Red);
        });
        host.Step();
        Gather(host.World);

        Assert.Equal(1, _batch.SilhouettedCount);
        Assert.Equal(1, _batch.Silhouetted(PrimitiveKind.Box).Count);
        Assert.Equal(Color.Blue.ToVector4(), _batch.Silhouetted(PrimitiveKind.Box)[0].Color);
        // The same box also has to be in the opaque list: the silhouette is drawn in addition to
        // the usual shape and not in its place.
        Assert.Equal(1, _batch.Opaque(PrimitiveKind.Box).Count);
        Assert.Equal(1, _batch.Translucent(PrimitiveKind.Sphere).Count);
        Assert.Equal(1, _batch.Opaque(PrimitiveKind.Cylinder).Count);

        _batch.Clear();
        Assert.Equal(0, _batch.SilhouettedCount);
    }

    [Fact]
    public void What_the_figure_carries_is_drawn_see_through_where_it_hides_the_head_and_a_crowd_keeps_its_look()
    {
        using var host = new HeadlessHost();
        MeshRenderer overHead = null!, atFeet = null!, stackTop = null!, bystander = null!, ride = null!;
        host.Load("T", _ =>
        {
            Camera(new Vector3(0, 17, -8.5f), new Vector3(0, 1, 0));
            var player = Figure("player", Vector3.Zero);
            // the stack on the back: the ray from the eye to the head crosses the back about 2.4 up
            atFeet = Visitor("bottom of stack", new Vector3(0, 0.2f, -0.55f), player);
            overHead = Visitor("stack at head height", new Vector3(0, 2.4f, -0.55f), player);
            stackTop = Visitor("top of stack", new Vector3(0, 5.2f, -0.55f), player);
            bystander = Visitor("visitor in front", new Vector3(0.1f, 2.1f, -0.7f));
            // The roof is a child of the player and lies across the line to the head, reaching
            // from 2.75 to 3.25 in height and from -3.5 to 0.5 in z. It must still stay opaque, so
            // being carried and in the way is not enough for something this large.
            ride = Mesh("ride roof", Primitive.Box, new Vector3(0, 3f, -1.5f), Color.Red, player);
            ride.Transform.LocalScale = new Vector3(6f, 0.5f, 4f);
        });
        host.Step();
        Gather(host.World);

        Assert.Equal(SeeThrough.Alpha, AlphaOf(overHead), 3);
        // The bottom visitor lies below the line from the eye to the head and the top one, at 5.2,
        // above it, so both keep their full alpha.
        Assert.Equal(1f, AlphaOf(atFeet));
        Assert.Equal(1f, AlphaOf(stackTop));
        Assert.Equal(1f, AlphaOf(bystander));
        Assert.Equal(1f, AlphaOf(ride));
        // The one translucent box is the visitor at head height; fading moved it over from the
        // opaque list.
        Assert.Equal(1, _batch.Translucent(PrimitiveKind.Box).Count);

        // two figures far apart (a gallery of looks) leave everything as it is
        Figure("second look", new Vector3(6, 0, 0));
        host.Step();
        Gather(host.World);
        // The visitor that was faded a frame ago has to be opaque again, although it has not
        // moved.
        Assert.Equal(0, _batch.Translucent(PrimitiveKind.Box).Count);
    }

    // The alpha a renderer went into the batch with, found by its matrix.
    private float AlphaOf(MeshRenderer mesh)
    {
        // The matrix is compared exactly, so the meshes of a scene need different places or sizes
        // to be told apart. The search covers boxes alone, and a mesh that was culled ends in the
        // exception.
        var world = mesh.LocalToWorld;
        foreach (var list in new[] { _batch.Opaque(PrimitiveKind.Box), _batch.Translucent(PrimitiveKind.Box) })
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].World == world)
                {
                    return list[i].Color.W;
                }
            }
        }
        throw new InvalidOperationException(mesh.GameObject.Name + " was not drawn");
    }

    [Theory]
    [InlineData(0f, 0f, -5f, 0f, 0f, 5f, true)]
    [InlineData(0f, 2f, -5f, 0f, 2f, 5f, false)]
    [InlineData(0f, 0f, -5f, 0f, 0f, -1f, false)]
    [InlineData(0.4f, 0f, -5f, 0.4f, 0f, 5f, true)]
    [InlineData(-3f, 3f, 0f, 3f, -3f, 0f, true)]
    public void A_segment_hits_a_box_only_where_it_passes_through_it(float fx, float fy, float fz, float tx, float ty, float tz, bool hits)
    {
        // The box is one unit wide and centred on the origin, so it reaches from -0.5 to 0.5. In
        // the third case the line would pass through it, but the segment ends at z -1, half a unit
        // short. In the last one the diagonal runs through the centre.
        var box = new Bounds(Vector3.Zero, Vector3.One);
        Assert.Equal(hits, SeeThrough.SegmentHits(box, new Vector3(fx, fy, fz), new Vector3(tx, ty, tz)));
    }

    /// <summary>
    /// The painter's origin is a number whose meaning depends on the method. Top is 1 for a
    /// vertical fill but 2 for a radial one, and left is 0 for a horizontal fill but 3 for a radial
    /// one.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, EngineFill.Horizontal, FillOrigin.Left, true, FillMethod.None, 0)]
    [InlineData(ImageType.Filled, EngineFill.Horizontal, FillOrigin.Left, true, FillMethod.Horizontal, 0)]
    [InlineData(ImageType.Filled, EngineFill.Horizontal, FillOrigin.Right, true, FillMethod.Horizontal, 1)]
    [InlineData(ImageType.Filled, EngineFill.Vertical, FillOrigin.Bottom, true, FillMethod.Vertical, 0)]
    [InlineData(ImageType.Filled, EngineFill.Vertical, FillOrigin.Top, true, FillMethod.Vertical, 1)]
    [InlineData(ImageType.Filled, EngineFill.Radial360, FillOrigin.Bottom, true, FillMethod.Radial360, 0)]
    [InlineData(ImageType.Filled, EngineFill.Radial360, FillOrigin.Right, false, FillMethod.Radial360, 1)]
    [InlineData(ImageType.Filled, EngineFill.Radial360, FillOrigin.Top, true, FillMethod.Radial360, 2)]
    [InlineData(ImageType.Filled, EngineFill.Radial360, FillOrigin.Left, false, FillMethod.Radial360, 3)]
    public void Image_fills_reach_the_painter_with_their_method_origin_amount_and_direction(
        ImageType type, EngineFill method, FillOrigin origin, bool clockwise, FillMethod expected, int expectedOrigin)
    {
        using var host = new HeadlessHost();
        host.Load("T", _ =>
        {
            var image = Element<Image>("bar", ScreenCanvas("HUD").Transform, Vector2.Zero, new Vector2(200, 20));
            image.Type = type;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillClockwise = clockwise;
            image.FillAmount = 0.4f;
        });
        host.Step();
        Gather(host.World);

        var fill = _sink.Shapes.Single().Fill;
        Assert.Equal(expected, fill.Method);
        // Without a fill, origin and amount have no meaning and are left unchecked. The direction
        // is checked for radial fills alone.
        if (expected != FillMethod.None)
        {
            Assert.Equal(expectedOrigin, fill.Origin);
            Assert.Equal(0.4f, fill.Amount);
        }
        if (expected == FillMethod.Radial360)
        {
            Assert.Equal(clockwise, fill.Clockwise);
        }
    }

    [Fact]
    public void A_fill_bar_takes_its_four_corner_colours_from_its_material_tinted_by_the_image()
    {
        using var host = new HeadlessHost();
        host.Load("T", _ =>
        {
            var canvas = ScreenCanvas("HUD");
            var bar = Element<Image>("bar", canvas.Transform, Vector2.Zero, new Vector2(200, 20));
            // The half transparent white keeps the corner colours and halves their alpha, which is
            // where the 0.5 in the expected vectors comes from.
            bar.Color = new Color(1, 1, 1, 0.5f);
            bar.Material = new UIMaterial("FillBar");
            bar.Material.SetColor("_TopLeftColor", Color.Red);
            bar.Material.SetColor("_BottomLeftColor", Color.Red);
            bar.Material.SetColor("_TopRightColor", Color.Green);
            bar.Material.SetColor("_BottomRightColor", Color.Blue);
            Element<Image>("plain", canvas.Transform, Vector2.Zero, new Vector2(10, 10)).Color = Color.Yellow;
        });
        host.Step();
        Gather(host.World);

        var colors = _sink.Shapes.First().Colors;
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), colors.TopLeft);
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), colors.BottomLeft);
        Assert.Equal(new Vector4(0, 1, 0, 0.5f), colors.TopRight);
        Assert.Equal(new Vector4(0, 0, 1, 0.5f), colors.BottomRight);
        // Without a material the image's own colour fills all four corners. First and Last rely on
        // elements being sent in the order they were added to the canvas.
        Assert.Equal(CornerColors.Solid(Color.Yellow.ToVector4()), _sink.Shapes.Last().Colors);
    }

    [Fact]
    public void A_progression_material_shows_a_faint_whole_and_the_revealed_part_from_the_bottom()
    {
        using var host = new HeadlessHost();
        // The material is kept outside the scene's set-up so that its progression can be changed
        // between gathers.
        var material = new UIMaterial("Reveal");
        host.Load("T", _ =>
        {
            var icon = Element<Image>("icon", ScreenCanvas("Splash").Transform, Vector2.Zero, new Vector2(100, 100));
            icon.Sprite = BuiltinSprites.RoundedRect;
            icon.Material = material;
        });
        material.SetFloat("_Progression", 0.3f);
        host.Step();
        Gather(host.World);
        var shapes = _sink.Shapes.ToArray();
        // The first shape is the whole icon at a faint alpha. The second is drawn over it, filled
        // vertically from origin 0, the bottom, up to 0.3 of its height.
        Assert.Equal(2, shapes.Length);
        Assert.Equal(SceneGatherer.RevealShadowAlpha, shapes[0].Colors.TopLeft.W);
        Assert.Equal(new UiFill(FillMethod.Vertical, 0, 0.3f, true), shapes[1].Fill);
        Assert.Equal(UiShape.RoundedRect, shapes[1].Shape);

        // The splash tweens it beyond 0..1: below nothing shows, above all of it.
        material.SetFloat("_Progression", -0.5f);
        // No step is needed, because the material is read while gathering. At -0.5 the revealed
        // part is left out and the faint shape remains alone.
        Gather(host.World);
        Assert.Single(_sink.Shapes);
        material.SetFloat("_Progression", 2.5f);
        Gather(host.World);
        // The progression of 2.5 is limited to 1, so the fill never runs past the icon.
        Assert.Equal(1f, _sink.Shapes.Last().Fill.Amount);
    }

    [Theory]
    [InlineData("", UiShape.Rect)]
    [InlineData(BuiltinSprites.Square, UiShape.Rect)]
    [InlineData(BuiltinSprites.Circle, UiShape.Ellipse)]
    [InlineData(BuiltinSprites.RoundedRect, UiShape.RoundedRect)]
    [InlineData("Ring", UiShape.Ring)]
    [InlineData("Unknown Sprite", UiShape.Rect)]
    public void Sprites_pick_the_shape(string sprite, UiShape expected)
    {
        using var host = new HeadlessHost();
        host.Load("T", _ => Element<Image>("image", ScreenCanvas("HUD").Transform, Vector2.Zero, new Vector2(10, 10)).Sprite = sprite);
        host.Step();
        Gather(host.World);
        // The second gather draws the image again, yet the warning below must appear in the log
        // once. The sink is emptied in between, so Single still finds one shape.
        Gather(host.World);
        Assert.Equal(expected, _sink.Shapes.Single().Shape);
        Assert.Equal(sprite == "Unknown Sprite" ? 1 : 0, host.Log!.Lines.Count(l => l.Message.Contains("no sprite named")));
    }

    [Fact]
    public void Canvas_groups_multiply_their_alpha_down_the_tree_unless_told_to_ignore_the_ones_above()
    {
        using var host = new HeadlessHost();
        host.Load("T", _ =>
        {
            var canvas = ScreenCanvas("HUD");
            var outer = Element<CanvasGroup>("outer", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
            // Alphas multiply on the way down: 0.5 times 0.5 leaves 0.25 for the label in the
            // inner group.
            outer.Alpha = 0.5f;
            var inner = Element<CanvasGroup>("inner", outer.Transform, Vector2.Zero, new Vector2(100, 100));
            inner.Alpha = 0.5f;
            Label("quarter", inner.Transform);
            var own = Element<CanvasGroup>("own", outer.Transform, Vector2.Zero, new Vector2(100, 100));
            own.Alpha = 0.8f;
            // This cuts the group off from the outer 0.5, so its label gets 0.8 and not 0.4.
            own.IgnoreParentGroups = true;
            Label("own", own.Transform);
            var none = Element<CanvasGroup>("none", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
            none.Alpha = 0f;
            Label("invisible", none.Transform);
        });
        host.Step();
        Gather(host.World);

        Assert.Equal(0.25f, _sink.TextOf("quarter").Style.Color.W, 4);
        Assert.Equal(0.8f, _sink.TextOf("own").Style.Color.W, 4);
        // At an alpha of zero the label is not sent at all, rather than sent fully transparent.
        Assert.DoesNotContain(_sink.Texts, t => t.Label!.Source.Text == "invisible");
    }

    [Fact]
    public void A_pressed_button_tints_its_graphic_and_scales_its_subtree_about_its_pivot()
    {
        using var host = new HeadlessHost();
        Button button = null!;
        host.Load("T", _ =>
        {
            var canvas = ScreenCanvas("HUD");
            var image = Element<Image>("button", canvas.Transform, new Vector2(0, 0), new Vector2(200, 100));
            button = image.GameObject.AddComponent<Button>();
            button.Transition = ButtonTransition.Scale;
            button.PressedScale = 0.5f;
            Label("caption", image.Transform, new Vector2(50, 0));
        });
        host.Step();
        Gather(host.World);
        var restMatrix = _sink.TextOf("caption").Matrix;
        var centre = new Vector2(host.World.ScreenWidth / 2f, host.World.ScreenHeight / 2f);
        // The caption's origin sits 50 to the right of the screen's centre, so a canvas unit is
        // one pixel here and the offsets below can be checked directly.
        Assert.Equal(centre + new Vector2(50, 0), Vector2.Transform(Vector2.Zero, restMatrix));

        host.PointerDown(centre + new Vector2(10, 10));
        host.Step();
        Assert.True(button.IsPressed);
        Gather(host.World);
        var pressed = _sink.TextOf("caption").Matrix;
        // Pressing halves the scale about the button's centre, so the caption's offset shrinks
        // from 50 to 25 along with its size.
        Assert.Equal(centre + new Vector2(25, 0), Vector2.Transform(Vector2.Zero, pressed));
        Assert.Equal(0.5f, pressed.M11, 4);

        // The button is still held down, and the gather reads the new transition without another
        // step.
        button.Transition = ButtonTransition.Tint;
        Gather(host.World);
        Assert.Equal(button.PressedColor.ToVector4(), _sink.Shapes.Single().Colors.TopLeft);
        // The pointer has not been released, so this also shows that the disabled colour wins over
        // the pressed one.
        button.Interactable = false;
        Gather(host.World);
        Assert.Equal(button.DisabledColor.ToVector4(), _sink.Shapes.Single().Colors.TopLeft);
    }

    [Fact]
    public void Screen_canvases_come_in_sort_order_and_world_canvases_separately_with_nested_canvases_as_roots()
    {
        using var host = new HeadlessHost();
        host.Load("T", _ =>
        {
            var top = ScreenCanvas("top", 5);
            Label("top", top.Transform);
            var bottom = ScreenCanvas("bottom", 1);
            Label("bottom 1", bottom.Transform);
            // The nested canvas is a child of the bottom one but sorts on its own with 9. It
            // therefore leaves its parent's sequence and comes after the canvas with order 5.
            var nested = RectTransform.CreateElement("nested", bottom.Transform).GameObject.AddComponent<Canvas>();
            nested.SortOrder = 9;
            Label("nested", nested.Transform);
            Label("bottom 2", bottom.Transform);
            var world = new GameObject("sign").AddComponent<Canvas>();
            world.RenderMode = CanvasRenderMode.WorldSpace;
            Label("sign", world.Transform);
        });
        host.Step();
        Gather(host.World);

        // The sign leads because Gather sends world canvases first. The bottom canvas keeps its
        // two labels together although the nested canvas was created between them.
        Assert.Equal(["sign", "bottom 1", "bottom 2", "top", "nested"], _sink.Texts.Select(t => t.Label!.Source.Text).ToArray());
        Assert.True(_sink.TextOf("sign").World);
        Assert.False(_sink.TextOf("top").World);
        Assert.Equal(1, _sink.WorldCanvases);
    }

    [Fact]
    public void World_canvas_elements_out_of_the_view_are_skipped_and_screen_ones_never_are()
    {
        using var host = new HeadlessHost();
        host.Load("T", _ =>
        {
            Camera(new Vector3(0, 10, -10), Vector3.Zero);
            foreach (var (name, at) in new[] { ("near", Vector3.Zero), ("far left", new Vector3(-80, 0, 0)), ("behind", new Vector3(0, 10, -30)) })
            {
                var sign = new GameObject(name).AddComponent<Canvas>();
                sign.RenderMode = CanvasRenderMode.WorldSpace;
                sign.Transform.Position = at;
                // At a scale of 0.01 the panel of 100 units is one world unit wide, small enough
                // for a sign to be wholly in or out of view.
                sign.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
                Label(name, sign.Transform);
                Element<Image>(name + " panel", sign.Transform, Vector2.Zero, new Vector2(100, 100));
            }
            // A label whose box lies past the edge of the view, but whose long text runs back into it, stays.
            var edge = new GameObject("edge").AddComponent<Canvas>();
            edge.RenderMode = CanvasRenderMode.WorldSpace;
            edge.Transform.Position = new Vector3(-6, 0, 0);
            edge.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            // The box is 10 units wide, just 0.1 in the world, and lies at x -6. Culling by the
            // box alone would drop the label, so the length of its text has to count.
            var runs = Element<TextLabel>("runs", edge.Transform, Vector2.Zero, new Vector2(10, 50));
            runs.Text = "a label far wider than its box";
            runs.FontSize = 60;
            var hud = ScreenCanvas("hud");
            // The label lies 5000 units off the screen and is still expected in the output, since
            // screen canvases are not culled.
            Label("off the screen", hud.Transform, new Vector2(-5000, 0));
        });
        host.Step();
        Gather(host.World);

        Assert.Equal(["near", "a label far wider than its box", "off the screen"], _sink.Texts.Select(t => t.Label!.Source.Text).ToArray());
        Assert.Equal(1, _sink.Shapes.Count(s => s.World));
        // All four world canvases are opened, including the two whose elements are then skipped.
        Assert.Equal(4, _sink.WorldCanvases);
        // Drawn are the near label, the near panel, the long label and the HUD label.
        Assert.Equal(4, _gatherer.DrawnElements);
    }

    [Fact]
    public void Only_whole_opaque_plain_rectangles_of_screen_canvases_count_as_covers_and_finding_them_sends_nothing()
    {
        using var host = new HeadlessHost();
        host.Load("T", _ =>
        {
            var canvas = ScreenCanvas("store");
            // The backdrop alone meets all the conditions. The others break one each: a half
            // transparent colour, rounded corners, a radial fill, a faded group above, and a
            // canvas in the world.
            Element<Image>("backdrop", canvas.Transform, new Vector2(10, 20), new Vector2(300, 400));
            Element<Image>("dim", canvas.Transform, Vector2.Zero, new Vector2(500, 500)).Color = new Color(0, 0, 0, 0.5f);
            Element<Image>("card", canvas.Transform, Vector2.Zero, new Vector2(200, 100)).Sprite = BuiltinSprites.RoundedRect;
            var timer = Element<Image>("timer", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
            timer.Type = ImageType.Filled;
            timer.FillMethod = EngineFill.Radial360;
            var faded = Element<CanvasGroup>("faded", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
            faded.Alpha = 0.5f;
            Element<Image>("in a faded group", faded.Transform, Vector2.Zero, new Vector2(100, 100));
            var sign = new GameObject("sign").AddComponent<Canvas>();
            sign.RenderMode = CanvasRenderMode.WorldSpace;
            Element<Image>("world panel", sign.Transform, Vector2.Zero, new Vector2(100, 100));
        });
        host.Step();
        Gather(host.World);
        var drawn = _gatherer.DrawnElements;
        var backdrop = _sink.Shapes.First(e => !e.World && e.Rect.Width == 300f);
        _sink.Clear();
        var covers = new List<ScreenRect>();
        // An entry left over from earlier has to disappear, which shows that the gatherer empties
        // the list it is given.
        covers.Add(new ScreenRect(1, 2, 3, 4));

        _gatherer.GatherScreenCovers(host.World, covers);

        var cover = Assert.Single(covers);
        var a = Vector2.Transform(backdrop.Rect.Min, backdrop.Matrix);
        var b = Vector2.Transform(backdrop.Rect.Max, backdrop.Matrix);
        // The corners are taken through the matrix and sorted with Min, because the matrix may
        // turn an axis round and swap which corner is the smaller.
        Assert.Equal(new ScreenRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), 300f, 400f), cover);
        Assert.Empty(_sink.Entries);
        // The search for covers must leave the count of the last real gather untouched.
        Assert.Equal(drawn, _gatherer.DrawnElements);
    }

    [Fact]
    public void A_label_is_converted_to_utf8_once_and_again_only_when_its_text_changes()
    {
        using var host = new HeadlessHost();
        TextLabel label = null!;
        host.Load("T", _ => label = Label("等级 1", ScreenCanvas("HUD").Transform));
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            Gather(host.World);
        }
        var cached = _sink.TextOf("等级 1").Label!;
        // Ten frames were gathered, but the unchanged text was converted in the first one alone.
        Assert.Equal(1, cached.Conversions);
        Assert.Equal("等级 1", cached.Whole.Text);
        // The two Chinese characters take 3 bytes each and the space and digit 1 each, so the
        // length is 8 bytes for 4 characters.
        Assert.Equal(System.Text.Encoding.UTF8.GetByteCount("等级 1"), cached.Whole.ByteLength);

        label.Text = "等级 1";
        Gather(host.World);
        // Setting an equal text is not a change and costs no conversion.
        Assert.Equal(1, cached.Conversions);

        label.Text = "<color=#FF0000>等级</color> 2";
        Gather(host.World);
        Assert.Equal(2, cached.Conversions);
        Assert.Equal("等级 2", cached.Whole.Text);
        // The tags are gone from the whole text, and the change of colour splits it in two: the
        // coloured word, then the space and digit in the label's own colour.
        Assert.Equal(2, cached.RunCount);
        Assert.Equal("等级", cached.Run(0).Text);
        Assert.Equal(" 2", cached.Run(1).Text);
        // The changed text reuses the label's cache entry instead of making another.
        Assert.Same(cached, _gatherer.Labels.Get(label));
    }

    [Fact]
    public void Labels_no_longer_drawn_are_forgotten()
    {
        using var host = new HeadlessHost();
        TextLabel label = null!;
        host.Load("T", _ => label = Label("gone soon", ScreenCanvas("HUD").Transform));
        host.Step();
        Gather(host.World);
        Assert.Equal(1, _gatherer.Labels.Count);
        label.GameObject.Destroy();
        host.Step();
        // Age is counted in gathers and not in host steps, so gathering alone makes the entry go
        // stale.
        for (var i = 0; i < LabelCache.StaleFrames; i++)
        {
            Gather(host.World);
        }
        Assert.Equal(0, _gatherer.Labels.Count);
    }

    [Fact]
    public void The_joystick_is_drawn_only_while_dragged_with_the_alpha_of_its_overlay()
    {
        using var host = new HeadlessHost();
        Joystick joystick = null!;
        host.Load("T", _ =>
        {
            var canvas = ScreenCanvas("HUD");
            var rt = RectTransform.CreateElement("stick", canvas.Transform);
            // Anchors from zero to one with no extra size stretch the stick over the whole canvas,
            // so the press below lands on it.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
            joystick = rt.GameObject.AddComponent<Joystick>();
        });
        host.Step();
        joystick.OverlayVisible = true;
        Gather(host.World);
        // A visible overlay is not enough: nothing is drawn until the pointer is down.
        Assert.DoesNotContain(_sink.Entries, e => e.Kind == "joystick");

        host.PointerDown(new Vector2(200, 300));
        host.Step();
        host.PointerMove(new Vector2(260, 300));
        host.Step();
        Gather(host.World);
        var stick = _sink.Entries.Single(e => e.Kind == "joystick");
        // The base stays where the pointer went down while the handle follows it 60 pixels to the
        // right.
        Assert.Equal(new Vector2(200, 300), stick.Base);
        Assert.Equal(new Vector2(260, 300), stick.Handle);
        Assert.Equal(joystick.ScreenRadius, stick.Radius);
        Assert.Equal(Joystick.VisibleAlpha, stick.Alpha);

        // The drag goes on, so this shows that hiding the overlay alone removes the stick.
        joystick.OverlayVisible = false;
        Gather(host.World);
        Assert.DoesNotContain(_sink.Entries, e => e.Kind == "joystick");
    }

    [Fact]
    public void Particles_and_lines_are_drawn_as_the_engine_left_them()
    {
        using var host = new HeadlessHost(seed: 5);
        ParticleEffect confetti = null!;
        ParticleEffect smoke = null!;
        host.Load("T", _ =>
        {
            Camera(new Vector3(0, 10, -10), Vector3.Zero);
            confetti = new GameObject("confetti").AddComponent<ParticleEffect>();
            confetti.UsePreset(EffectKind.Confetti);
            smoke = new GameObject("smoke").AddComponent<ParticleEffect>();
            smoke.UsePreset(EffectKind.Smoke);
            var line = new GameObject("line").AddComponent<LineRenderer>();
            line.SetPositions([new Vector3(-2, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 0, 3)]);
            line.Width = 0.2f;
        });
        host.Step();
        confetti.Play();
        smoke.Play();
        host.Step(3);
        Gather(host.World);

        // A confetti piece goes to the opaque or the translucent list depending on its alpha, so
        // the two are added up.
        Assert.Equal(confetti.ParticleCount, _batch.Opaque(PrimitiveKind.Box).Count + _batch.Translucent(PrimitiveKind.Box).Count);
        // No mesh casts a shadow in this scene, so the soft list holds the smoke alone.
        Assert.Equal(smoke.ParticleCount, _batch.Soft.Count);
        // Three points make two segments, and each becomes one quad.
        Assert.Equal(2, _batch.Opaque(PrimitiveKind.Quad).Count);
        var segment = _batch.Opaque(PrimitiveKind.Quad)[1].World;
        // The second segment runs from the origin to (0, 0, 3), so its quad is centred at 1.5. Its
        // length is in the third row of the matrix and its width in the first.
        Assert.Equal(new Vector3(0, 0, 1.5f), segment.Translation);
        Assert.Equal(3f, new Vector3(segment.M31, segment.M32, segment.M33).Length(), 4);
        Assert.Equal(0.2f, new Vector3(segment.M11, segment.M12, segment.M13).Length(), 4);
        var normal = new Vector3(segment.M21, segment.M22, segment.M23);
        Assert.True(Vector3.Dot(normal, new Vector3(0, 10, -10) - segment.Translation) > 0f, "the ribbon faces the camera");
        // A negative determinant would mean a mirrored quad, whose triangles would face the other
        // way.
        Assert.True(segment.GetDeterminant() > 0f, "the ribbon keeps the quad's winding");
    }

    [Fact]
    public void A_raw_image_names_its_texture_and_part_with_its_tint()
    {
        using var host = new HeadlessHost();
        host.Load("T", _ =>
        {
            var raw = Element<RawImage>("preview", ScreenCanvas("Store").Transform, Vector2.Zero, new Vector2(120, 120));
            raw.TextureName = "3DContentRenderTexture";
            raw.UvRect = new Rect(0.25f, 0f, 0.5f, 1f);
            raw.Color = new Color(1, 1, 1, 0.5f);
        });
        host.Step();
        Gather(host.World);
        var entry = _sink.Entries.Single();
        Assert.Equal("raw", entry.Kind);
        Assert.Equal("3DContentRenderTexture", entry.Texture);
        Assert.Equal(0.5f, entry.Alpha);
        // The rectangle is in the element's own space about its centre, so 120 units run from -60
        // to 60.
        Assert.Equal(new Rect(-60, -60, 120, 120), entry.Rect);
    }

    [Fact]
    public void Text_alignments_and_the_painter_alignments_are_in_the_same_order()
    {
        foreach (var alignment in Enum.GetValues<UIAlignment>())
        {
            // Casting by number from one enum to the other is right only while equal values carry
            // equal names; a member added to or moved in one of them fails here.
            Assert.Equal(alignment.ToString(), ((TextAlign)(int)alignment).ToString());
        }
    }

    [Fact]
    public void The_mesh_primitives_and_the_painter_kinds_are_in_the_same_order()
    {
        foreach (var primitive in Enum.GetValues<Primitive>().Where(p => p != Primitive.None))
        {
            Assert.Equal(primitive.ToString(), ((PrimitiveKind)(int)primitive).ToString());
        }
        // None stands right after the last drawable kind, so its number equals the count of kinds
        // and would be out of range as an index among them.
        Assert.Equal((int)Primitive.None, WorldBatch.KindCount);
    }

    [Fact]
    public void An_unknown_model_is_drawn_as_its_bounds_and_a_registered_one_as_its_parts()
    {
        using var host = new HeadlessHost();
        host.Load("T", _ =>
        {
            Camera(new Vector3(0, 10, -10), Vector3.Zero);
            var unknown = Mesh("unknown", Primitive.None, Vector3.Zero, Color.Red);
            unknown.ModelName = "Rocket";
            // The bounds give a centre and a full size, so the box drawn in place of the model
            // sits at height 1 and is 2 tall.
            unknown.ModelBounds = new Bounds(new Vector3(0, 1, 0), new Vector3(1, 2, 1));
            Mesh("known", Primitive.None, new Vector3(2, 0, 0), Color.Blue).ModelName = "Lamp";
        });
        _gatherer.Models.Register("Lamp",
        [
            new ModelPart(PrimitiveKind.Cylinder, Matrix4x4.CreateScale(0.1f, 2f, 0.1f), Vector4.One),
            new ModelPart(PrimitiveKind.Sphere, Matrix4x4.CreateTranslation(0, 1, 0), new Vector4(1, 1, 0.5f, 1), Tinted: false),
        ]);
        host.Step();
        Gather(host.World);
        // The second gather meets the unknown model again, while the log must hold its warning
        // just once.
        Gather(host.World);

        var box = _batch.Opaque(PrimitiveKind.Box)[0];
        Assert.Equal(new Vector3(0, 1, 0), box.World.Translation);
        Assert.Equal(2f, box.World.M22, 4);
        // A part is tinted unless told otherwise, so white times the mesh's blue gives blue. The
        // sphere is registered with Tinted false and keeps its own colour.
        Assert.Equal(Color.Blue.ToVector4(), _batch.Opaque(PrimitiveKind.Cylinder)[0].Color);
        Assert.Equal(new Vector4(1, 1, 0.5f, 1), _batch.Opaque(PrimitiveKind.Sphere)[0].Color);
        // The part's own offset of (0, 1, 0) is added to the mesh's place at (2, 0, 0).
        Assert.Equal(new Vector3(2, 1, 0), _batch.Opaque(PrimitiveKind.Sphere)[0].World.Translation);
        Assert.Equal(1, host.Log!.Lines.Count(l => l.Message.Contains("no model named \"Rocket\"")));
    }
}

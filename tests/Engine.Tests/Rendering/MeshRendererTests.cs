/*
 * Checks what renderers report to whatever draws them: world bounds, material sharing, change
 * versions and line points. Each test builds its objects inside a HeadlessHost load callback,
 * keeps references in captured locals, and reads or changes them once the load has returned. The
 * bounds tests compare against sizes worked out by hand from shape, scale and rotation. The
 * material tests rely on SharedMaterial handing out the common instance, while reading Material
 * gives the renderer its own.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class MeshRendererTests
{
    /// <summary>
    /// Expected size is the unit shape times local scale times the parent's 2, measured along the
    /// world axes after turning. The box 1 x 2 x 3 turned 90 degrees about Y measures 3 x 2 x 1,
    /// doubled to 6 x 4 x 2. The sphere shows that the box around the shape is turned, not the
    /// round surface: a side of 6 at 45 degrees spans 6 times the root of 2. None has no size
    /// whatever the scale.
    /// </summary>
    public static TheoryData<Primitive, Vector3, Vector3, Vector3> BoundsCases => new()
    {
        // primitive, local scale, local euler, expected world size (the parent is scaled by 2)
        { Primitive.Box, new Vector3(1f, 2f, 3f), Vector3.Zero, new Vector3(2f, 4f, 6f) },
        { Primitive.Box, new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), new Vector3(6f, 4f, 2f) },
        { Primitive.Capsule, Vector3.One, Vector3.Zero, new Vector3(2f, 4f, 2f) },
        { Primitive.Capsule, Vector3.One, new Vector3(0f, 0f, 90f), new Vector3(4f, 2f, 2f) },
        { Primitive.Quad, new Vector3(4f, 1f, 4f), Vector3.Zero, new Vector3(8f, 0f, 8f) },
        { Primitive.Sphere, new Vector3(3f, 3f, 3f), new Vector3(0f, 45f, 0f), new Vector3(6f * 1.41421356f, 6f, 6f * 1.41421356f) },
        { Primitive.Torus, Vector3.One, Vector3.Zero, new Vector3(2.2f, 0.2f, 2.2f) },
        { Primitive.None, new Vector3(5f, 5f, 5f), Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_are_the_unit_shape_through_the_transform(Primitive primitive, Vector3 scale, Vector3 euler, Vector3 expectedSize)
    {
        using var host = new HeadlessHost();
        MeshRenderer renderer = null!;
        host.Load("T", _ =>
        {
            var parent = new GameObject("parent");
            parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            var go = new GameObject("piece", parent.Transform);
            go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            go.Transform.LocalScale = scale;
            go.Transform.LocalEulerAngles = euler;
            renderer = go.AddComponent<MeshRenderer>();
            renderer.Primitive = primitive;
        });
        var bounds = renderer.Bounds;
        // The local position is scaled by the parent before its offset is added: 10 + 2 x 1 = 12,
        // 2 x 2 = 4 and 2 x 3 = 6. The None case must give this centre too, with a size of zero.
        Approx.Equal(new Vector3(12f, 4f, 6f), bounds.Center, 1e-4f);
        Approx.Equal(expectedSize, bounds.Size, 1e-3f);
    }

    [Fact]
    public void Bounds_follow_later_changes_of_scale_parent_and_shape()
    {
        using var host = new HeadlessHost();
        MeshRenderer renderer = null!;
        Transform parent = null!;
        host.Load("T", _ =>
        {
            parent = new GameObject("parent").Transform;
            renderer = new GameObject("piece", parent).AddComponent<MeshRenderer>();
        });
        // A renderer whose shape was not set measures exactly one unit, hence the zero tolerance.
        // Reading Bounds here also means that any stored result has to be renewed after the
        // changes below.
        Approx.Equal(Vector3.One, renderer.Bounds.Size, 0f);

        renderer.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        Approx.Equal(new Vector3(2f, 3f, 4f), renderer.Bounds.Size, 1e-5f);
        // Only the parent is written, yet the child's box must follow: (2, 3, 4) x 0.5 = (1, 1.5,
        // 2).
        parent.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        Approx.Equal(new Vector3(1f, 1.5f, 2f), renderer.Bounds.Size, 1e-5f);
        parent.Position = new Vector3(0f, 7f, 0f);
        Approx.Equal(new Vector3(0f, 7f, 0f), renderer.Bounds.Center, 1e-5f);

        renderer.Primitive = Primitive.Capsule;
        // The unit capsule is 1 x 2 x 1, so under the total scale (1, 1.5, 2) it measures (1, 3,
        // 2).
        Approx.Equal(new Vector3(1f, 3f, 2f), renderer.Bounds.Size, 1e-5f);
        renderer.ModelName = "Carousel";
        // Model bounds take the place of the primitive's. The centre is scaled and then moved, 1 x
        // 1.5 + 7 = 8.5, and the size becomes (4 x 1, 2 x 1.5, 4 x 2) = (4, 3, 8).
        renderer.ModelBounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        Approx.Equal(new Vector3(0f, 8.5f, 0f), renderer.Bounds.Center, 1e-5f);
        Approx.Equal(new Vector3(4f, 3f, 8f), renderer.Bounds.Size, 1e-5f);
        // The matrix still maps the local origin to the object's position; the off-centre model
        // box shifts the bounds only.
        Approx.Equal(renderer.Transform.Position, Vector3.Transform(Vector3.Zero, renderer.LocalToWorld), 1e-5f);
    }

    [Fact]
    public void An_own_material_copy_changes_one_renderer_and_a_shared_one_changes_all()
    {
        using var host = new HeadlessHost();
        MeshRenderer a = null!;
        MeshRenderer b = null!;
        var shared = new Material("Visitor", Color.Red);
        host.Load("T", _ =>
        {
            a = new GameObject("a").AddComponent<MeshRenderer>();
            b = new GameObject("b").AddComponent<MeshRenderer>();
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });
        var ripple = Material.PropertyToId("_R");
        Assert.Equal(ripple, Material.PropertyToId("_R"));
        Assert.NotEqual(ripple, Material.PropertyToId("_Color"));

        // Reading Material gives this renderer its own copy and puts it in SharedMaterial, so
        // later reads return the same instance and writes no longer reach the shared one.
        a.Material.SetFloat(ripple, 0.5f);
        a.Material.Color = Color.Blue;
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Equal(0.5f, a.Material.GetFloat("_R"));
        // A float property that was not set on a material reads as 0.
        Assert.Equal(0f, shared.GetFloat(ripple));
        Assert.Equal(Color.Blue, a.EffectiveColor);
        Assert.Equal(Color.Red, b.EffectiveColor);

        // The name "_Color" and the Color property reach the same value. The change shows on b,
        // which still uses the shared material, but not on a.
        shared.SetColor("_Color", Color.Green);
        Assert.Equal(Color.Green, b.EffectiveColor);
        Assert.Equal(Color.Blue, a.EffectiveColor);
        Assert.False(shared.HasProperty("_TopLeftColor"));
        // Reading a missing colour does not throw; it gives Clear, so HasProperty is the way to
        // tell missing from transparent.
        Assert.Equal(Color.Clear, shared.GetColor("_TopLeftColor"));
    }

    [Fact]
    public void Copies_of_a_template_share_its_material_until_one_asks_for_its_own()
    {
        using var host = new HeadlessHost();
        GameObject template = null!;
        var look = new Material("Look", Color.Yellow);
        host.Load("T", _ =>
        {
            template = Templates.CreateTemplate("bill");
            var renderer = template.AddComponent<MeshRenderer>();
            renderer.Primitive = Primitive.Quad;
            renderer.CastShadow = true;
            renderer.SharedMaterial = look;
            renderer.SetBlendShapeWeight(2, 40f);
        });
        var a = Templates.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = Templates.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(look, a.SharedMaterial);
        Assert.Equal(Primitive.Quad, b.Primitive);
        Assert.True(b.CastShadow);
        Assert.Equal(40f, b.GetBlendShapeWeight(2));
        // Blend shape weights belong to each copy: 10 on a leaves 40 on b, although both came from
        // one template.
        a.SetBlendShapeWeight(2, 10f);
        Assert.Equal(40f, b.GetBlendShapeWeight(2));

        // This is the first use of Material on a, and it separates a from the template's look
        // before the colour is written.
        a.Material.Color = Color.Black;
        Assert.Equal(Color.Yellow, look.Color);
        Assert.Equal(Color.Yellow, b.EffectiveColor);
    }

    [Fact]
    public void Appearance_version_moves_on_a_drawn_change_only()
    {
        using var host = new HeadlessHost();
        MeshRenderer renderer = null!;
        var material = new Material("m");
        host.Load("T", _ =>
        {
            renderer = new GameObject("a").AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
        });
        var version = renderer.AppearanceVersion;
        // Placement has a version of its own, so a reader can tell a moved object from one that
        // looks different.
        var placed = renderer.Transform.Version;
        renderer.Color = renderer.Color;
        material.SetFloat("_Progression", 0f);
        Assert.NotEqual(version, renderer.AppearanceVersion);
        // Taken again once the material holds the property. Writing the same value a second time,
        // reading the bounds and stepping frames must then leave the number alone.
        version = renderer.AppearanceVersion;
        material.SetFloat("_Progression", 0f);
        _ = renderer.Bounds;
        host.Step(3);
        Assert.Equal(version, renderer.AppearanceVersion);
        Assert.Equal(placed, renderer.Transform.Version);

        renderer.Color = Color.Red;
        Assert.NotEqual(version, renderer.AppearanceVersion);
        version = renderer.AppearanceVersion;
        renderer.SharedMaterial = new Material("other");
        Assert.NotEqual(version, renderer.AppearanceVersion);
        renderer.Transform.Position += Vector3.UnitX;
        Assert.NotEqual(placed, renderer.Transform.Version);
    }

    [Fact]
    public void A_line_renderer_keeps_its_points_and_places_local_ones_with_its_object()
    {
        using var host = new HeadlessHost();
        LineRenderer line = null!;
        host.Load("T", _ =>
        {
            var go = new GameObject("path");
            go.Transform.Position = new Vector3(0f, 0f, 5f);
            line = go.AddComponent<LineRenderer>();
        });
        line.SetPositions([Vector3.Zero, new Vector3(2f, 3f, 0f), new Vector3(4f, 0f, 0f)]);
        line.Width = 0.2f;
        Assert.Equal(3, line.PositionCount);
        // Points are in world space by default, so the object's own Z of 5 is not added.
        Approx.Equal(new Vector3(2f, 3f, 0f), line.GetWorldPosition(1), 0f);
        // The points span 4 x 3 x 0 and the line's width of 0.2 is added on each axis.
        Approx.Equal(new Vector3(4.2f, 3.2f, 0.2f), line.Bounds.Size, 1e-5f);

        line.UseWorldSpace = false;
        Approx.Equal(new Vector3(2f, 3f, 5f), line.GetWorldPosition(1), 1e-5f);
        // Growing the count keeps the line valid by filling the new points with zero.
        line.PositionCount = 11;
        Assert.Equal(Vector3.Zero, line.GetPosition(10));
        line.SetPosition(10, Vector3.One);
        Assert.Equal(Vector3.One, line.Positions[10]);
        // With 11 points the last index is 10. A write past it is ignored: it neither throws nor
        // makes the line longer.
        line.SetPosition(11, Vector3.One);
        Assert.Equal(11, line.Positions.Length);
    }
}

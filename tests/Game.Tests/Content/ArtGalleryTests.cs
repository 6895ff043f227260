/*
 * Checks the art models by measuring the built scene instead of comparing pictures. Most tests
 * load the gallery, let the host step, and then walk its objects or meshes for counts, colours,
 * scales and screen positions; one builds single models at the origin to see that they touch the
 * ground. Where many parts can fail, the faults are gathered first and a limited number shown with
 * their hierarchy path, so one run names several broken parts.
 */
using System.Numerics;
using Engine;
using Game.Content;
using Game.Content.Art;
using Game.Tests.Support;

namespace Game.Tests.Content;

public class ArtGalleryTests : GameTest
{
    [Fact]
    public void The_gallery_is_registered_under_artkit_and_sees_through_a_main_camera()
    {
        ContentScenes.RegisterAll();

        Host.Load(ContentScenes.ArtKit);
        Host.Step();

        Assert.True(SceneCatalog.Contains("artkit"));
        var camera = Camera.Main;
        Assert.NotNull(camera);
        // The camera looks down onto the field from the front.
        Assert.True(camera!.Forward.Y < -0.3f && camera.Forward.Z > 0.3f);
    }

    [Fact]
    public void The_gallery_shows_every_ride_in_its_three_looks()
    {
        Load(ArtGallery.Build);
        var roots = Host.World.FindObject("ArtGallery")!.Transform;

        foreach (var ride in new[] { "FerrisWheel", "Carousel1", "Carousel2", "Carousel3", "RollerCoaster", "DropTower", "Ranger", "BumperCars" })
        {
            Assert.Equal(3, roots.Children.Count(c => c.GameObject.Name == ride));
        }
        // Ground pieces at or beyond SceneryZ belong to the scenery and are left out, which leaves
        // one for each of the three looks.
        Assert.Equal(3, roots.Children.Count(c => c.GameObject.Name == "Ground"
            && c.Position.Z < ArtGallery.SceneryZ));
        Assert.Single(roots.Children, c => c.GameObject.Name == "GrayFilter");
    }

    [Fact]
    public void Every_mesh_in_the_gallery_is_drawn_with_a_visible_colour_and_a_sound_placement()
    {
        Load(ArtGallery.Build);
        Host.Step(3);
        var meshes = Host.World.FindSystem<RenderRegistry>()!.MeshRenderers.ToArray();

        Assert.True(meshes.Length > 3000, "only " + meshes.Length + " meshes");
        var faults = new List<string>();
        foreach (var mesh in meshes)
        {
            var name = Path(mesh.Transform);
            if (!mesh.Visible)
            {
                // Spawn areas are the one kind of mesh allowed to be hidden; a hidden mesh of any
                // other name is a fault, and neither kind goes on to the colour and scale checks.
                if (mesh.GameObject.Name != ArtNames.SpawnArea)
                {
                    faults.Add(name + " is hidden");
                }
                continue;
            }
            var c = mesh.EffectiveColor;
            // NaN has to be asked for by name because it makes every comparison false. The sum
            // catches near-black: 0.05 + 0.05 + 0.04 = 0.14 is a fault, while a single channel at
            // 0.2 passes.
            if (mesh.Primitive == Primitive.None || c.A < 0.2f || float.IsNaN(c.R + c.G + c.B) || c.R + c.G + c.B < 0.15f)
            {
                faults.Add(name + " has colour " + c);
            }
            var m = mesh.LocalToWorld;
            // System.Numerics keeps the axes in the rows of a matrix and the translation in the
            // fourth, so the length of each of the first three rows is the world scale along that
            // axis, whatever the rotation.
            var scale = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
            // Quads, discs and rings have no thickness, so a tiny Y scale is no fault for them.
            var flat = mesh.Primitive is Primitive.Quad or Primitive.Disc or Primitive.Ring;
            if (!float.IsFinite(m.M41 + m.M42 + m.M43) || scale.X < 0.004f || scale.Z < 0.004f || (!flat && scale.Y < 0.004f))
            {
                faults.Add(name + " is degenerate, scale " + scale);
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void Models_stand_on_the_ground()
    {
        Load(scene =>
        {
            ArtKit.FerrisWheel(null, 2);
            ArtKit.Carousel(null, 3, 2);
            ArtKit.RollerCoaster(null, 2);
            ArtKit.DropTower(null, 2);
            ArtKit.Ranger(null, 2);
            ArtKit.BumperCars(null, 2, 6);
            ArtKit.SnackStand(null, SnackKind.Coke);
            ArtKit.TicketBox(null, 2);
            ArtKit.Escalator(null, 8);
            ArtKit.Gate(null, 0);
            ArtKit.PlayerCharacter(null);
            ArtKit.Visitor(null, 0);
            ArtKit.Mascot(null);
        });
        Host.Step();

        foreach (var root in Host.World.ActiveScene.Roots)
        {
            // A root without any mesh keeps this value and so fails the range check below instead
            // of passing unseen.
            var lowest = float.MaxValue;
            var part = "";
            foreach (var mesh in root.GetComponentsInChildren<MeshRenderer>())
            {
                if (mesh.Bounds.Min.Y < lowest)
                {
                    lowest = mesh.Bounds.Min.Y;
                    part = Path(mesh.Transform);
                }
            }
            // Works both ways: a model sunk into the ground fails as well as one that floats, with
            // 0.02 units of tolerance.
            Assert.True(lowest is > -0.02f and < 0.02f, part + " reaches " + lowest);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void Every_model_of_the_gallery_is_in_the_picture_at_any_window_shape(int width, int height)
    {
        Load(ArtGallery.Build);
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
        // Stepped after the window size is set, so the scene has frames in which to respond to the
        // new shape before the camera is read.
        Host.Step(2);
        var camera = Camera.Main!;
        var root = Host.World.FindObject("ArtGallery")!.Transform;

        var outside = new List<string>();
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            // The ground and the grey filter may run past the picture's edge, and the camera's own
            // object is not a model.
            if (child.Name is "Ground" or "GrayFilter" || child.GetComponent<Camera>() is not null)
            {
                continue;
            }
            foreach (var mesh in child.GetComponentsInChildren<MeshRenderer>())
            {
                if (!mesh.IsShown)
                {
                    continue;
                }
                var b = mesh.Bounds;
                for (var corner = 0; corner < 8; corner++)
                {
                    // The three bits of the counter choose min or max for X, Y and Z, which gives
                    // all eight corners: 5 is binary 101, so max X, min Y, max Z.
                    var p = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                    var v = camera.WorldToViewportPoint(p);
                    // Viewport X and Y run from 0 to 1 across the picture. Depth is tested too,
                    // because a point behind the camera can still project into that range.
                    if (v.X is < 0f or > 1f || v.Y is < 0f or > 1f || v.Z <= 0f)
                    {
                        outside.Add(Path(mesh.Transform) + " at " + v);
                        // One corner outside is enough, so each mesh is listed once at most and
                        // the count in the message is a count of parts.
                        break;
                    }
                }
            }
        }
        Assert.True(outside.Count == 0, outside.Count + " parts cut off, e.g.\n" + string.Join("\n", outside.Take(8)));
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving for example
    /// ArtGallery/Carousel1 for a ride, so that a fault can be found in the hierarchy.
    /// </summary>
    private static string Path(Transform t) => t.Parent is null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}

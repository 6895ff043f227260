/*
 * Checks the ride and character models that ArtKit builds, mostly by measuring transforms and
 * bounds rather than comparing stored figures. A test builds its model inside the Load callback,
 * keeps a reference in a captured local, and examines it after the load. Tests about movement then
 * step the host so that constraints and poses are applied before anything is read. The copy tests
 * go through Templates, and the track test needs no scene because it only evaluates the
 * CoasterTrack curve.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Tests.Support;

namespace Game.Tests.Content;

public class RideModelTests : GameTest
{
    [Fact]
    public void Gondolas_stay_level_while_the_wheel_turns_on_a_turned_ride()
    {
        GameObject root = null!;
        Load(_ =>
        {
            root = ArtKit.FerrisWheel(null, 1);
            // The ride is yawed so that level and unrotated differ: a gondola that merely reset
            // its world rotation to identity would be 35 degrees off the ride and fail.
            root.Transform.LocalRotation = Rotation.Euler(0f, 35f, 0f);
        });
        var wheel = root.Transform.Find(ArtNames.Wheel)!;

        for (var step = 0; step < 6; step++)
        {
            // Sets the wheel to 0, 47, 94, 141, 188 and 235 degrees, uneven angles that do not
            // bring it back to its starting pose. The step that follows lets the constraints
            // answer before the gondolas are read.
            wheel.LocalRotation = Rotation.AngleAxis(step * 47f, Vector3.UnitZ);
            Host.Step();
            for (var i = 0; i < ArtKit.FerrisGondolaCount; i++)
            {
                var gondola = wheel.Find(ArtNames.Indexed(ArtNames.Gondola, i))!;
                // Two separate demands: the gondola shares the ride's heading, and its up axis
                // stays vertical.
                Assert.True(Rotation.Angle(gondola.WorldRotation, root.Transform.WorldRotation) < 0.5f);
                Assert.True(Vector3.Dot(gondola.Up, Vector3.UnitY) > 0.999f);
            }
        }
    }

    [Fact]
    public void A_copied_ride_keeps_its_gondolas_bound_to_the_copy()
    {
        GameObject copy = null!;
        Load(_ =>
        {
            var template = Templates.CreateTemplate("WheelTemplate");
            ArtKit.FerrisWheel(template.Transform, 0);
            copy = Templates.Instantiate(template);
        });
        var ride = copy.Transform.Find("FerrisWheel")!;

        var gondola = ride.FindDeep("Gondola3")!;
        var constraint = gondola.GameObject.GetComponent<RotationConstraint>()!;

        // The constraint must point at the ride inside the copy. A reference still aimed at the
        // template's ride would leave the copied gondolas following the wrong object.
        Assert.Same(ride, constraint.Source);
    }

    [Fact]
    public void A_copied_character_poses_its_own_limbs()
    {
        GameObject template = null!;
        GameObject copy = null!;
        Load(_ =>
        {
            template = Templates.CreateTemplate("VisitorTemplate");
            ArtKit.Visitor(template.Transform, 2);
            copy = Templates.Instantiate(template);
        });
        var visitor = copy.Transform.GetChild(0);
        // The pose is driven through the animator's Speed, so a nonzero value and some elapsed
        // time are needed before a leg leaves its rest rotation.
        visitor.GameObject.GetComponent<Animator>()!.SetFloat("Speed", 4f);

        Host.StepSeconds(0.3f);

        var pose = visitor.GameObject.GetComponent<CharacterPose>()!;
        Assert.True(pose.IsBound);
        var leg = visitor.FindDeep(ArtNames.LegLeft)!;
        Assert.True(Rotation.Angle(leg.LocalRotation, Quaternion.Identity) > 5f);
        var templateLeg = template.Transform.FindDeep(ArtNames.LegLeft)!;
        // The other half of the check: had the copy's pose kept the template's limbs, the
        // template's leg would have swung instead.
        Assert.Equal(Quaternion.Identity, templateLeg.LocalRotation);
    }

    [Fact]
    public void The_coaster_track_closes_on_itself_and_its_length_matches_the_curve()
    {
        Assert.True(Vector3.Distance(CoasterTrack.Position(0f), CoasterTrack.Position(1f)) < 1e-4f);
        // The curve parameter wraps with period 1, so 1.3 is the same point as 0.3.
        Assert.True(Vector3.Distance(CoasterTrack.Position(0.3f), CoasterTrack.Position(1.3f)) < 1e-4f);

        // Adds up 2000 short chords round the whole loop. Chords cut corners, so the sum can fall
        // slightly below the true arc length, which the 3 percent band allows for.
        var length = 0f;
        const int samples = 2000;
        for (var i = 0; i < samples; i++)
        {
            length += Vector3.Distance(CoasterTrack.Position((float)i / samples), CoasterTrack.Position((float)(i + 1) / samples));
        }
        Assert.InRange(length, CoasterTrack.Length * 0.97f, CoasterTrack.Length * 1.03f);

        // The track stays above the ground and starts low in front of the station.
        for (var i = 0; i < 100; i++)
        {
            Assert.True(CoasterTrack.Position(i / 100f).Y > 0.5f);
        }
        var start = CoasterTrack.Position(0f);
        Assert.True(start.Z < -CoasterTrack.HalfDepth + 0.01f);
    }

    [Fact]
    public void Coaster_cars_sit_on_the_track_in_order_facing_along_it()
    {
        GameObject root = null!;
        Load(_ => root = ArtKit.RollerCoaster(null, 0));
        var train = root.Transform.Find(ArtNames.Train)!;

        Assert.Equal(ArtKit.CoasterCarCount, train.ChildCount);
        for (var k = 0; k < ArtKit.CoasterCarCount; k++)
        {
            var car = train.Find(ArtNames.Indexed(ArtNames.Car, k))!;
            // Cars trail the first one by equal steps of the curve parameter: car 0 sits at
            // CoasterStartT, car 2 at two spacings less.
            var t = ArtKit.CoasterStartT - (k * ArtKit.CoasterCarSpacing);
            var expected = CoasterTrack.Position(t) + new Vector3(0f, CoasterTrack.CarLift, 0f);
            Assert.True(Vector3.Distance(expected, car.LocalPosition) < 1e-3f);
            // A dot product of unit vectors above 0.999 keeps the car within about 2.6 degrees of
            // the track's direction. Forward is compared with the track directly, which works
            // because the ride is built without a parent or a turn.
            Assert.True(Vector3.Dot(car.Forward, CoasterTrack.Forward(t)) > 0.999f);
        }
        // Neighbouring cars are about a car length apart.
        var gap = Vector3.Distance(train.GetChild(0).Position, train.GetChild(1).Position);
        Assert.InRange(gap, 0.9f, 1.2f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_drop_tower_seat_rises_clear_of_the_cap(int level)
    {
        GameObject root = null!;
        Load(_ => root = ArtKit.DropTower(null, level));
        var seat = root.Transform.Find(ArtNames.Seat)!;
        var cap = root.Transform.FindDeep("Crown")!.GameObject.GetComponent<MeshRenderer>()!;

        // The seat is not moved; its highest point is worked out from its resting height plus the
        // full rise.
        var top = seat.Position.Y + ArtKit.DropTowerRise;

        // Leaves 0.8 above the seat's origin: if the raised origin were at 10, the underside of
        // the cap would have to be higher than 10.8.
        Assert.True(top + 0.8f < cap.Bounds.Min.Y, "seat top " + top + " meets the cap at " + cap.Bounds.Min.Y);
    }

    [Fact]
    public void The_ranger_gondola_clears_the_ground_at_the_bottom_of_its_swing()
    {
        GameObject root = null!;
        Load(_ => root = ArtKit.Ranger(null, 0));
        var gondola = root.Transform.FindDeep(ArtNames.Gondola)!;

        // Starts at the largest float so that the first renderer replaces it, then keeps the
        // lowest underside in world space with the gondola in the pose it was built in.
        var lowest = float.MaxValue;
        foreach (var renderer in gondola.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            lowest = MathF.Min(lowest, renderer.Bounds.Min.Y);
        }

        Assert.True(lowest > 0.5f, "gondola reaches down to " + lowest);
    }

    [Theory]
    [InlineData("FerrisWheel")]
    [InlineData("Carousel")]
    [InlineData("DropTower")]
    [InlineData("BumperCars")]
    public void Income_levels_look_different_and_richer_levels_have_more_parts(string ride)
    {
        var colors = new List<Color>();
        var counts = new List<int>();
        Load(_ =>
        {
            for (var level = 0; level < ArtKit.IncomeLevelCount; level++)
            {
                // The last arm serves BumperCars, the only remaining name in the inline data.
                var model = ride switch
                {
                    "FerrisWheel" => ArtKit.FerrisWheel(null, level),
                    "Carousel" => ArtKit.Carousel(null, 1, level),
                    "DropTower" => ArtKit.DropTower(null, level),
                    _ => ArtKit.BumperCars(null, level, 4),
                };
                var renderers = model.GetComponentsInChildren<MeshRenderer>();
                counts.Add(renderers.Count());
                colors.Add(model.Transform.FindDeep(ArtNames.Sign)!.Find("Board")!.GameObject.GetComponent<MeshRenderer>()!.Color);
            }
        });

        // Three distinct sign colours mean no two levels share one, and the part counts must rise
        // strictly, so equal counts at neighbouring levels fail.
        Assert.Equal(3, colors.Distinct().Count());
        Assert.True(counts[0] < counts[1] && counts[1] < counts[2], string.Join(", ", counts));
    }
}
